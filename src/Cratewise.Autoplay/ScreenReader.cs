using System.Globalization;
using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Autoplay;

/// <summary>
/// Reads the play scene as a player sees it: which cells show a closed box, a found character or open
/// floor with its number, the hidden-characters label and the hero's cell. A closed box reads the same
/// whether it hides a character or not; nothing here looks at what the level's codes hold.
/// </summary>
public static class ScreenReader
{
    /// <summary>The solver's view of the board on screen; null while no board is built or the labels show no count yet.</summary>
    public static PlayerView? Read(Buttom controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return ShownBoard.Of(controller);
    }

    /// <summary>The power label; -1 while it shows no number.</summary>
    public static int Power(Buttom controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return int.TryParse(controller.chargeNumberText.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var power) ? power : -1;
    }
}
