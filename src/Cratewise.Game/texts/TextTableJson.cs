using System.Text.Json.Serialization;

namespace Cratewise.Game.Texts;

/// <summary>A text table's JSON, generated at build time so a trimmed or ahead-of-time build reads it as the full one does.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TextTableJson : JsonSerializerContext;
