using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Tests.Texts;

/// <summary>Reads the interface texts of a state dump against the language tables.</summary>
internal static class Speech
{
    public static string[] Texts(JsonObject state) => [.. state["texts"]!.AsArray().Select(t => t!.GetValue<string>())];

    /// <summary>
    /// The texts that are not of <paramref name="language"/>: neither one of its table's texts (or the start of
    /// one, while it is typed, or one with its numbers filled in) nor plain numbers and signs.
    /// </summary>
    public static string[] Foreign(JsonObject state, Language language)
    {
        var own = GameTexts.TableOf(language).Entries.Values.ToArray();
        return [.. Texts(state).Where(t => !IsNeutral(t) && !own.Any(o => o.StartsWith(t, StringComparison.Ordinal) || Fills(o, t)))];
    }

    private static bool IsNeutral(string text) => text.All(c => !char.IsLetter(c));

    // "第{0}关" is the text of "第7关", "levels won {0} of {1}" of "levels won 3 of 22": each {n} a number.
    private static bool Fills(string pattern, string text) =>
        pattern.Contains('{', StringComparison.Ordinal)
        && Regex.IsMatch(text, "^" + Regex.Replace(Regex.Escape(pattern), @"\\\{\d+}", @"\d+") + "$");
}
