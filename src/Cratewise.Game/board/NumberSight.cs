using System.Runtime.InteropServices;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Board;

/// <summary>
/// How much of a clue number the camera sees past what can stand in front of it: the closed boxes near it,
/// and the hero. The controller asks it where the number on the hero's cell may stand, the state dump how
/// much of each number shows.
/// </summary>
internal sealed class NumberSight
{
    private readonly List<Occluder> occluders = [];

    public static CameraPose Pose(Camera camera, EngineContext engine) => CameraPose.Of(camera, engine.Device.ScreenWidth, engine.Device.ScreenHeight);

    /// <summary>What can stand in front of a number: the closed boxes within <paramref name="reach"/> cells of (row, column), and the hero.</summary>
    public void Gather(IBoardView board, int row, int column, int reach)
    {
        occluders.Clear();
        for (var r = 0; r < board.BoardRows; r++)
        {
            for (var c = 0; c < board.BoardColumns; c++)
            {
                var brick = board.BrickAt(r, c);
                if (Math.Abs((long)r - row) <= reach && Math.Abs((long)c - column) <= reach && brick.IsWall()
                    && brick.Owner.Find("Box") is { ActiveSelf: true } box && box.GetComponent<Collider>() is { } collider)
                {
                    occluders.Add(Occluder.Of(collider));
                }
            }
        }

        if (board.HeroObject?.GetComponent<Collider>() is { } figure)
        {
            occluders.Add(Occluder.Of(figure));
        }
    }

    /// <summary>The share of the number the camera sees past what was gathered last.</summary>
    public float Share(in CameraPose pose, SceneObject label, TextLabel3D text) =>
        LabelSight.VisibleShare(pose, label.WorldPosition, text, CollectionsMarshal.AsSpan(occluders));
}
