namespace Cratewise.Game.Records;

/// <summary>What <c>records.json</c> holds: a record per map, by its name, and per level id.</summary>
public sealed class RecordBook
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    public Dictionary<string, MapRecord> Maps { get; set; } = new(StringComparer.Ordinal);

    public SortedDictionary<int, LevelRecord> Levels { get; set; } = [];
}
