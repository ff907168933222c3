/*
 * Assembles the loading scene's objects in a single pass, starts the play scene's warm-up along
 * the way, and ends by handing the finished pieces to a LoadingScene component; nothing here
 * advances the progress itself.
 */
using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Scenes.Menu;
using Cratewise.Game.Widgets;
using static Cratewise.Game.Scenes.Interface.UiElements;

namespace Cratewise.Game.Scenes;

/// <summary>The first scene: the yard behind a shade, the title, and the loading bar with its percentage in digit pictures.</summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "LoadingScene";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);
        PlaySceneWarmUp.Start(scene);
        var ui = FittedCanvas(scene);

        var background = ui.AddChild(new SceneObject("LoadingBg"));
        background.AddComponent<RectTransform>().Stretch();
        Fill(background, 0x101A24, 0f, 0.35f);

        var title = Title(ui, Centre, new Vector2(0f, 120f), 1f);

        var barBack = Element(ui, "LoadingBarBack", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(720f, 44f));
        Fill(barBack, 0x1E2A38, 22f, 0.9f);
        // Centred in its 720 by 44 back, the 704 by 28 bar leaves an even rim of 8 units on each
        // side; resize both together to keep it.
        var bar = Element(barBack, "LoadingBar", Centre, Vector2.Zero, new Vector2(704f, 28f));
        var fill = Fill(bar, 0xFFC928, 14f);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, so no progress shows before the first update.
        fill.FillAmount = 0f;

        var percentNode = Element(ui, "LoadingPercent", new Vector2(0.5f, 0f), new Vector2(0f, 222f), Vector2.Zero);
        var digits = percentNode.AddComponent<ScoreWithPic>();
        // The spread builds a new collection, so changing this widget's list leaves the shared set
        // of pictures alone.
        digits.numberPics = [.. DigitPictures.All];
        digits.isShowSpecialLabel = true;

        var loading = scene.CreateObject("LoadingScene").AddComponent<LoadingScene>();
        // Receives the bar's object, not the fill image set up above.
        loading.loadingBar = bar;
        loading.title = title;
        loading.loadingBg = background;
        loading.loadingPercentNode = percentNode;
    }
}
