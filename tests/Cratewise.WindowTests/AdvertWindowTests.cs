/*
 * Plays the game's adverts in a real window and checks them by the pixels of saved screenshots.
 * The test installs the game with short advert timings, opens the AdvertDemo scene and lets a
 * script take shots, save the state and click while the demo follows its own clock. The waits in
 * the script must therefore stay in step with the demo's delays. Only after the run are the
 * banner, video and closing shots and the state file examined.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class AdvertWindowTests(WindowFixture window)
{
    /// <summary>Where the shots are left for a person to look at after the run.</summary>
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", "adverts");

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_centre_and_the_rewarded_video_covers_the_window_until_its_close_button_is_clicked()
    {
        // A new GUID gives each run a data folder of its own, so nothing saved by an earlier run
        // is read.
        var device = new DeviceSettings(Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N")));
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var context = new EngineContext(window.Log, new MemoryKeyValueStore(), new FolderResourceStore(content, window.Log), device, window.Host.Audio, seed: 1);
        GameSetup.Install(context, new GameOptions { DataFolder = device.DataFolder, ContentFolder = content, AdNetwork = ShortAdverts.Timings });
        context.Scenes.Register("AdvertDemo", AdvertDemo.Build);
        var loop = new GameLoop(context, window.Host.Clock);
        loop.OpenNow("AdvertDemo");
        Directory.CreateDirectory(ShotFolder);
        // The demo asks for its adverts at 0.5 s and plays the video at 2 s, so the banner is shot
        // at 1.5 s and the video at 2.5 s; the click follows at 4.5 s.
        var (banner, rewarded, closed, state) = (Shot("banner"), Shot("rewarded"), Shot("closed"), Path.Combine(ShotFolder, "rewarded.json"));

        // The close button stands 56 units in from the top right corner of the 1334 x 750 layout.
        var script = ScriptParser.Parse($"""
            wait 1.5
            shot {banner}
            wait 1
            shot {rewarded}
            state {state}
            wait 2
            click 1278 56
            frames 5
            shot {closed}
            quit
            """);
        window.Host.Run(loop, new ScriptRunner(script, window.Host), maxFrames: 3000, finalScreenshotPath: null);

        Assert.Empty(window.Faults());
        var strip = Screenshot.Load(banner);
        var (w, h) = (strip.Width, strip.Height);
        int Light(Screenshot shot, float x, float y) => Screenshot.Brightness(shot.At(new Vector2(x, y)));
        // Each edge is probed 5 px to either side: 295 and 305 px from the centre for a strip 600
        // px wide, and further down 95 and 105 px above the bottom for its height.
        Assert.True(Differs(strip.At(new Vector2((w / 2f) - 295f, h - 50f)), strip.At(new Vector2((w / 2f) - 305f, h - 50f))), "the banner's left edge should be 300 px left of the centre");
        Assert.True(Differs(strip.At(new Vector2((w / 2f) + 295f, h - 50f)), strip.At(new Vector2((w / 2f) + 305f, h - 50f))), "the banner's right edge should be 300 px right of the centre");
        Assert.True(Differs(strip.At(new Vector2((w / 2f) + 200f, h - 95f)), strip.At(new Vector2((w / 2f) + 200f, h - 105f))), "the banner should be 100 px high");

        var video = Screenshot.Load(rewarded);
        // Dark pixels 10 px from three corners show that the video reaches the window's edges and
        // not just its middle.
        Assert.All(new[] { (10f, 10f), (w - 10f, h - 10f), (10f, h - 10f) }, p => Assert.InRange(Light(video, p.Item1, p.Item2), 0, 60));
        var advert = JsonNode.Parse(File.ReadAllText(state))!["advert"]!;
        Assert.Equal("rewarded", advert["kind"]!.GetValue<string>());
        // Left, top, width and height: the centre is 1242 + 36 = 1278 and 20 + 36 = 56, the point
        // the script clicks.
        Assert.Equal([1242.0, 20.0, 72.0, 72.0], advert["closeButton"]!.AsArray().Select(v => v!.GetValue<double>()));

        var after = Screenshot.Load(closed);
        Assert.True(Light(after, w / 2f, h / 2f) > 200, "the play scene should show again once the video is closed");
        // The flag is set only by the callback that the demo hands to the video, so this proves
        // the reward was paid.
        Assert.True(loop.Current!.Find<AdvertDemo>()!.Rewarded);
    }

    private static string Shot(string name) => Path.Combine(ShotFolder, name + ".png");

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha. Differences of 10, 15 and
    /// 15 make 40 and still count as the same colour; 41 does not.
    /// </summary>
    private static bool Differs(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40;
}
