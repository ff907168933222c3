using System.Text.Json.Serialization;

namespace Cratewise.Game.Board;

/// <summary>The stored played list's JSON, written at build time, so a trimmed or ahead-of-time build reads it as the full one does.</summary>
[JsonSerializable(typeof(List<string>))]
internal sealed partial class PlayedListJson : JsonSerializerContext;
