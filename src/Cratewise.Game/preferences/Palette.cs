namespace Cratewise.Game.Preferences;

/// <summary>The colours of the marks, the cursor, the hover outline, the route, the numbers and the interface.</summary>
public enum Palette
{
    /// <summary>The game's own colours.</summary>
    Present,

    /// <summary>Told apart by shape and lightness, never by hue alone, for the common colour-vision deficiencies.</summary>
    ColourSafe,

    /// <summary>Solid panels behind every text over the board, strong dark and light colours.</summary>
    HighContrast,
}
