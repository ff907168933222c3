namespace Cratewise.Game.Preferences;

/// <summary>The how-to-play page: the rules in a few lines beside pictures of them, and the controls; it only closes.</summary>
public sealed class HowToPlayBox : Page
{
}
