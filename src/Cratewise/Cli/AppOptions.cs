using Cratewise.Game.Flow;
using Cratewise.Game.Services;
using Cratewise.Host.Window;

namespace Cratewise.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    /// <summary>Where the saves are kept: settings, statistics, the editor's files.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where the log and the window's place are kept; the data folder when null.</summary>
    public string? StateFolder { get; init; }

    /// <summary>Nothing is saved, and another copy of the game may own the data folder meanwhile.</summary>
    public bool ReadOnly { get; init; }

    /// <summary>Every log line reaches the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    public required string ContentFolder { get; init; }

    public int Seed { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public string? ScriptPath { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The advert network's mode when the command line names one; a normal run then fills every load.</summary>
    public AdsMode? Ads { get; init; }

    public string? ServicesPath { get; init; }

    /// <summary>Where the frame statistics go as CSV at the end of the run; none when null.</summary>
    public string? StatsPath { get; init; }

    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>The pace asked for on the command line, over the settings file's.</summary>
    public PaceOverrides Pace { get; init; } = new(null, null);

    /// <summary>The solver plays the play scene through the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Games of random play to check the game's rules over; null for a normal run.</summary>
    public int? Soak { get; init; }
}
