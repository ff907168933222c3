using System.Text.Encodings.Web;
using System.Text.Json;
using Cratewise.Engine.Diagnostics;

namespace Cratewise.Engine.Storage;

/// <summary>
/// Integers and texts kept in one indented JSON file, keys sorted:
/// <code>
/// {
///   "ints": { "gameCnt": 3 },
///   "strings": { "playMapListJson": "[...]" }
/// }
/// </code>
/// Both sections may be left out. An integer and a text may share a key without touching each other.
/// Sections of other names are kept as they are and written back; <see cref="Section"/> reads and writes
/// one of them as an object of its own integers and texts (<c>"play": { "speedPercent": 150 }</c>). Every write saves
/// the whole file at once through <see cref="AtomicFile"/>, so a crash leaves either the old or the new
/// file. The file is read as level texts are (<see cref="TextFile"/>: UTF-8, or UTF-16 with its mark). A
/// file that is not a JSON object is moved aside to the first free <c>settings.damaged-N.json</c> and the
/// store starts from defaults, keeping only the entries that stand whole before the damage (a file cut
/// off part way keeps the player's level); a file with some entries that cannot be read (a fraction for an integer, a
/// number for a text) is moved aside the same way, but every other entry is kept and saved at once, and the
/// log names the entries dropped. A file that cannot be read at all (locked, no permission) is no damage:
/// it is left as it is and never overwritten in this run. A failed or refused save (<see cref="SaveAccess"/>)
/// is logged and the values stay in memory; nothing here throws into the game. Saves go through a
/// <see cref="SaveWriter"/>: the content is taken at once, the file written on its worker when it has one.
/// </summary>
public sealed partial class JsonFileStore : IKeyValueStore
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    // Texts hold JSON of their own; relaxed escaping keeps their quotes readable as \" rather than \u0022.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string path;
    private readonly Log log;
    private readonly SaveAccess access;
    private readonly SaveWriter writer;
    private readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly List<(string Name, JsonElement Value)> otherSections = [];
    private readonly object gate = new();

    // Set when the file could not be read or a damaged one could not be moved aside: saving would overwrite it.
    private bool keepOffDisk;

    /// <param name="path">The settings file.</param>
    /// <param name="log">Where every problem is reported.</param>
    /// <param name="access">Whether saves may be written; by default they may.</param>
    /// <param name="writer">What writes the saves; by default each at once.</param>
    public JsonFileStore(string path, Log log, SaveAccess? access = null, SaveWriter? writer = null)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.access = access ?? SaveAccess.Writable;
        this.writer = writer ?? SaveWriter.Immediate;
        if (this.access.HoldsLock)
        {
            RemoveLeftovers();
        }

        Load();
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (gate)
        {
            return ints.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            ints[key] = value;
            Save();
        }
    }

    public string GetString(string key, string defaultValue)
    {
        lock (gate)
        {
            return strings.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            strings[key] = value;
            Save();
        }
    }

    private static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;

    // With the folder's lock held no other writer is at work: a temporary file is a save that did not finish, the real file still whole.
    private void RemoveLeftovers()
    {
        try
        {
            foreach (var file in AtomicFile.RemoveLeftovers(path))
            {
                log.Write($"settings: removed {file} left by a save that did not finish");
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Warn($"settings: the folder of {path} cannot be listed ({e.Message}); files left by unfinished saves stay");
        }
    }

    private void Load()
    {
        // A store made again on the same file reads what the last one saved, not what stood before it.
        writer.WaitFor(path);
        byte[] content;
        try
        {
            if (!File.Exists(path))
            {
                log.Write($"settings: {path} does not exist yet; starting from defaults");
                return;
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Unreadable is not damaged: the file is kept whole for the next run, which may read it.
            keepOffDisk = true;
            log.Warn($"settings: {path} cannot be read ({e.Message}); this run starts from defaults and leaves the file as it is");
            return;
        }

        var dropped = new List<string>();
        var problem = Parse(content, dropped);
        if (problem is not null)
        {
            ints.Clear();
            strings.Clear();
            otherSections.Clear();

            // A file cut off part way still holds the player's level: what stands whole before the damage is kept.
            var kept = SettingsSalvage.Read(TextFile.Decode(content), IntsSection, StringsSection, ints, strings);
            if (kept.Count == 0)
            {
                MoveAside(problem, "started from defaults");
            }
            else
            {
                MoveAside(problem, "kept the entries that stand whole before the damage (" + string.Join(", ", kept) + ")");
                Save();
            }
        }
        else if (dropped.Count > 0)
        {
            MoveAside("has entries that cannot be read (" + string.Join("; ", dropped) + ")", "kept every other entry");
            Save();
        }
    }

    /// <summary>
    /// Fills the sections from the file's content, adding to <paramref name="dropped"/> each entry that
    /// cannot be read; answers what makes the whole file unreadable, or null.
    /// </summary>
    private string? Parse(byte[] content, List<string> dropped)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(TextFile.Decode(content));
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message})";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"holds a JSON {root.ValueKind} instead of an object";
            }

            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case IntsSection:
                        ParseInts(section.Value, dropped);
                        break;
                    case StringsSection:
                        ParseStrings(section.Value, dropped);
                        break;
                    default:
                        otherSections.Add((section.Name, section.Value.Clone()));
                        break;
                }
            }
        }

        return null;
    }

    private void ParseInts(JsonElement section, List<string> dropped)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"the section \"{IntsSection}\" is a {section.ValueKind}, not an object");
            return;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
            {
                ints[entry.Name] = value;
            }
            else
            {
                dropped.Add($"{IntsSection}.{entry.Name} = {entry.Value.GetRawText()} is not a 32-bit integer");
            }
        }
    }

    private void ParseStrings(JsonElement section, List<string> dropped)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"the section \"{StringsSection}\" is a {section.ValueKind}, not an object");
            return;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                strings[entry.Name] = entry.Value.GetString()!;
            }
            else
            {
                dropped.Add($"{StringsSection}.{entry.Name} = {entry.Value.GetRawText()} is a {entry.Value.ValueKind}, not a text");
            }
        }
    }

    private void MoveAside(string problem, string outcome)
    {
        if (access.IsReadOnly)
        {
            keepOffDisk = true;
            log.Warn($"settings: {path} {problem}; {outcome}, and as this run is read-only the file is left as it is");
            return;
        }

        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        for (var number = 1; ; number++)
        {
            var aside = Path.Combine(folder, $"{stem}.damaged-{number}{extension}");
            if (Path.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                log.Warn($"settings: {path} {problem}; moved it to {aside} and {outcome}");
                return;
            }
            catch (IOException) when (Path.Exists(aside))
            {
                // The name was taken between the look and the move; try the next one.
            }
            catch (Exception e) when (IsFileError(e))
            {
                keepOffDisk = true;
                log.Warn($"settings: {path} {problem} and could not be moved aside ({e.Message}); "
                    + $"{outcome}, keeping changes in memory so the file is left as it is");
                return;
            }
        }
    }

    private void Save()
    {
        if (!access.Allows(path, log) || keepOffDisk)
        {
            return;
        }

        using var content = new MemoryStream();
        using (var json = new Utf8JsonWriter(content, WriterOptions))
        {
            WriteContent(json);
        }

        content.WriteByte((byte)'\n');
        writer.Write(path, content.ToArray(), e =>
            log.Warn($"settings: {path} could not be saved ({e.Message}); the values are kept in memory for this run"));
    }

    private void WriteContent(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (var (key, value) in ints)
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (var (key, value) in strings)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
        foreach (var (name, value) in otherSections)
        {
            writer.WritePropertyName(name);
            value.WriteTo(writer);
        }

        writer.WriteEndObject();
    }
}
