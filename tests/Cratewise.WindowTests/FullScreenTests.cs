/*
 * Drives the real window through resizes, full screen and a saved placement, and checks that
 * clicks and sizes still come out right. The first test plays a small level: it finds a button or
 * cell from the game's state, turns that place into a desktop pixel and has the X server click it,
 * then runs frames so the game can react. The second saves the window's size, changes it and
 * restores it. Both work on the one window the fixture shares, so each puts back its size of 1334
 * by 750 in a finally block.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes;
using Cratewise.Host.Window;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class FullScreenTests(WindowFixture window)
{
    // Open floor round the hero at the top left, so a tapped floor cell is walked to; the one box keeps the level going.
    private const string Map = """{"mapId":0,"maxRow":3,"maxColumn":4,"chargeNum":5,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,0,0,0],[0,0,0,0],[1,0,0,0]]}""";

    [Fact]
    public void After_a_resize_and_after_full_screen_clicks_still_press_the_menus_buttons_and_reach_the_boards_cells()
    {
        // The folder name is new for each run, so no settings from an earlier run can change the
        // result.
        var device = new DeviceSettings(Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N")));
        var resources = new MemoryResourceStore().Add("Data/MapInfoJson/1/m", Map);
        var context = new EngineContext(window.Log, new MemoryKeyValueStore(), resources, device, window.Host.Audio, seed: 1);
        GameSetup.Install(context, new GameOptions { DataFolder = device.DataFolder, ContentFolder = device.DataFolder });
        var loop = new GameLoop(context, window.Host.Clock);
        loop.OpenNow(MainSceneBuilder.SceneName);
        try
        {
            // A few frames are run before the resize and more after it, because the window system
            // applies a size change in its own time and the game learns of it only while frames
            // run.
            Run(loop, 10);
            Raylib.SetWindowSize(800, 600);
            Run(loop, 20);
            Assert.Equal((800, 600, false), Window(loop));

            // The music button works as a probe: a click that lands flips the flag, so it is off
            // here and on again after the same click in full screen. A click that missed would
            // leave the flag as it was.
            Click(loop, "MusicButton");
            Assert.False((bool)State(loop)["isMusicOn"]!);

            window.Host.Run(loop, new ScriptRunner(ScriptParser.Parse("key F11\nframes 20"), window.Host), maxFrames: 21, finalScreenshotPath: null);
            // The expected size is that of monitor 0, so the window has to be on that monitor for
            // this to hold.
            Assert.Equal((Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0), true), Window(loop));

            Click(loop, "MusicButton");
            Assert.True((bool)State(loop)["isMusicOn"]!);

            Click(loop, "StartButton");
            Run(loop, 5);
            Assert.Equal(GameSceneBuilder.SceneName, loop.Current!.Name);

            TapCell(loop, 2, 3);
            // The hero's cell and its movement are separate values in the state, so both are
            // awaited before the window changes again.
            RunUntil(loop, () => Hero(loop) == (2, 3) && !Moving(loop));

            // Back from full screen: the window has its own size again, and the board still takes taps.
            window.Host.Run(loop, new ScriptRunner(ScriptParser.Parse("key F11\nframes 30"), window.Host), maxFrames: 31, finalScreenshotPath: null);
            Assert.Equal((800, 600, false), Window(loop));
            TapCell(loop, 0, 1);
            RunUntil(loop, () => Hero(loop) == (0, 1) && !Moving(loop));
            Assert.Empty(window.Faults());
        }
        finally
        {
            // This also runs when an assertion failed halfway, so full screen may be on or off. It
            // is left first, so that the size set next applies to an ordinary window.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            Raylib.SetWindowSize(1334, 750);
            Run(loop, 10);
        }
    }

    [Fact]
    public void The_windows_size_is_kept_when_the_run_ends_and_given_back_when_the_next_one_opens()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-window-placement").FullName;
        var memory = new WindowMemory(Path.Combine(folder, "window.json"), window.Log);
        var loop = window.OpenScene("Empty", _ => { });
        try
        {
            Run(loop, 2);
            Raylib.SetWindowSize(900, 620);
            // Track reads the size from the device, so frames must run first for the device to
            // take up 900 by 620.
            Run(loop, 30);
            var ending = new WindowPlacement(window.Log, memory);
            ending.Track(loop.Context.Device);
            ending.Save();
            Assert.Equal((900, 620, false), (memory.Load()!.Width, memory.Load()!.Height, memory.Load()!.FullScreen));

            // The window is moved away from the saved size; without this the last assertion would
            // hold even if Restore did nothing.
            Raylib.SetWindowSize(1334, 750);
            Run(loop, 30);
            // A second WindowPlacement stands for the next start of the program: it can know the
            // size only through the memory.
            new WindowPlacement(window.Log, memory).Restore();
            Run(loop, 30);

            Assert.Equal((900, 620), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        finally
        {
            Raylib.SetWindowSize(1334, 750);
            Run(loop, 10);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// With no script the window's real input reaches the game, which the clicks here depend on.
    /// The loop keeps its scene between calls, so a test can run it in short stretches.
    /// </summary>
    private void Run(GameLoop loop, int frames) => window.Host.Run(loop, script: null, maxFrames: frames, finalScreenshotPath: null);

    /// <summary>Runs frames until the condition holds; fails after 300.</summary>
    private void RunUntil(GameLoop loop, Func<bool> condition)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. It
        // is evaluated once more in the assertion below and must therefore have no side effects.
        for (var i = 0; i < 300 && !condition(); i++)
        {
            Run(loop, 1);
        }

        Assert.True(condition());
    }

    private static JsonObject State(GameLoop loop) => SceneState.Collect(loop);

    private static (int, int, bool) Window(GameLoop loop)
    {
        var shown = State(loop)["window"]!;
        return ((int)shown["width"]!, (int)shown["height"]!, (bool)shown["fullscreen"]!);
    }

    private static bool Moving(GameLoop loop) => (bool)State(loop)["isHeroMoving"]!;

    private static (int, int) Hero(GameLoop loop) => ((int)State(loop)["curHeroRow"]!, (int)State(loop)["curHeroColumn"]!);

    /// <summary>A real click from the X server at the centre of a button, found where the state dump says it is.</summary>
    private void Click(GameLoop loop, string button)
    {
        // The state gives x, y, width and height in design units. A button at 100, 50 that is 40
        // wide and 20 high is clicked at 120, 60, and that point is then scaled to the present
        // screen size.
        var rect = State(loop)["buttons"]![button]!.AsArray().Select(v => (float)(double)v!).ToArray();
        var device = loop.Context.Device;
        var pixel = DesignSpace.ToScreenPixel(loop.Current, new Vector2(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f)), device.ScreenWidth, device.ScreenHeight);
        ClickPixel(loop, pixel);
    }

    /// <summary>
    /// Cells lie in the 3D world, so the point goes through the scene's camera and not through the
    /// design space. The board scene must be open already: without a board or a camera this throws.
    /// </summary>
    private void TapCell(GameLoop loop, int row, int column)
    {
        var scene = loop.Current!;
        var point = scene.Find<Buttom>()!.CellWorldCenter(row, column)!.Value;
        var screen = scene.Find<Camera>()!.WorldToScreenPoint(point);
        ClickPixel(loop, new Vector2(screen.X, screen.Y));
    }

    /// <summary>Clicks a point given in the game's pixels (origin bottom left) on the desktop, and runs a few frames.</summary>
    private void ClickPixel(GameLoop loop, Vector2 pixel)
    {
        var corner = Raylib.GetWindowPosition();
        // The desktop counts y downwards and the game upwards, so y is flipped within the window
        // before the window's corner is added. With the corner at y 40, a height of 600 and a
        // pixel at y 150, the click goes to 40 + 600 - 150 = 490.
        FakeInput.InstantClick((int)(corner.X + pixel.X), (int)(corner.Y + loop.Context.Device.ScreenHeight - pixel.Y));
        Run(loop, 6);
    }
}
