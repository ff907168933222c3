using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Flow;

/// <summary>The menu's question before Escape ends the game: quit, or stay on the menu.</summary>
public sealed class QuitConfirm : Component
{
    /// <summary>The menu's quitting, which the quit button of this dialog calls.</summary>
    internal MenuQuit? menuQuit;

    public void OnQuitBtn() => menuQuit?.Quit();

    public void OnStayBtn() => Owner.Destroy();
}
