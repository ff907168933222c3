using Cratewise.Game.Flow;
using Cratewise.Game.Services;

namespace Cratewise.Game;

/// <summary>What the app tells the game about this run.</summary>
public sealed record GameOptions
{
    /// <summary>Where the saves are kept: settings, statistics, the editor's files (the log and the window's place may be elsewhere).</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where the shipped content is (level folders, fonts, settings files).</summary>
    public required string ContentFolder { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Fill;

    /// <summary>
    /// Whether the player's records and the level left in play are kept in the data folder; a soak of many
    /// seeded games turns them off, so no game comes back in the next one's place.
    /// </summary>
    public bool KeepsPlayerFiles { get; init; } = true;

    /// <summary>The pace asked for on the command line; none keeps the settings file's.</summary>
    public PaceOverrides Pace { get; init; } = new(null, null);

    /// <summary>How the in-process advert network paces its starts, loads and adverts; a test shortens them.</summary>
    public LocalAdNetworkOptions AdNetwork { get; init; } = new();

    /// <summary>The file of the services' ids and keys; null for the one shipped in the content folder.</summary>
    public string? ServicesFile { get; init; }

    /// <summary>Reads an environment variable (null when unset); the services' settings can be overridden there.</summary>
    public Func<string, string?> Environment { get; init; } = _ => null;
}
