using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Ads;
using Cratewise.Game.Scenes;

namespace Cratewise.WindowTests;

/// <summary>The dialogs as a player sees them: the tutorial, the hint and its video, the power dialog with its banner, the win.</summary>
[Collection(WindowCollection.Name)]
public sealed class DialogWindowTests(WindowFixture window)
{
    /// <summary>Where the shots are left for a person to look at after the run.</summary>
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", "dialog-shots");

    private static readonly Rgba Parchment = Rgba.FromHex(0xF6E7C8);

    [Fact]
    public void The_tutorial_types_over_the_board_and_a_won_level_shows_the_win_dialog()
    {
        var typing = Shot("tutorial-typing");
        var tutorial = Open(1, """{"mapId":0,"maxRow":5,"maxColumn":5,"chargeNum":5,"heroPosX":2,"heroPosY":2,"bricksInfo":[[0,11,0,0,0],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,0],[0,0,0,0,3]]}""");
        Play(tutorial, $"wait 2.2\nshot {typing}\nquit");

        var win = Shot("win");
        var level = Open(2, """{"mapId":0,"maxRow":5,"maxColumn":5,"chargeNum":5,"heroPosX":2,"heroPosY":2,"bricksInfo":[[0,0,0,0,0],[0,0,0,0,0],[0,0,0,3,0],[0,0,0,0,0],[0,0,0,0,0]]}""");
        var state = Path.Combine(ShotFolder, "win.json");
        Play(level, $"wait 0.5\ntapcell 2 3\nwait 4.2\nshot {win}\nstate {state}\nquit");

        Assert.Empty(window.Faults());
        var speech = Screenshot.Load(typing);
        Assert.True(Screenshot.Near(speech.At(new Vector2(667f, speech.Height - 40f)), Parchment, 30), "the speech panel stands at the bottom");
        var dialog = JsonNode.Parse(File.ReadAllText(state))!["dialogs"]!.AsArray().Single()!;
        Assert.Equal("winBox", (string)dialog["panel"]!);
        var shot = Screenshot.Load(win);
        Assert.True(Screenshot.Near(shot.At(new Vector2(667f, 250f)), Parchment, 30), "the dialog's parchment face is in the middle");
        Assert.True(Screenshot.Brightness(shot.At(new Vector2(20f, 700f))) < Screenshot.Brightness(speech.At(new Vector2(20f, 700f))), "the board behind the dialog is dimmed");
    }

    [Fact]
    public void The_hint_video_covers_the_play_scene_marks_the_characters_and_the_power_dialog_stands_above_its_banner()
    {
        var (video, marks, power) = (Shot("hint-video"), Shot("hint-marks"), Shot("power-dialog"));
        var state = Path.Combine(ShotFolder, "power.json");

        // Two characters beside the hero, an empty box beyond the first: two power for three boxes.
        var loop = Open(2, """{"mapId":0,"maxRow":5,"maxColumn":5,"chargeNum":2,"heroPosX":2,"heroPosY":2,"bricksInfo":[[0,0,0,0,0],[0,0,3,11,0],[0,0,0,3,0],[0,0,0,0,0],[0,0,0,0,0]]}""");

        // As when the play scene is the first: its first loads wait for the network's start.
        AdManager.InitSDK();

        // The hint button, the dialogs' take button, the video's close button, in design units. The first
        // move (a walk and a strike) ends about 3.2 s after its tap; the power dialog opens 1.8 s after the
        // second tap and its banner shows 0.2 s later.
        Play(loop, $"""
            wait 1
            click 1016 57
            wait 0.5
            click 757 375
            wait 1
            shot {video}
            wait 1.5
            click 1278 56
            wait 0.5
            shot {marks}
            tapcell 1 2
            wait 3.8
            tapcell 1 3
            wait 3
            shot {power}
            state {state}
            quit
            """);

        Assert.Empty(window.Faults());
        var covered = Screenshot.Load(video);
        Assert.InRange(Screenshot.Brightness(covered.At(new Vector2(10f, 10f))), 0, 60);
        var dialogs = JsonNode.Parse(File.ReadAllText(state))!;
        Assert.Equal("ChargeBox", (string)dialogs["dialogs"]!.AsArray().Single()!["component"]!);
        Assert.Equal("banner", (string)dialogs["advert"]!["kind"]!);
        var shot = Screenshot.Load(power);
        var face = new Vector2(420f, 450f);
        Assert.True(Screenshot.Near(shot.At(face), Parchment, 30), "the power dialog's face is in the middle");
        Assert.False(Screenshot.Near(Screenshot.Load(marks).At(face), Parchment, 30), "the hint dialog is gone after the video");
    }

    [Fact]
    public void A_shot_saves_the_dialog_as_the_script_stood_at_its_line_not_after_the_next_key()
    {
        var (open, closed) = (Shot("hint-open"), Shot("hint-closed"));
        var loop = Open(2, """{"mapId":0,"maxRow":5,"maxColumn":5,"chargeNum":5,"heroPosX":2,"heroPosY":2,"bricksInfo":[[0,0,0,0,0],[0,0,0,0,0],[0,0,0,3,0],[0,0,0,0,0],[0,0,0,0,0]]}""");

        // The hint button, then Escape (which answers the hint dialog as its quit button does) right after the shot.
        Play(loop, $"wait 1.5\nclick 1016 57\nwait 1\nshot {open}\nkey Escape\nwait 1\nshot {closed}\nquit");

        Assert.Empty(window.Faults());
        var face = new Vector2(420f, 450f);
        Assert.True(Screenshot.Near(Screenshot.Load(open).At(face), Parchment, 30), "the hint dialog is open in the shot taken before Escape");
        Assert.False(Screenshot.Near(Screenshot.Load(closed).At(face), Parchment, 30), "Escape closed the hint dialog");
    }

    private static string Shot(string name)
    {
        Directory.CreateDirectory(ShotFolder);
        return Path.Combine(ShotFolder, name + ".png");
    }

    /// <summary>The real game, installed as the app does, opened on the play scene of <paramref name="level"/> holding one map.</summary>
    private GameLoop Open(int level, string map)
    {
        var device = new DeviceSettings(Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N")));
        var resources = new MemoryResourceStore().Add($"Data/MapInfoJson/{level}/m", map);
        var store = new MemoryKeyValueStore();
        store.SetInt("curGameLevelId", level);
        var context = new EngineContext(window.Log, store, resources, device, window.Host.Audio, seed: 1);
        GameSetup.Install(context, new GameOptions
        {
            DataFolder = device.DataFolder,
            ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
            AdNetwork = ShortAdverts.Timings,
        });
        var loop = new GameLoop(context, window.Host.Clock);
        loop.OpenNow(GameSceneBuilder.SceneName);
        return loop;
    }

    private void Play(GameLoop loop, string script) =>
        window.Host.Run(loop, new ScriptRunner(ScriptParser.Parse(script), window.Host), maxFrames: 4000, finalScreenshotPath: null);
}
