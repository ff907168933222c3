using System.Reflection;
using System.Text.Json;

namespace Cratewise.Game.Texts;

/// <summary>
/// One language's texts by key, from <c>content/texts/&lt;code&gt;.json</c> (a flat JSON object of texts),
/// which the build puts into the game so every scene has them without a content folder.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> texts;

    private TextTable(Dictionary<string, string> texts) => this.texts = texts;

    public IReadOnlyDictionary<string, string> Entries => texts;

    public static TextTable Parse(string json) =>
        new(JsonSerializer.Deserialize(json, TextTableJson.Default.DictionaryStringString) ?? []);

    /// <summary>The table of the language code built into the game; an empty one when there is none.</summary>
    public static TextTable BuiltIn(string code)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("texts/" + code + ".json");
        if (stream is null)
        {
            return new TextTable([]);
        }

        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public string? Find(string key) => texts.GetValueOrDefault(key);
}
