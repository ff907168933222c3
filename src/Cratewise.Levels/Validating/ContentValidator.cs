using System.Globalization;
using System.Text.Json;
using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Validating;

/// <summary>
/// Checks a folder of level folders as the game reads it: every folder named by a level id, every .json
/// or .txt text in it one map, names unique across folders, every map a buildable board in the editor's
/// form and proved fair by the solver.
/// </summary>
public sealed class ContentValidator(Solver solver)
{
    private static readonly string[] Extensions = [".json", ".txt"];

    public ValidationResult Validate(string root)
    {
        if (!Directory.Exists(root))
        {
            return new ValidationResult([], ["the folder " + root + " does not exist"]);
        }

        var problems = new List<string>();
        var maps = new List<(int Level, string Name, string File)>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            var folderName = Path.GetFileName(folder);
            if (!int.TryParse(folderName, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1
                || level.ToString(CultureInfo.InvariantCulture) != folderName)
            {
                problems.Add("the folder " + folderName + " is not a level id (a whole number from 1, no leading zeros)");
                continue;
            }

            var files = Directory.EnumerateFiles(folder)
                .Where(f => Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal).ToList();
            if (files.Count == 0)
            {
                problems.Add("level " + folderName + " has no maps");
            }

            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var place = folderName + "/" + Path.GetFileName(file);
                if (seen.TryGetValue(name, out var other))
                {
                    problems.Add("the map name " + name + " is used twice: " + other + " and " + place);
                }

                seen[name] = place;
                maps.Add((level, name, file));
            }
        }

        // Maps are solved side by side; the solver keeps no state between maps.
        var reports = new MapReport[maps.Count];
        Parallel.For(0, maps.Count, i => reports[i] = Check(maps[i].Level, maps[i].Name, maps[i].File));
        if (reports.Length == 0 && problems.Count == 0)
        {
            problems.Add("the folder " + root + " holds no level folders");
        }

        return new ValidationResult(reports.OrderBy(r => r.Level).ThenBy(r => r.Name, StringComparer.Ordinal).ToList(), problems);
    }

    private MapReport Check(int level, string name, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new MapReport(level, name, 0, 0, 0, 0, null, "cannot be read: " + e.Message);
        }

        MapInfoData map;
        try
        {
            map = MapInfoData.Parse(text);
        }
        catch (JsonException e)
        {
            return new MapReport(level, name, 0, 0, 0, 0, null, "not a level record: " + e.Message);
        }

        var fault = map.Fault();
        var characters = fault is null ? map.bricksInfo.Sum(row => row.Count(CellCode.HidesCharacter)) : 0;
        var report = new MapReport(level, name, map.maxRow, map.maxColumn, characters, map.chargeNum, null, fault);
        if (fault is not null)
        {
            return report;
        }

        var start = map.bricksInfo[map.heroPosX][map.heroPosY];
        if (CellCode.HidesCharacter(start) || CellCode.IsEmptyBox(start))
        {
            return report with { Problem = "the hero starts on a box" };
        }

        if (text != map.ToText())
        {
            return report with { Problem = "not in the editor's one-line form" };
        }

        return report with { Verdict = solver.Solve(map) };
    }
}
