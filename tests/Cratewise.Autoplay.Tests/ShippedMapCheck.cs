namespace Cratewise.Autoplay.Tests;

/// <summary>Plays maps by autoplay and tells, for each, whether the real game was won, and within how much power.</summary>
internal static class ShippedMapCheck
{
    public static List<MapResult> Play(IEnumerable<(int Level, string Name, string Text)> maps) =>
        [.. maps.Select(m => PlayedLevel.Play(m.Level, m.Name, m.Text)).Select(p =>
            new MapResult(p.Controller.MapName ?? "?", p.Controller.MaxPower, p.PowerLeft, p.Won, p.Won && !p.RanOut, p.Decisions.LastOrDefault()))];

    /// <summary>The maps not won, or won only by playing on after the power ran out, each with its name.</summary>
    public static List<string> Failures(IEnumerable<(int Level, string Name, string Text)> maps) => Failures(Play(maps));

    public static List<string> Failures(IEnumerable<MapResult> played) => [.. played.Where(r => !r.WithinPower).Select(r => r.Describe())];
}
