// The game's namespace in the level tool's assembly, beside the level type whose JSON it reads and writes.
using System.Text.Json.Serialization;

namespace Cratewise.Game.Board;

/// <summary>The level text's JSON, written at build time, so a trimmed or ahead-of-time build reads and writes it as the full one does.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MapInfoData))]
internal sealed partial class MapInfoJson : JsonSerializerContext;
