using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Cratewise.Game.Board;

namespace Cratewise.Levels.Validating;

/// <summary>
/// The least power of each shipped map, as the level tool proved it when it validated the content, so the
/// game need not search for it beside the board's first frames. Each entry carries a fingerprint of the
/// board it was proved for (its size, hero, power and cells, not its id): an entry whose map has changed
/// since is not used, and the game works that map's least out as it would without the table.
/// </summary>
public sealed class LeastPowers
{
    /// <summary>The table's file name beside the level folders' folder.</summary>
    public const string FileName = "LeastPower.json";

    private readonly Dictionary<string, LeastPowerEntry> entries;

    private LeastPowers(Dictionary<string, LeastPowerEntry> entries) => this.entries = entries;

    /// <summary>A table without entries: every map's least is to be worked out.</summary>
    public static LeastPowers None { get; } = new(new Dictionary<string, LeastPowerEntry>(StringComparer.Ordinal));

    public int Count => entries.Count;

    /// <summary>Reads a table; text that is not one throws a <see cref="JsonException"/> saying where.</summary>
    public static LeastPowers Parse(string text)
    {
        var read = JsonSerializer.Deserialize(text, LeastPowersJson.Default.DictionaryStringLeastPowerEntry)
            ?? throw new JsonException("the table is null");
        var entries = new Dictionary<string, LeastPowerEntry>(StringComparer.Ordinal);
        foreach (var (name, entry) in read)
        {
            // An entry without its board or with a least no board has cannot be trusted for any map.
            if (entry is { Least: >= 0, Board.Length: > 0 })
            {
                entries[name] = entry;
            }
        }

        return new LeastPowers(entries);
    }

    /// <summary>The table of these maps' proved least powers, one entry a line, in ordinal order of the names.</summary>
    public static string ToText(IEnumerable<(string Name, MapInfoData Map, int Least)> maps)
    {
        var sorted = new SortedDictionary<string, LeastPowerEntry>(StringComparer.Ordinal);
        foreach (var (name, map, least) in maps)
        {
            sorted[name] = new LeastPowerEntry { Least = least, Board = Fingerprint(map) };
        }

        var text = new StringBuilder("{\n");
        var first = true;
        foreach (var (name, entry) in sorted)
        {
            text.Append(first ? "  " : ",\n  ")
                .Append(JsonSerializer.Serialize(name, LeastPowersJson.Default.String))
                .Append(": ")
                .Append(JsonSerializer.Serialize(entry, LeastPowersJson.Default.LeastPowerEntry));
            first = false;
        }

        return text.Append("\n}\n").ToString();
    }

    /// <summary>The shipped map's least power, when the table holds one proved for this very board.</summary>
    public int? Of(string name, MapInfoData map) =>
        entries.TryGetValue(name, out var entry) && entry.Board == Fingerprint(map) ? entry.Least : null;

    /// <summary>What the least depends on, hashed: the board without its id, in the editor's one-line form.</summary>
    public static string Fingerprint(MapInfoData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var board = new MapInfoData
        {
            maxRow = map.maxRow,
            maxColumn = map.maxColumn,
            chargeNum = map.chargeNum,
            heroPosX = map.heroPosX,
            heroPosY = map.heroPosY,
            bricksInfo = map.bricksInfo,
        };
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(board.ToText())))[..32];
    }
}
