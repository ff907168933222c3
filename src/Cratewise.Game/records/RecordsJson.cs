using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cratewise.Game.Records;

/// <summary>
/// How the records are written (camel-case names, indented, unknown figures left out), generated at build
/// time so a trimmed or ahead-of-time build reads and writes them as the full one does.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(RecordBook))]
[JsonSerializable(typeof(MapRecord))]
[JsonSerializable(typeof(GameResult))]
[JsonSerializable(typeof(RecordTotals))]
[JsonSerializable(typeof(List<LevelRow>))]
internal sealed partial class RecordsJson : JsonSerializerContext;
