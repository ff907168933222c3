using System.Text.Json;
using Cratewise.Engine.Diagnostics;

namespace Cratewise.Game.Records;

/// <summary>
/// The player's records, read from <c>records.json</c> when first needed and saved after every change. A
/// file that is not such a record is moved aside with a log line and the records start empty; nothing is
/// silently emptied.
/// </summary>
public sealed class RecordStore(PlayerFile file, Log log)
{
    private RecordBook? book;

    public RecordBook Book => book ??= Load();

    /// <summary>The map's record; an empty one (not stored) when it was never played.</summary>
    public MapRecord Of(string map, int levelId) => Book.Maps.TryGetValue(map, out var record) ? record : new MapRecord { LevelId = levelId };

    public void CountStart(string map, int levelId)
    {
        Map(map, levelId).Played++;
        Level(levelId).Played++;
        Save();
    }

    public void CountLoss(string map, int levelId)
    {
        Map(map, levelId).Lost++;
        Level(levelId).Lost++;
        Save();
    }

    /// <summary>Adds a win to the map's record and answers how it stands against the wins before it.</summary>
    public WinOutcome CountWin(string map, int levelId, GameResult game)
    {
        var record = Map(map, levelId);
        var outcome = AddWin(record, game, record.LeastPower);
        Level(levelId).Won++;
        Save();
        return outcome;
    }

    /// <summary>A custom game's size record ("20x20"); an empty one (not stored) when none of that size was played.</summary>
    public MapRecord OfSize(string size) => Book.Sizes.TryGetValue(size, out var record) ? record : new MapRecord();

    public void CountSizeStart(string size)
    {
        Size(size).Played++;
        Save();
    }

    public void CountSizeLoss(string size)
    {
        Size(size).Lost++;
        Save();
    }

    /// <summary>
    /// Adds a custom game's win to its size's record; its stars go by the least of the board played, which the
    /// generator proved, or without it (at most two) when that least is not known.
    /// </summary>
    public WinOutcome CountSizeWin(string size, GameResult game, int? leastPower)
    {
        var outcome = AddWin(Size(size), game, leastPower);
        Save();
        return outcome;
    }

    public void SetLeastPower(string map, int levelId, int least)
    {
        var record = Map(map, levelId);
        if (record.LeastPower != least)
        {
            record.LeastPower = least;
            Save();
        }
    }

    /// <summary>Forgets every record; the file is written empty, as the player asked.</summary>
    public void Reset()
    {
        book = new RecordBook();
        log.Write("the player reset the records");
        Save();
    }

    private MapRecord Map(string map, int levelId)
    {
        if (!Book.Maps.TryGetValue(map, out var record))
        {
            record = new MapRecord { LevelId = levelId };
            Book.Maps[map] = record;
        }

        return record;
    }

    private static WinOutcome AddWin(MapRecord record, GameResult game, int? leastPower)
    {
        var firstWin = record.Won == 0;
        var newBest = !firstWin && (game.Boxes < record.FewestBoxes || game.Seconds < record.BestSeconds);
        record.Won++;
        record.FewestBoxes = Math.Min(record.FewestBoxes ?? int.MaxValue, game.Boxes);
        record.MostPowerLeft = Math.Max(record.MostPowerLeft ?? int.MinValue, game.PowerLeft);
        record.BestSeconds = Math.Min(record.BestSeconds ?? double.MaxValue, game.Seconds);
        record.CleanWins += game.Clean ? 1 : 0;
        record.WinsWithoutHint += game.Hint ? 0 : 1;
        record.LastWin = game;
        return new WinOutcome(game, game.Stars(leastPower), firstWin, newBest, record);
    }

    private MapRecord Size(string size)
    {
        if (!Book.Sizes.TryGetValue(size, out var record))
        {
            record = new MapRecord();
            Book.Sizes[size] = record;
        }

        return record;
    }

    private LevelRecord Level(int levelId)
    {
        if (!Book.Levels.TryGetValue(levelId, out var record))
        {
            record = new LevelRecord();
            Book.Levels[levelId] = record;
        }

        return record;
    }

    private void Save() => file.Write(JsonSerializer.Serialize(Book, RecordsJson.Default.RecordBook) + "\n");

    private RecordBook Load()
    {
        var text = file.Read();
        if (text is null)
        {
            return new RecordBook();
        }

        string problem;
        try
        {
            var loaded = JsonSerializer.Deserialize(text, RecordsJson.Default.RecordBook);
            problem = loaded is null ? "is empty"
                : loaded.Version != RecordBook.CurrentVersion ? "is of another version (" + loaded.Version + ")"
                : loaded.Maps is null || loaded.Levels is null || loaded.Sizes is null
                    || loaded.Maps.Values.Any(m => m is null) || loaded.Levels.Values.Any(l => l is null) || loaded.Sizes.Values.Any(m => m is null) ? "lacks its tables"
                : string.Empty;
            if (problem.Length == 0)
            {
                return loaded!;
            }
        }
        catch (JsonException e)
        {
            problem = "is not a records file (" + e.Message + ")";
        }

        file.SetAside(problem, "started the records anew");
        return new RecordBook();
    }
}
