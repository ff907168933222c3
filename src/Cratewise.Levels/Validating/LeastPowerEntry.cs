using System.Text.Json.Serialization;

namespace Cratewise.Levels.Validating;

/// <summary>One map's line of the least powers' table: the least, and the fingerprint of the board it was proved for.</summary>
public sealed class LeastPowerEntry
{
    [JsonPropertyName("least")]
    public int Least { get; init; }

    [JsonPropertyName("board")]
    public string Board { get; init; } = string.Empty;
}
