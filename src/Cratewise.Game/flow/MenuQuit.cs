using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Flow;

/// <summary>Ends the game from the menu: its quit button, or Escape.</summary>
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
        if (Input.IsKeyPressed(Key.Escape))
        {
            Quit();
        }
    }
}
