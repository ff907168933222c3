/*
 * Checks the validator for a tree of level maps by building real folders on disk and reading what
 * it returns. Each test fills a temporary root with one good map per level id, then adds or
 * deletes files to plant its own faults, runs the validator and compares verdicts, folder problems
 * and table text. The ladder check is switched off except in the test about it, because the same
 * filler board stands in every level. The last test goes through the command line instead and
 * looks at exit codes and printed lines.
 */
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Tests;

public sealed class ValidatorTests : IDisposable
{
    /// <summary>
    /// The box beside the hero is empty, so opening it and the two characters takes 3 power, and
    /// power 4 leaves 1 to spare.
    /// </summary>
    private static readonly string Good = Boards.Map(4, "HoXX").ToText();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test works in its own folder
    /// and Dispose removes it with everything written there.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("levels-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void Every_kind_of_bad_map_and_folder_is_reported_by_name_and_the_good_maps_still_pass()
    {
        WriteEveryLevel();
        // One box on each side of the hero and a character in only one of them: nothing tells
        // which. Power 5 rules out a shortage as the reason.
        Write("1", "guess.json", Boards.Map(5, "XHo").ToText());
        Write("1", "broken.txt", "{\"maxRow\":");
        Write("2", "short.json", """{"maxRow":2,"maxColumn":2,"bricksInfo":[[0,0]]}""" + "\n");
        // The record is readable and its counts match the rows, so only its layout can fail it,
        // such as the space after the first comma.
        Write("2", "spaced.json", """{"mapId":0, "maxRow":1,"maxColumn":2,"chargeNum":1,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,3]]}""");
        // There is no H and both cells are boxes, so any start on this board puts the hero on a
        // box.
        Write("2", "onbox.json", Boards.Map(1, "oX").ToText());
        Write("2", "nobody.json", Boards.Map(1, "Ho.").ToText());
        // One power below the 3 that this board needs.
        Write("3", "poor.json", Boards.Map(2, "HoXX").ToText());
        Write("3", "powerless.json", Boards.Map(0, "HX").ToText());
        // Level folders do not keep names apart: this clashes with 1/m1.json, which still gets its
        // own fair verdict.
        Write("3", "m1.json", Good);
        Write("04", "stray.json", Good);
        Write("23", "beyond.json", Good);

        var result = new ContentValidator(new Solver()) { CheckLadder = false }.Validate(root);

        Assert.False(result.Passes);
        // The key joins level and name because m1 stands in two levels and ToDictionary throws on
        // a repeated key. Verdict is read only where Problem is null.
        var verdicts = result.Maps.ToDictionary(m => m.Level + "/" + m.Name, m => m.Problem ?? m.Verdict!.Summary);
        Assert.Equal("fair", verdicts["1/m1"]);
        Assert.Equal("stuck: a guess would be needed", verdicts["1/guess"]);
        Assert.StartsWith("not a level record", verdicts["1/broken"], StringComparison.Ordinal);
        Assert.Equal("maxRow is 2 but bricksInfo holds 1 rows", verdicts["2/short"]);
        Assert.Equal("not in the editor's one-line form", verdicts["2/spaced"]);
        Assert.Equal("the hero starts on a box", verdicts["2/onbox"]);
        Assert.Equal("no characters: the level could never be won", verdicts["2/nobody"]);
        Assert.Equal("short of power", verdicts["3/poor"]);
        Assert.Equal("the power is 0; it must be at least 1", verdicts["3/powerless"]);
        Assert.Equal(
            [
                "the folder 04 is not a level id (a whole number from 1 to 22, no leading zeros)",
                "the folder 23 is not a level id (a whole number from 1 to 22, no leading zeros)",
                "the map name m1 is used twice: 1/m1.json and 3/m1.json",
            ],
            result.Problems);
        // Of the boards written here only guess has a cell on both sides of the hero, so this
        // match shows its character and its empty box drawn alike.
        Assert.Contains("#H#", result.Table(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_map_whose_power_is_its_least_fails_when_a_player_reading_the_screen_needs_more()
    {
        // Of the boxes the 0 proves empty, the one whose number should prove the most is not the one a play
        // that knows what each would show opens: the screen-only play pays one empty box more.
        string[] rows = ["o.oo", "oHo.", "X.oX"];
        WriteEveryLevel();
        Write("2", "tight.json", Boards.Map(3, rows).ToText());
        Write("2", "roomy.json", Boards.Map(4, rows).ToText());

        var result = new ContentValidator(new Solver()) { CheckLadder = false }.Validate(root);

        var tight = result.Maps.Single(m => m.Name == "tight");
        // The least power is the two characters plus one empty box, 2 + 1 = 3, so the map counts
        // as Fair; the screen play opens two empty boxes, 2 + 2 = 4, and that alone fails it.
        Assert.Equal((3, true, 4), (tight.Verdict!.LeastPower, tight.Verdict.Fair, tight.ScreenPower));
        Assert.Equal("short of power for a player reading the screen: needs 4", tight.Summary);
        // After the size and the two characters come power 3, least 3, screen 4 and the spare, 3 -
        // 3 = 0, which is taken from the least power and not from the screen power.
        Assert.Matches(@"2  tight\s+3x4\s+2\s+3\s+3\s+4\s+0 .*short of power for a player reading the screen", result.Table());
        Assert.True(result.Maps.Single(m => m.Name == "roomy").Passes);
        // The filler maps must pass too: their power of 4 covers the 3 that a screen player needs.
        Assert.Equal(["tight"], result.Maps.Where(m => !m.Passes).Select(m => m.Name));
    }

    [Fact]
    public void A_map_off_its_level_s_band_of_the_ladder_fails_and_says_what_it_asks()
    {
        // One number at a time wins the plain board: right for level 2, too easy for level 5, where two
        // numbers together must be needed.
        string[] plain = ["HoXo"];
        // Two characters among three boxes with power 2: nothing is left for opening the empty
        // one, so the numbers have to settle it.
        string[] pair = [".H.", "XoX"];
        WriteEveryLevel();
        Write("2", "easy.json", Boards.Map(2, plain).ToText());
        Write("5", "easy5.json", Boards.Map(2, plain).ToText());
        Write("5", "pair5.json", Boards.Map(2, pair).ToText());

        // CheckLadder keeps its default here, which has the band check on.
        var result = new ContentValidator(new Solver()).Validate(root);

        Assert.False(result.Passes);
        var band = result.Maps.Where(m => m.Name.StartsWith("easy", StringComparison.Ordinal) || m.Name == "pair5").ToDictionary(m => m.Name, m => m.BandFault);
        Assert.Null(band["easy"]);
        Assert.Equal("needs one number at a time; level 5 asks two numbers together", band["easy5"]);
        Assert.Null(band["pair5"]);
        Assert.Equal("off the ladder: needs one number at a time; level 5 asks two numbers together", result.Maps.Single(m => m.Name == "easy5").Summary);
        Assert.False(result.Maps.Single(m => m.Name == "easy5").Passes);
    }

    [Fact]
    public void A_level_id_without_maps_fails_and_is_named()
    {
        WriteEveryLevel();
        Directory.Delete(Path.Combine(root, "4"), true);
        // Level 4 loses its whole folder, level 9 only its map, leaving an empty folder; both must
        // be reported in the same words.
        File.Delete(Path.Combine(root, "9", "m9.json"));

        var result = new ContentValidator(new Solver()) { CheckLadder = false }.Validate(root);

        Assert.False(result.Passes);
        Assert.Equal(["level 4 has no maps", "level 9 has no maps"], result.Problems);
    }

    [Fact]
    public void The_maps_checked_are_the_texts_the_game_loads()
    {
        // The game lists .json and .txt in any case, by name without the extension; a name met twice is
        // the first file in ordinal order, and a file with no extension is no map at all.
        WriteEveryLevel();
        Write("5", "UPPER.JSON", Boards.Map(5, "XHo").ToText());
        Write("6", "twin", "not a level");
        Write("6", "twin.json", Good);
        Write("7", "pair.json", Good);
        Write("7", "pair.txt", "not a level");

        var result = new ContentValidator(new Solver()) { CheckLadder = false }.Validate(root);

        var checkedMaps = result.Maps.Where(m => m.Level is 5 or 6 or 7).Select(m => (m.Name, m.Problem ?? m.Verdict!.Summary));
        // Maps come by level, then by name in ordinal order, where capitals sort before small
        // letters, so UPPER stands before m5.
        Assert.Equal(
            [
                ("UPPER", "stuck: a guess would be needed"),
                ("m5", "fair"),
                ("m6", "fair"),
                ("twin", "fair"),
                ("m7", "fair"),
                ("pair", "fair"),
            ],
            checkedMaps);
        // Ordinally pair.json precedes pair.txt, so its good text is judged and the other is only
        // reported. The bare twin file raises no problem, or there would be two.
        var twin = Assert.Single(result.Problems);
        Assert.Contains("pair.txt has the same name as pair.json", twin, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_exits_1_with_a_clear_line_for_a_missing_folder_and_0_for_fair_maps()
    {
        var (code, output) = Run("validate", Path.Combine(root, "nowhere"));
        Assert.Equal(1, code);
        Assert.Contains("does not exist", output, StringComparison.Ordinal);

        WriteEveryLevel();
        (code, output) = Run("validate", root, "--budget", "5", "--no-ladder");
        Assert.Equal(0, code);
        // Power 4, least 3 and screen 3 leave the spare of 1 that follows them.
        Assert.Matches(@"1  m1\s+1x4\s+2\s+4\s+3\s+3\s+1\s+count\s+1/3 33%\s+1\s+end\s+1  fair", output);

        // Zero, a word, a number past the limit and an empty text share one message, and exit code
        // 2 keeps a wrong argument apart from the 1 of a failed check.
        foreach (var bad in new[] { "0", "abc", "1e9", "" })
        {
            (code, output) = Run("validate", root, "--budget", bad);
            Assert.Equal(2, code);
            Assert.Equal($"--budget must be more than 0 and at most 86400 seconds, not \"{bad}\".", output.Trim());
        }
    }

    internal static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        // The same writer is passed twice, so the returned text holds what the command writes to
        // either of them.
        var code = LevelsCommand.Invoke(args, output, output);
        return (code, output.ToString());
    }

    private void WriteEveryLevel()
    {
        // Names carry the level number because a map name may be used only once across all
        // folders.
        for (var level = 1; level <= ContentValidator.Levels; level++)
        {
            Write(level.ToString(System.Globalization.CultureInfo.InvariantCulture), "m" + level + ".json", Good);
        }
    }

    private void Write(string level, string name, string text)
    {
        // CreateDirectory returns the folder even when it already exists, so several maps can be
        // added to one level.
        var folder = Directory.CreateDirectory(Path.Combine(root, level)).FullName;
        File.WriteAllText(Path.Combine(folder, name), text);
    }
}
