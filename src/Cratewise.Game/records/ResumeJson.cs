using System.Text.Json.Serialization;

namespace Cratewise.Game.Records;

/// <summary>How a level left in play is written (camel-case names), generated at build time so a trimmed or ahead-of-time build reads it as the full one does.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ResumeState))]
internal sealed partial class ResumeJson : JsonSerializerContext;
