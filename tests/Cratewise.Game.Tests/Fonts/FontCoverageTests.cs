/*
 * Compares the characters the bundled font can draw with those the program uses. One test scans
 * source and content files for wide characters and also checks the font against its character
 * list; the other goes through the text tables of the languages. Both collect the missing
 * characters first, so one failure names them all.
 */
using System.Text.RegularExpressions;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Fonts;

public sealed partial class FontCoverageTests
{
    /// <summary>
    /// The parent of the content folder, which also holds src.
    /// </summary>
    private static readonly string Root = Path.GetDirectoryName(ContentFolder.Path)!;

    [Fact]
    public void The_font_draws_every_Chinese_character_of_the_sources_and_the_content()
    {
        var font = FontCharacters.Read(Path.Combine(ContentFolder.Path, "fonts", "CratewiseSans.ttf"));
        var missing = new SortedDictionary<char, string>();
        foreach (var file in TextFiles())
        {
            foreach (Match wide in Wide().Matches(File.ReadAllText(file)))
            {
                // The pattern matches a single UTF-16 unit, so the first char is the whole match.
                if (!font.Contains(wide.Value[0]))
                {
                    // TryAdd keeps the first file in which a character was met, and the sorted
                    // dictionary keeps the message in a stable order.
                    missing.TryAdd(wide.Value[0], Path.GetRelativePath(Root, file));
                }
            }
        }

        Assert.True(missing.Count == 0, "the font lacks " + string.Join(", ", missing.Select(m => $"{m.Key} (first in {m.Value})"))
            + "; rebuild it with tools/fonts/make-subset.sh");
        // Guards against a scan that finds no wide text and would pass with any font.
        Assert.Contains('关', font);
        var listed = File.ReadAllText(Path.Combine(ContentFolder.Path, "fonts", "CratewiseSans.chars.txt"));
        // The list must hold exactly the font's characters in ascending order, without repeats;
        // even a trailing line break would count as a character.
        Assert.Equal(font.Order(), listed.Select(c => (int)c));
    }

    [Fact]
    public void The_font_draws_every_character_of_every_language_s_table()
    {
        var font = FontCharacters.Read(Path.Combine(ContentFolder.Path, "fonts", "CratewiseSans.ttf"));
        var tables = Directory.GetFiles(Path.Combine(ContentFolder.Path, "texts"), "*.json");
        // Without tables the search below would find nothing missing and pass.
        Assert.NotEmpty(tables);
        // Only the values are checked, not the keys. Line breaks are left out, since they need no
        // glyph. A character missing several times from one table is reported once.
        var missing = tables
            .SelectMany(t => System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(t))!.Values
                .SelectMany(text => text.Where(c => c != '\n' && !font.Contains(c)).Select(c => $"{c} ({Path.GetFileName(t)})")))
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "the font lacks " + string.Join(", ", missing) + "; rebuild it with tools/fonts/make-subset.sh");
    }

    /// <summary>
    /// Files under folders named bin, obj or fonts are skipped, which keeps build output and the
    /// font's own list out of the scan.
    /// </summary>
    private static IEnumerable<string> TextFiles() =>
        new[] { "src", "content" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(Root, top), "*", SearchOption.AllDirectories))
            .Where(f => Path.GetExtension(f) is ".cs" or ".json" or ".txt")
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj" or "fonts"));

    // CJK punctuation, ideographs and full-width forms, as the font's build script collects them.
    [GeneratedRegex("[\u3000-\u9fff\uff00-\uffef]")]
    private static partial Regex Wide();
}
