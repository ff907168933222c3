namespace Cratewise.Engine.Content;

/// <summary>A text of the resource store; <see cref="Name"/> is the file name without its extension.</summary>
public sealed record TextResource(string Name, string Text);
