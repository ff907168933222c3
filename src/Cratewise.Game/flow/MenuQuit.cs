using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;

namespace Cratewise.Game.Flow;

/// <summary>Ends the game from the menu: its quit button, or Escape. While an advert fills the window the key is the advert's.</summary>
public sealed class MenuQuit : Component
{
    public void Quit()
    {
        Engine.Log.Write("the player quit from the menu");
        Engine.RequestQuit();
    }

    /// <summary>Every frame: Escape on the menu quits.</summary>
    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(Key.Escape) && Engine.Services.Find<IAdvertisingSdk>() is not LocalAdNetwork { Showing: not null })
        {
            Quit();
        }
    }
}
