using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Records;

/// <summary>The player's own files in the data folder, beside the settings: the records and the level left in play.</summary>
public sealed class PlayerFolder
{
    public const string RecordsName = "records.json";
    public const string ResumeName = "resume.json";

    public PlayerFolder(string dataFolder, Log log, SaveAccess saves, SaveWriter? writer = null)
    {
        Records = new RecordStore(new PlayerFile(Path.Combine(dataFolder, RecordsName), log, saves, writer), log);
        Resume = new PlayerFile(Path.Combine(dataFolder, ResumeName), log, saves, writer);
    }

    public RecordStore Records { get; }

    /// <summary>The level left in play, as it stood after its last finished move.</summary>
    public PlayerFile Resume { get; }
}
