namespace Cratewise.Engine.Content;

/// <summary>A text file of a resource folder: its name without the extension and its full path.</summary>
public sealed record ResourceFile(string Name, string Path);
