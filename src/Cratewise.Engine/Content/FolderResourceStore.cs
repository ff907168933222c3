using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Content;

/// <summary>
/// Resources read from a folder on disk (the shipped content/ folder). Which files are texts, and under
/// which names, is <see cref="ResourceFolder"/>'s rule, for listing and loading alike. Paths that would
/// leave the folder are refused.
/// </summary>
public sealed class FolderResourceStore(string root, Log log) : IResourceStore
{
    private readonly string root = Path.GetFullPath(root);

    public string Root => root;

    public IReadOnlyList<TextResource> LoadAll(string folder)
    {
        var directory = Resolve(folder);
        if (directory is null)
        {
            return [];
        }

        var result = new List<TextResource>();
        foreach (var file in ResourceFolder.List(directory, log.Warn))
        {
            var text = Read(file.Path);
            if (text is not null)
            {
                result.Add(new TextResource(file.Name, text));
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

        var directory = Path.GetDirectoryName(full);
        var file = directory is null ? null : ResourceFolder.Find(directory, Path.GetFileName(full));
        if (file is null && File.Exists(full))
        {
            // A path may also name a file exactly, extension and all.
            file = full;
        }

        return file is null ? null : Read(file);
    }

    public void RequestAsync(string path)
    {
        // Templates are built in code, so there is nothing to bring in ahead of time.
    }

    private string? Read(string file)
    {
        try
        {
            return TextFile.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"resource {file} could not be read: {e.Message}");
            return null;
        }
    }

    private string? Resolve(string path)
    {
        var full = Path.GetFullPath(Path.Combine(root, path.TrimStart('/', '\\')));
        var inside = full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside)
        {
            log.Warn($"resource path {path} leaves the content folder and was refused");
            return null;
        }

        return full;
    }
}
