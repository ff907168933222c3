using Cratewise.Engine.Diagnostics;

namespace Cratewise.Engine.Content;

/// <summary>
/// Resources read from a folder on disk (the shipped content/ folder). Only .json and .txt files count
/// as texts. Paths that would leave the folder are refused.
/// </summary>
public sealed class FolderResourceStore(string root, Log log) : IResourceStore
{
    private static readonly string[] Extensions = [".json", ".txt"];
    private readonly string root = Path.GetFullPath(root);

    public string Root => root;

    public IReadOnlyList<TextResource> LoadAll(string folder)
    {
        var directory = Resolve(folder);
        if (directory is null || !Directory.Exists(directory))
        {
            return [];
        }

        var result = new List<TextResource>();
        foreach (var file in Directory.EnumerateFiles(directory)
                     .Where(f => Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                     .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal))
        {
            try
            {
                result.Add(new TextResource(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)));
            }
            catch (IOException e)
            {
                log.Write($"resource {file} could not be read: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                log.Write($"resource {file} could not be read: {e.Message}");
            }
        }

        return result;
    }

    public string? Load(string path)
    {
        var full = Resolve(path);
        if (full is null)
        {
            return null;
        }

        foreach (var candidate in Extensions.Select(e => full + e).Prepend(full))
        {
            if (File.Exists(candidate))
            {
                try
                {
                    return File.ReadAllText(candidate);
                }
                catch (IOException e)
                {
                    log.Write($"resource {candidate} could not be read: {e.Message}");
                    return null;
                }
            }
        }

        return null;
    }

    public void RequestAsync(string path)
    {
        // Templates are built in code, so there is nothing to bring in ahead of time.
    }

    private string? Resolve(string path)
    {
        var full = Path.GetFullPath(Path.Combine(root, path.TrimStart('/', '\\')));
        var inside = full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside)
        {
            log.Write($"resource path {path} leaves the content folder and was refused");
            return null;
        }

        return full;
    }
}
