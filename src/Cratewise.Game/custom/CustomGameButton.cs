using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Custom;

/// <summary>
/// The menu's custom button: opens the custom page over the menu. A custom game left from the play scene
/// comes back to the page, with the last choice and its seed.
/// </summary>
public sealed class CustomGameButton : Component
{
    public Template? pageTemplate;

    /// <summary>Where the page is placed.</summary>
    public SceneObject? dialogNode;

    private SceneObject? page;

    /// <summary>The page on screen, if it is.</summary>
    public CustomGamePage? Page => page is { IsDestroyed: false } ? page.GetComponent<CustomGamePage>() : null;

    public void OnCustomBtn()
    {
        if (Page is null && pageTemplate is not null && dialogNode is not null)
        {
            page = pageTemplate.Instantiate(dialogNode);
        }
    }

    protected override void OnFirstRun()
    {
        // On the menu no custom game is being played, however the play scene was left: start plays a level.
        var game = CustomGame.Of(Engine);
        game.Playing = null;
        if (game.BackToPage)
        {
            game.BackToPage = false;
            OnCustomBtn();
        }
    }
}
