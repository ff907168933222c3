using System.Text.Json.Serialization;

namespace Cratewise.Levels.Validating;

/// <summary>The least powers' JSON, written at build time, so a trimmed or ahead-of-time build reads it as the full one does.</summary>
[JsonSerializable(typeof(Dictionary<string, LeastPowerEntry>))]
[JsonSerializable(typeof(string))]
internal sealed partial class LeastPowersJson : JsonSerializerContext;
