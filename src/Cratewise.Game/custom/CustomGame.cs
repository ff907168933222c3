using Cratewise.Engine.Hosting;

namespace Cratewise.Game.Custom;

/// <summary>
/// What lasts of a custom game across the menu and the play scene, one for the whole run: the board being
/// played, which the play scene plays instead of a level as it plays the editor's board, and the last
/// choice made, which the custom page shows again when the player comes back to it.
/// </summary>
public sealed class CustomGame
{
    /// <summary>The board the play scene plays; null when no custom game is being played.</summary>
    public CustomBoard? Playing { get; set; }

    /// <summary>The last board made; the page starts from its choice and shows its seed.</summary>
    public CustomBoard? Last { get; set; }

    /// <summary>Set when a custom game is left: the menu opens on the custom page.</summary>
    public bool BackToPage { get; set; }

    /// <summary>Set with <see cref="BackToPage"/> by a result's new board: the page makes another board of the last choice, with a fresh seed.</summary>
    public bool AnotherBoard { get; set; }

    public static CustomGame Of(EngineContext context)
    {
        if (context.Services.Find<CustomGame>() is { } game)
        {
            return game;
        }

        game = new CustomGame();
        context.Services.Register(game);
        return game;
    }
}
