namespace Cratewise.Host.Window;

/// <summary>The window could not be opened; the message is a sentence for the player naming the cause and the remedy.</summary>
public sealed class WindowOpenException(string message) : Exception(message);
