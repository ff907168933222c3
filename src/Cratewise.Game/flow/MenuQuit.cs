using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Custom;
using Cratewise.Game.Preferences;
using Cratewise.Game.Services;

namespace Cratewise.Game.Flow;

/// <summary>
/// Ends the game from the menu. The quit button quits at once; Escape first asks, since it is also the key
/// that leaves every other screen, and a second Escape (or the dialog's stay button) keeps the menu while
/// Enter quits. While an advert fills the window the keys are the advert's.
/// </summary>
public sealed class MenuQuit : Component
{
    /// <summary>The dialog that asks before quitting.</summary>
    public Template? confirmTemplate;

    /// <summary>Where the dialog is placed.</summary>
    public SceneObject? dialogNode;

    private SceneObject? confirm;

    /// <summary>The question on screen, if it is.</summary>
    public QuitConfirm? Confirm => confirm is { IsDestroyed: false } ? confirm.GetComponent<QuitConfirm>() : null;

    public void Quit()
    {
        Engine.Log.Write("the player quit from the menu");
        Engine.RequestQuit();
    }

    /// <summary>Every frame: Escape asks, or answers the question on screen with stay; Enter answers it with quit.</summary>
    protected override void OnFrame()
    {
        // The records page, the custom page and the other pages (the settings, how to play) answer their own keys.
        if (Engine.Services.Find<IAdvertisingSdk>() is LocalAdNetwork { Showing: not null } || GetComponent<RecordsButton>()?.Page is not null
            || GetComponent<CustomGameButton>()?.Page is not null || GetComponent<PageOpener>() is { IsPageOpen: true })
        {
            return;
        }

        if (Confirm is { } open)
        {
            if (Input.IsKeyPressed(Key.Escape))
            {
                open.OnStayBtn();
            }
            else if (Input.IsKeyPressed(Key.Enter))
            {
                open.OnQuitBtn();
            }

            return;
        }

        if (Input.IsKeyPressed(Key.Escape) && confirmTemplate is not null && dialogNode is not null)
        {
            confirm = confirmTemplate.Instantiate(dialogNode);
            confirm.RequireComponent<QuitConfirm>().menuQuit = this;
        }
    }
}
