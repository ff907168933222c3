/*
 * Checks that a click whose press and release both arrive between two frames is still acted on,
 * and that one made during a scripted run is not played later. Each test opens the same small
 * board with the pointer already on its one box, sends the click through the X server, runs frames
 * and then reads the charge or the cell's mark. The charge starts at 5, and opening the box takes
 * one, so it tells whether the box was opened.
 */
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class InstantClickTests(WindowFixture window)
{
    [Fact]
    public void A_press_and_release_between_two_frames_opens_the_box_clicked()
    {
        var (loop, x, y) = OpenBoardWithPointerOnTheBox();

        // The call returns only once the server has sent the press and the release, so both wait
        // in the queue before the next frame starts.
        FakeInput.InstantClick(x, y);
        window.Host.Run(loop, script: null, maxFrames: 120, finalScreenshotPath: null);

        Assert.Equal(4, Power(loop));
        Assert.Empty(window.Faults());
    }

    [Fact]
    public void A_right_press_and_release_between_two_frames_marks_the_box_clicked()
    {
        var (loop, x, y) = OpenBoardWithPointerOnTheBox();

        FakeInput.InstantClick(x, y, button: 3);
        window.Host.Run(loop, script: null, maxFrames: 10, finalScreenshotPath: null);

        Assert.Equal(CellMark.Character, loop.Current!.Find<BoardMarks>()!.MarkOf(0, 1));
        // An unchanged charge shows that the right button only marked the box and did not open it.
        Assert.Equal(5, Power(loop));
    }

    [Fact]
    public void A_click_made_while_a_script_drives_the_game_is_not_played_after_it()
    {
        var (loop, x, y) = OpenBoardWithPointerOnTheBox();

        FakeInput.InstantClick(x, y);
        window.Host.Run(loop, new ScriptRunner(ScriptParser.Parse("frames 3"), window.Host), maxFrames: 3, finalScreenshotPath: null);
        // The same 120 frames without a script are enough to open the box in the first test, so a
        // click left over from the scripted run would show here as a charge of 4.
        window.Host.Run(loop, script: null, maxFrames: 120, finalScreenshotPath: null);

        Assert.Equal(5, Power(loop));
    }

    /// <summary>The hero at the top left with an empty box beside it, the pointer resting on the box, nothing pressed yet; on level 2, where no tutorial lies over the board.</summary>
    private (GameLoop Loop, int X, int Y) OpenBoardWithPointerOnTheBox()
    {
        const string Map = """{"mapId":0,"maxRow":2,"maxColumn":3,"chargeNum":5,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,11,0],[0,0,0]]}""";
        var device = new DeviceSettings(Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N")));
        var resources = new MemoryResourceStore().Add("Data/MapInfoJson/2/m", Map);
        var store = new MemoryKeyValueStore();
        // The level number has to match the 2 in the map's resource path above, or the board would
        // not be built from this map.
        store.SetInt("curGameLevelId", 2);
        var context = new EngineContext(window.Log, store, resources, device, window.Host.Audio, seed: 1);
        GameSetup.Install(context, new GameOptions { DataFolder = device.DataFolder, ContentFolder = device.DataFolder });
        var loop = new GameLoop(context, window.Host.Clock);
        loop.OpenNow(GameSceneBuilder.SceneName);
        window.Host.Run(loop, script: null, maxFrames: 60, finalScreenshotPath: null);

        var controller = loop.Current!.Find<Buttom>()!;
        var camera = loop.Current.Find<Camera>()!;
        var box = camera.WorldToScreenPoint(controller.CellWorldCenter(0, 1)!.Value);
        var corner = Raylib.GetWindowPosition();
        var (x, y) = ((int)(corner.X + box.X), (int)(corner.Y + device.ScreenHeight - box.Y));
        // The pointer is moved and two frames are run beforehand, so the game already knows where
        // it is and the later click brings only the press and release as news.
        FakeInput.Move(x, y);
        window.Host.Run(loop, script: null, maxFrames: 2, finalScreenshotPath: null);
        Assert.Equal(5, Power(loop));
        return (loop, x, y);
    }

    private static int Power(GameLoop loop) => (int)SceneState.Collect(loop)["chargeNum"]!;
}
