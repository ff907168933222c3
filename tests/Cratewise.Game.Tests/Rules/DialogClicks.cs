using System.Text.Json.Nodes;
using Cratewise.Engine.Storage;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Rules;

/// <summary>Clicks buttons where the state dump says they stand, as a script or a player would.</summary>
internal static class DialogClicks
{
    /// <summary>The open dialogs' component names, bottom first.</summary>
    public static string[] Dialogs(this PlayScene scene) =>
        [.. scene.State["dialogs"]!.AsArray().Select(d => d!["component"]!.GetValue<string>())];

    /// <summary>Clicks the named button of the topmost open dialog of that component.</summary>
    public static void ClickDialogButton(this PlayScene scene, string component, string button)
    {
        var dialog = scene.State["dialogs"]!.AsArray().Last(d => d!["component"]!.GetValue<string>() == component)!;
        ClickIn(scene, dialog["buttons"]!.AsArray(), button);
    }

    /// <summary>Clicks one of the play screen's own buttons.</summary>
    public static void ClickScreenButton(this PlayScene scene, string button) => ClickIn(scene, scene.State["buttons"]!.AsArray(), button);

    /// <summary>Plays until the hero stands still again.</summary>
    public static void FinishMove(this PlayScene scene) => scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);

    public static void TapAndFinish(this PlayScene scene, int row, int column)
    {
        scene.TapCell(row, column);
        scene.FinishMove();
        scene.Host.Step();
    }

    public static MemoryKeyValueStore OnLevel(int level, int gameCnt = 0, bool music = true)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("curGameLevelId", level);
        store.SetInt("gameCnt", gameCnt);
        store.SetInt("isMusicOn", music ? 1 : 0);
        return store;
    }

    private static void ClickIn(PlayScene scene, JsonArray buttons, string name)
    {
        var rect = buttons.Single(b => b!["name"]!.GetValue<string>() == name)!["rect"]!.AsArray().Select(v => (float)v!.GetValue<double>()).ToArray();
        scene.Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
    }
}
