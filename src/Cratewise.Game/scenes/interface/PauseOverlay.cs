using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Widgets;
using static Cratewise.Game.Scenes.Interface.UiElements;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The "paused" screen: a canvas of its own above every dialog (adverts alone stand higher) whose opaque
/// fill hides the board, so a pause gives nothing away and the time it saves is not time to think.
/// </summary>
public static class PauseOverlay
{
    public const string Name = "PausedOverlay";

    /// <summary>Above the dialogs' canvas, below the advert network's screen.</summary>
    private const int SortOrder = 20000;

    public static PauseScreen Build(Scene scene)
    {
        var canvas = scene.CreateObject("PauseCanvas");
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<MatchScreen>();
        var overlay = canvas.AddChild(new SceneObject(Name));
        overlay.AddComponent<RectTransform>().Stretch();
        Fill(overlay, 0x17222E, 0f).RaycastTarget = true;
        Text(Element(overlay, "Title", Centre, new Vector2(0f, 30f), new Vector2(800f, 140f)), "pause.title", 110f, 0xFFD54F, 0x4A2A08);
        var hint = Element(overlay, "Hint", Centre, new Vector2(0f, -80f), new Vector2(900f, 50f));
        Text(hint, "pause.hint", 34f, 0xE6EEF5, 0x101820);
        overlay.SetActive(false);

        var screen = canvas.AddComponent<PauseScreen>();
        screen.overlay = overlay;
        return screen;
    }
}
