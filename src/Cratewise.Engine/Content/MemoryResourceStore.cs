/*
 * Serves texts from a sorted dictionary; adding and looking up both trim outer slashes, so "/a/b/"
 * and "a/b" meet.
 */
namespace Cratewise.Engine.Content;

/// <summary>Resources held in memory under their paths without extension ("Data/MapInfoJson/1/a"); for tests and fixtures.</summary>
public sealed class MemoryResourceStore : IResourceStore
{
    /// <summary>
    /// LoadAll never sorts: its ordinal name order comes from this comparer.
    /// </summary>
    private readonly SortedDictionary<string, string> texts = new(StringComparer.Ordinal);

    public List<string> AsyncRequests { get; } = [];

    public MemoryResourceStore Add(string path, string text)
    {
        texts[path.Trim('/')] = text;
        return this;
    }

    public IReadOnlyList<TextResource> LoadAll(string folder)
    {
        // The closing slash keeps "Data/1" from matching "Data/10/a"; a further slash after it
        // marks a subfolder's text.
        var prefix = folder.Trim('/') + "/";
        return texts
            .Where(p => p.Key.StartsWith(prefix, StringComparison.Ordinal) && !p.Key[prefix.Length..].Contains('/'))
            .Select(p => new TextResource(p.Key[prefix.Length..], p.Value))
            .ToList();
    }

    public string? Load(string path) => texts.TryGetValue(path.Trim('/'), out var text) ? text : null;

    public void RequestAsync(string path) => AsyncRequests.Add(path);
}
