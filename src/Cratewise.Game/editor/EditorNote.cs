using System.Globalization;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Editor;

/// <summary>
/// One sentence of the editor, kept as its key in the text tables and the parts that fill its places, so it
/// can be read in any language at any time: a part that is a note is a sentence or word of its own, read in
/// the same language; numbers are written in decimal; any other part (a file name, a system's message) as it is.
/// </summary>
public sealed class EditorNote(string key, params object[] parts)
{
    public string Key => key;

    public IReadOnlyList<object> Parts => parts;

    /// <summary>The key with ".one" for a count of one, so a language that has a singular can give it.</summary>
    public static EditorNote Count(string key, int count) => new(count == 1 ? key + ".one" : key, count);

    public string In(GameTexts texts, Language language) =>
        string.Format(CultureInfo.InvariantCulture, texts.In(language, key), [.. parts.Select(p => p is EditorNote n ? n.In(texts, language) : p)]);
}
