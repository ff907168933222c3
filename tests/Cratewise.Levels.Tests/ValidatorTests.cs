using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Tests;

public sealed class ValidatorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("levels-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void Every_kind_of_bad_map_and_folder_is_reported_by_name_and_the_good_map_still_passes()
    {
        Write("1", "good.json", Boards.Map(3, "HoXX").ToText());
        Write("1", "guess.json", Boards.Map(5, "XHo").ToText());
        Write("1", "broken.txt", "{\"maxRow\":");
        Write("2", "short.json", """{"maxRow":2,"maxColumn":2,"bricksInfo":[[0,0]]}""" + "\n");
        Write("2", "spaced.json", """{"mapId":0, "maxRow":1,"maxColumn":2,"chargeNum":1,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,3]]}""");
        Write("2", "onbox.json", Boards.Map(1, "oX").ToText());
        Write("3", "good.json", Boards.Map(3, "HoXX").ToText());
        Write("04", "stray.json", Boards.Map(3, "HoXX").ToText());
        Directory.CreateDirectory(Path.Combine(root, "5"));

        var result = new ContentValidator(new Solver()).Validate(root);

        Assert.False(result.Passes);
        var verdicts = result.Maps.ToDictionary(m => m.Level + "/" + m.Name, m => m.Problem ?? m.Verdict!.Summary);
        Assert.Equal("fair", verdicts["1/good"]);
        Assert.Equal("stuck: a guess would be needed", verdicts["1/guess"]);
        Assert.StartsWith("not a level record", verdicts["1/broken"], StringComparison.Ordinal);
        Assert.Equal("maxRow is 2 but bricksInfo holds 1 rows", verdicts["2/short"]);
        Assert.Equal("not in the editor's one-line form", verdicts["2/spaced"]);
        Assert.Equal("the hero starts on a box", verdicts["2/onbox"]);
        Assert.Equal(
            [
                "the folder 04 is not a level id (a whole number from 1, no leading zeros)",
                "the map name good is used twice: 1/good.json and 3/good.json",
                "level 5 has no maps",
            ],
            result.Problems);
        Assert.Contains("#H#", result.Table(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_exits_1_with_a_clear_line_for_a_missing_folder_and_0_for_fair_maps()
    {
        Write("1", "good.json", Boards.Map(4, "HoXX").ToText());
        var (code, output) = Run("validate", Path.Combine(root, "nowhere"));
        Assert.Equal(1, code);
        Assert.Contains("does not exist", output, StringComparison.Ordinal);

        (code, output) = Run("validate", root);
        Assert.Equal(0, code);
        Assert.Matches(@"1  good\s+1x4\s+2\s+4\s+3\s+1  fair", output);
    }

    internal static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var code = LevelsCommand.Build(output, output).Parse(args).Invoke();
        return (code, output.ToString());
    }

    private void Write(string level, string name, string text)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, level)).FullName;
        File.WriteAllText(Path.Combine(folder, name), text);
    }
}
