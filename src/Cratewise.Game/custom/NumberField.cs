using System.Globalization;

namespace Cratewise.Game.Custom;

/// <summary>A whole number typed into a field of the custom page, checked against the bounds the page allows.</summary>
internal static class NumberField
{
    /// <summary>The number, or null when the text is no whole number within the bounds.</summary>
    public static int? Read(string text, int least, int most) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= least && value <= most ? value : null;

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
