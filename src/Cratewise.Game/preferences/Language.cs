namespace Cratewise.Game.Preferences;

/// <summary>The languages the game speaks; each has a table of its texts in the content.</summary>
public enum Language
{
    English,
    Chinese,
}
