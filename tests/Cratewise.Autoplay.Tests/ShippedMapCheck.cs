namespace Cratewise.Autoplay.Tests;

/// <summary>Plays maps by autoplay and tells, for each, the power it had and had left, or why the real game did not let it win.</summary>
internal static class ShippedMapCheck
{
    public static List<(string Name, int Power, int PowerLeft, string? Failure)> Play(IEnumerable<(int Level, string Name, string Text)> maps)
    {
        var results = new List<(string, int, int, string?)>();
        foreach (var (level, name, text) in maps)
        {
            var played = PlayedLevel.Play(level, name, text);
            var failure = played.OutOfPower ? name + ": out of power with " + played.Controller.HiddenCharacters + " hidden"
                : !played.Won ? name + ": not won; last step " + played.Decisions.LastOrDefault()
                : null;
            results.Add((name, played.Controller.MaxPower, played.PowerLeft, failure));
        }

        return results;
    }

    public static List<string> Failures(IEnumerable<(int Level, string Name, string Text)> maps) =>
        [.. Play(maps).Select(r => r.Failure).OfType<string>()];
}
