using System.Text;
using System.Text.Json;

namespace Cratewise.Engine.Storage;

/// <summary>
/// What can still be read from a settings file that breaks off or is damaged part way: the entries of
/// the two sections that stand whole before the damage. An entry counts only once the reader has got
/// past it, so a number cut short (a 1 that was 15) is never taken for a value.
/// </summary>
internal static class SettingsSalvage
{
    /// <summary>Adds the whole entries to the dictionaries; answers their names as <c>section.key</c>.</summary>
    public static List<string> Read(string text, string intsSection, string stringsSection, IDictionary<string, int> ints, IDictionary<string, string> strings)
    {
        var kept = new List<string>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        string? section = null;
        string? key = null;
        Action? pending = null;
        try
        {
            while (reader.Read())
            {
                pending?.Invoke();
                pending = null;
                if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName)
                {
                    section = reader.GetString();
                }
                else if (reader.CurrentDepth == 2 && reader.TokenType == JsonTokenType.PropertyName)
                {
                    key = reader.GetString();
                }
                else if (reader.CurrentDepth == 2 && key is { } name)
                {
                    pending = Entry(ref reader, section, name, intsSection, stringsSection, ints, strings, kept);
                    key = null;
                }
            }

            pending?.Invoke();
        }
        catch (JsonException)
        {
            // The damage: what stood whole before it is kept, the entry it cut is not.
        }

        return kept;
    }

    private static Action? Entry(
        ref Utf8JsonReader reader, string? section, string key, string intsSection, string stringsSection,
        IDictionary<string, int> ints, IDictionary<string, string> strings, List<string> kept)
    {
        if (section == intsSection && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
        {
            return () =>
            {
                ints[key] = number;
                kept.Add(intsSection + "." + key);
            };
        }

        if (section == stringsSection && reader.TokenType == JsonTokenType.String)
        {
            var value = reader.GetString()!;
            return () =>
            {
                strings[key] = value;
                kept.Add(stringsSection + "." + key);
            };
        }

        return null;
    }
}
