namespace Cratewise.Game.Records;

/// <summary>What <c>records.json</c> holds: a record per map, by its name, per level id, and per size of custom game.</summary>
public sealed class RecordBook
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    public Dictionary<string, MapRecord> Maps { get; set; } = new(StringComparer.Ordinal);

    public SortedDictionary<int, LevelRecord> Levels { get; set; } = [];

    /// <summary>Custom games, per board size ("20x20"): each game is a board of its own, so its best is the size's.</summary>
    public SortedDictionary<string, MapRecord> Sizes { get; set; } = new(StringComparer.Ordinal);
}
