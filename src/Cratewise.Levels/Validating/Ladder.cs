using System.Globalization;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Validating;

/// <summary>
/// The ladder of reasoning the shipped levels climb: levels 1 to 3 by one number at a time; from level 4
/// every win within the power needs two numbers together; from level 9 the hidden count before the
/// endgame; from level 15 three or more numbers together; from level 19 at least a quarter of the moves
/// beyond one number. Each level's maps stand in its band, so the hardest rule never drops from one level
/// to the next.
/// </summary>
public static class Ladder
{
    public const int TwoNumbersFrom = 4;

    public const int CountFrom = 9;

    public const int SeveralFrom = 15;

    public const int QuarterFrom = 19;

    /// <summary>The share of moves beyond one number the last levels ask.</summary>
    public const double Quarter = 0.25;

    /// <summary>The hardest rule a level's maps need.</summary>
    public static Rule Hardest(int level) =>
        level >= SeveralFrom ? Rule.SeveralNumbers : level >= CountFrom ? Rule.HiddenCount : level >= TwoNumbersFrom ? Rule.TwoNumbers : Rule.OneNumber;

    /// <summary>Whether a level's maps must need the hidden count before the endgame.</summary>
    public static bool NeedsCount(int level) => level >= CountFrom;

    /// <summary>The share of moves beyond one number a level asks at least.</summary>
    public static double Share(int level) => level >= QuarterFrom ? Quarter : 0;

    /// <summary>Why a map's grade does not stand in its level's band, or null when it does.</summary>
    public static string? Fault(int level, Grade grade)
    {
        ArgumentNullException.ThrowIfNull(grade);
        var rule = Hardest(level);
        if (grade.Hardest != rule)
        {
            return "needs " + Name(grade.Hardest) + "; level " + Text(level) + " asks " + Name(rule);
        }

        if (NeedsCount(level) && grade.Count != CountNeed.BeforeEndgame)
        {
            return "the hidden count is " + (grade.Count == CountNeed.None ? "not needed" : "needed only in the endgame") + "; level " + Text(level) + " needs it before";
        }

        if (grade.Play.Share < Share(level))
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"{grade.Play.BeyondOne} of {grade.Play.Moves} moves beyond one number; level {level} asks a quarter");
        }

        return null;
    }

    public static string Name(Rule rule) => rule switch
    {
        Rule.OneNumber => "one number at a time",
        Rule.TwoNumbers => "two numbers together",
        Rule.HiddenCount => "the hidden count",
        _ => "three or more numbers together",
    };

    /// <summary>A short name for a table column.</summary>
    public static string Short(Rule rule) => rule switch
    {
        Rule.OneNumber => "one",
        Rule.TwoNumbers => "two",
        Rule.HiddenCount => "count",
        _ => "several",
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
