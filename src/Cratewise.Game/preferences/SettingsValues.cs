namespace Cratewise.Game.Preferences;

/// <summary>The player's own settings, beside the game's four persistent entries.</summary>
public sealed record SettingsValues
{
    public static IReadOnlyList<int> TextSizes { get; } = [100, 125, 150];

    public Language Language { get; init; } = Language.English;

    /// <summary>0 to 100; the music switch of the menu still turns every sound off.</summary>
    public int MusicVolume { get; init; } = 100;

    /// <summary>0 to 100.</summary>
    public int EffectsVolume { get; init; } = 100;

    public Palette Palette { get; init; } = Palette.Present;

    /// <summary>Interface texts and clue numbers, in percent of their designed size: one of <see cref="TextSizes"/>.</summary>
    public int TextSize { get; init; } = 100;

    /// <summary>No camera easing, no particles, no breathing or sliding interface; the rules keep their timings.</summary>
    public bool ReducedMotion { get; init; }
}
