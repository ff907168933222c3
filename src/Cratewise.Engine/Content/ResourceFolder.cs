namespace Cratewise.Engine.Content;

/// <summary>
/// The one rule for which files of a folder are texts of the resource store, shared by the game's store and
/// the level tool so both see the same maps: a .json or .txt file (extension in any case), named by its file
/// name without the extension; a name met twice is one text, the first in ordinal order of the file names,
/// and each twin left out is reported.
/// </summary>
public static class ResourceFolder
{
    private static readonly string[] Extensions = [".json", ".txt"];

    /// <summary>
    /// The folder's texts (not its subfolders'), in ordinal order of their names; empty when the folder is
    /// missing or cannot be read. <paramref name="report"/> receives one line per file left out.
    /// </summary>
    public static IReadOnlyList<ResourceFile> List(string directory, Action<string>? report = null)
    {
        string[] files;
        try
        {
            files = Directory.Exists(directory) ? Directory.GetFiles(directory) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report?.Invoke("resource folder " + directory + " could not be listed: " + e.Message);
            return [];
        }

        Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        var byName = new SortedDictionary<string, ResourceFile>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!IsText(file))
            {
                continue;
            }

            var name = Path.GetFileNameWithoutExtension(file);
            if (byName.TryGetValue(name, out var kept))
            {
                report?.Invoke("resource " + file + " has the same name as " + Path.GetFileName(kept.Path) + " and is ignored");
                continue;
            }

            byName.Add(name, new ResourceFile(name, file));
        }

        return [.. byName.Values];
    }

    /// <summary>The file that <see cref="List"/> gives the name in that folder, or null when it gives none.</summary>
    public static string? Find(string directory, string name)
    {
        foreach (var file in List(directory))
        {
            if (file.Name == name)
            {
                return file.Path;
            }
        }

        return null;
    }

    private static bool IsText(string file)
    {
        var extension = Path.GetExtension(file);
        foreach (var known in Extensions)
        {
            if (string.Equals(extension, known, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
