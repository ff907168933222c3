namespace Cratewise.Game.Services;

/// <summary>What the usage-statistics service is started with. An empty text is a missing or malformed setting.</summary>
public sealed record StatisticsSettings
{
    /// <summary>Identifies the game to the statistics service; never written to a log.</summary>
    public string AppKey { get; init; } = string.Empty;

    /// <summary>The store the build is distributed through.</summary>
    public string Channel { get; init; } = string.Empty;

    // A record prints every property; the key must not reach a log line that prints these settings.
    public override string ToString() =>
        $"StatisticsSettings {{ AppKey = {(AppKey.Length == 0 ? "(none)" : "(set)")}, Channel = {Channel} }}";
}
