using System.Text.Json.Serialization;

namespace Cratewise.Host.Window;

/// <summary>The window memory's JSON, written at build time, so a trimmed or ahead-of-time build reads it as the full one does.</summary>
[JsonSerializable(typeof(WindowMemory.Remembered))]
internal sealed partial class WindowMemoryJson : JsonSerializerContext;
