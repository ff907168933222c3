namespace Cratewise.Game.Records;

/// <summary>
/// What <c>resume.json</c> holds: a level left in play as it stood after its last finished move. Cells are
/// [row, column]; a mark is [row, column, mark].
/// </summary>
public sealed class ResumeState
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    public int LevelId { get; set; }

    public string MapName { get; set; } = string.Empty;

    /// <summary>The SHA-256 of the map's text, so a map edited since (or of another version) is told apart.</summary>
    public string MapDigest { get; set; } = string.Empty;

    public int ChargeNum { get; set; }

    public int MaxChargeNum { get; set; }

    public int[] Hero { get; set; } = [];

    /// <summary>The boxes opened, the empty ones and those whose character was found.</summary>
    public List<int[]> Opened { get; set; } = [];

    public List<int[]> Marks { get; set; } = [];

    /// <summary>The boxes the hint marked that are still closed.</summary>
    public List<int[]> HintMarks { get; set; } = [];

    /// <summary>The tutorial's arrow, while it is shown.</summary>
    public int[]? Arrow { get; set; }

    /// <summary>The tutorial's sentences had all been said.</summary>
    public bool TutorialOver { get; set; }

    /// <summary>The tutorial still held the camera (no empty box had been opened).</summary>
    public bool TutorialHolds { get; set; }

    public double Seconds { get; set; }

    public bool Hint { get; set; }

    public bool Clean { get; set; } = true;
}
