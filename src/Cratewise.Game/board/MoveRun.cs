using System.Numerics;

namespace Cratewise.Game.Board;

/// <summary>What one straight run of the hero's move shares between its callbacks.</summary>
internal sealed class MoveRun
{
    /// <summary>Seconds of the run's walk: one <see cref="stepTime"/> for the first step and one for each further one.</summary>
    public float moveTime = 0.3f;

    /// <summary>Seconds of one step: 0.3 at the move's own pace.</summary>
    public float stepTime = 0.3f;

    /// <summary>Local position of the cell the run ends on.</summary>
    public Vector3 oriBrickPos;

    public int heroMoveDir;

    /// <summary>The cell the hero stood on when the run began.</summary>
    public int fromRow;

    public int fromColumn;

    /// <summary>Index in the route of the run's last node.</summary>
    public int curTmpMoveStepIdx;

    /// <summary>The status of the route's target, read when the final run starts.</summary>
    public int brickStatus;
}
