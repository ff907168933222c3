using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;

namespace Cratewise.Game.Flow;

/// <summary>
/// Makes the play scene pausable: while it is shown, leaving the window pauses the game and the overlay
/// hides the board until a click, a key or the focus brings the player back. P pauses by hand (the key that
/// resumes is the pause's own, so P resumes as well). While an advert fills the window P is the advert's.
/// </summary>
public sealed class PauseScreen : Component
{
    /// <summary>What covers the screen while the game is paused.</summary>
    public SceneObject overlay = null!;

    /// <summary>Called each time the scene is shown: from now on it can pause.</summary>
    protected override void OnShown() => Engine.Pause.Attach(ShowPaused);

    /// <summary>Called when the scene is hidden or leaves: a pause does not outlive it.</summary>
    protected override void OnHidden()
    {
        Engine.Pause.Detach(ShowPaused);
        overlay.SetActive(false);
    }

    /// <summary>Every frame that runs (none does while paused): P pauses.</summary>
    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(Key.P) && Engine.Services.Find<IAdvertisingSdk>() is not LocalAdNetwork { Showing: not null })
        {
            Engine.Pause.Pause("P was pressed");
        }
    }

    private void ShowPaused(bool paused) => overlay.SetActive(paused);
}
