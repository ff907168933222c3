namespace Cratewise.Levels.Solving;

/// <summary>The exact check gave up on a view: too many arrangements of the boxes next to numbers to try.</summary>
internal sealed class FrontierTooLargeException(PlayerView view) : Exception("a frontier too large to check")
{
    public PlayerView View { get; } = view;
}
