/*
 * Each rule pairs a name with a check that takes the scene and its controller and gives back null
 * or a sentence saying what is wrong. SoakSettings takes the list as its default, and SoakRun
 * calls the checks in list order once a frame has run. The helpers walk the board cell by cell and
 * keep no state between calls.
 */
using System.Globalization;
using Cratewise.Game.Board;
using Cratewise.Game.Rules;

namespace Cratewise.Autoplay.Soak;

/// <summary>
/// The rules that hold after every frame of any play. The counts and numbers are compared between moves,
/// since a move opens a box, pays for it and counts the character at separate moments of its sequence.
/// </summary>
public static class GameInvariants
{
    /// <summary>
    /// When one frame breaks several rules, the earliest entry is the one reported. The power and
    /// dialog rules have no Between guard, so they apply during a move too; a new rule on values
    /// that change in steps within a move needs it.
    /// </summary>
    public static IReadOnlyList<GameInvariant> All { get; } =
    [
        new("power within bounds", (_, c) => c.Power >= 0 && c.Power <= c.MaxPower ? null
            : "power " + Text(c.Power) + " is outside 0 to " + Text(c.MaxPower)),
        new("hidden count", (_, c) => Between(c) && HiddenOnBoard(c) is var n && n != c.HiddenCharacters
            ? "the label counts " + Text(c.HiddenCharacters) + " hidden characters, the board hides " + Text(n) : null),
        new("clue numbers", (_, c) => Between(c) ? WrongClue(c) : null),
        new("at most one result dialog", (s, _) => s.FindAll<ResultBox>().Count() is var n && n > 1 ? Text(n) + " result dialogs are open" : null),
        new("hero on an open cell", (_, c) => Between(c) && c.BoardRows > 0 && c.BrickAt(c.HeroCell.Row, c.HeroCell.Column).IsWall()
            ? "the hero stands on the closed box at (" + Text(c.HeroCell.Row) + ", " + Text(c.HeroCell.Column) + ")" : null),
    ];

    private static bool Between(Buttom c) => !c.isHeroMoving;

    /// <summary>
    /// With no rows this gives 0, so before a board is built the rule holds only while
    /// HiddenCharacters is 0 too.
    /// </summary>
    private static int HiddenOnBoard(Buttom c)
    {
        var hidden = 0;
        for (var r = 0; r < c.BoardRows; r++)
        {
            for (var col = 0; col < c.BoardColumns; col++)
            {
                if (c.BrickAt(r, col).status == BrickStatus.HiddenCharacter)
                {
                    hidden++;
                }
            }
        }

        return hidden;
    }

    private static string? WrongClue(Buttom c)
    {
        for (var r = 0; r < c.BoardRows; r++)
        {
            for (var col = 0; col < c.BoardColumns; col++)
            {
                var brick = c.BrickAt(r, col);
                if (brick.status != BrickStatus.Open)
                {
                    continue;
                }

                var around = 0;
                for (var dr = -1; dr <= 1; dr++)
                {
                    for (var dc = -1; dc <= 1; dc++)
                    {
                        var (nr, nc) = (r + dr, col + dc);
                        // The cell itself and positions off the board are ruled out before the
                        // neighbour is fetched. On a board of two or more rows and columns, a
                        // corner cell looks at 3 neighbours and an inner one at 8.
                        if ((dr != 0 || dc != 0) && nr >= 0 && nr < c.BoardRows && nc >= 0 && nc < c.BoardColumns && c.BrickAt(nr, nc).CountEnemyNumber())
                        {
                            around++;
                        }
                    }
                }

                if (brick.ShownNumber() != around)
                {
                    return "the open cell (" + Text(r) + ", " + Text(col) + ") shows " + Text(brick.ShownNumber()) + " but " + Text(around) + " characters stand around it";
                }
            }
        }

        return null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
