using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Preferences;

/// <summary>
/// The colours the board's own drawings take in a palette: the hover outline, the keyboard cursor, the route,
/// the marks and the clue numbers. The shapes stay the palette's own business: the cursor is four corners, the
/// hover a thin whole frame, the marks a disc with "!", a cross, and a disc with "?".
/// </summary>
public sealed record BoardColours(
    Rgba Hover,
    Rgba Cursor,
    Rgba Route,
    Rgba CharacterDisc,
    Rgba CharacterSign,
    Rgba CharacterSignOutline,
    Rgba EmptyCross,
    Rgba QuestionDisc,
    Rgba QuestionSign,
    Rgba QuestionSignOutline,
    Rgba Number,
    Rgba NumberOutline)
{
    private static readonly BoardColours Present = new(
        Hover: Rgba.FromHex(0xFFF8D0),
        Cursor: Rgba.FromHex(0x1E88E5),
        Route: Rgba.White.WithAlpha(0.5f),
        CharacterDisc: Rgba.FromHex(0xE53935),
        CharacterSign: Rgba.White,
        CharacterSignOutline: Rgba.FromHex(0x5D1010),
        EmptyCross: Rgba.FromHex(0xECEFF1),
        QuestionDisc: Rgba.FromHex(0xFFC107),
        QuestionSign: Rgba.FromHex(0x3E2723),
        QuestionSignOutline: Rgba.FromHex(0xFFF8E1),
        Number: Rgba.White,
        NumberOutline: Rgba.FromHex(0x2E3B1F));

    // Lightness carries the difference, never hue alone: a near-black cursor against the white hover, a
    // dark disc for "a character" against the light disc for "not sure", and the cross light on its own.
    private static readonly BoardColours ColourSafe = Present with
    {
        Hover = Rgba.White,
        Cursor = Rgba.FromHex(0x111111),
        Route = Rgba.White.WithAlpha(0.7f),
        CharacterDisc = Rgba.FromHex(0x1A1A1A),
        CharacterSign = Rgba.White,
        CharacterSignOutline = Rgba.Black,
        EmptyCross = Rgba.White,
        QuestionDisc = Rgba.FromHex(0xFFE9A8),
        QuestionSign = Rgba.FromHex(0x1A1A1A),
        QuestionSignOutline = Rgba.White,
        NumberOutline = Rgba.Black,
    };

    private static readonly BoardColours HighContrast = ColourSafe with
    {
        Cursor = Rgba.Black,
        Route = Rgba.White.WithAlpha(0.9f),
        NumberOutline = Rgba.Black,
    };

    public static BoardColours For(Palette palette) => palette switch
    {
        Palette.ColourSafe => ColourSafe,
        Palette.HighContrast => HighContrast,
        _ => Present,
    };
}
