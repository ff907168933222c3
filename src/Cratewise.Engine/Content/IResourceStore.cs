namespace Cratewise.Engine.Content;

/// <summary>The read-only texts shipped with the game, addressed by paths with '/' and without extensions.</summary>
public interface IResourceStore
{
    /// <summary>Every text of a folder (not its subfolders) with its name, in ordinal order of the names; empty when the folder is missing.</summary>
    IReadOnlyList<TextResource> LoadAll(string folder);

    /// <summary>One text, or null when there is none at that path.</summary>
    string? Load(string path);

    /// <summary>A background load request; the game does not wait for it or use what it returns.</summary>
    void RequestAsync(string path);
}
