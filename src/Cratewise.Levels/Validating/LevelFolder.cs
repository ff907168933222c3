namespace Cratewise.Levels.Validating;

/// <summary>The maps of one level folder, as the game's resource store lists them.</summary>
internal static class LevelFolder
{
    private static readonly string[] Extensions = [".json", ".txt"];

    /// <summary>A .json or .txt file (any case) by its name without the extension, in ordinal order; a name met twice counts once, the first by file name.</summary>
    public static List<(string Name, string File)> List(string folder, Action<string> report)
    {
        var byName = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder).OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal))
        {
            if (!Extensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }

            var name = Path.GetFileNameWithoutExtension(file);
            if (!byName.TryAdd(name, file))
            {
                report("the map " + Path.GetFileName(file) + " has the same name as " + Path.GetFileName(byName[name]) + ", which the game loads instead");
            }
        }

        return [.. byName.Select(p => (p.Key, p.Value))];
    }
}
