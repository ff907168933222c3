using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Host;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class KeptWorldTests(WindowFixture window)
{
    private static readonly Engine.Rendering.Mesh Box = new("Box", [new MeshPart(ShapeKind.Box, new Vector3(0f, 0.5f, 0f), Vector3.One, Rgba.White)]);

    /// <summary>
    /// A box that moves and then rests beside one that stands still and later changes colour, under a faint
    /// panel of the interface over the whole window: the picture kept of the still one never shows the mover
    /// where it was, the change of colour shows at once, and the panel lies over all of it just once.
    /// </summary>
    [Fact]
    public void The_kept_picture_shows_what_moves_where_it_is_and_a_change_of_what_stood_still()
    {
        var loop = window.OpenScene("KeptWorld", Build);
        var folder = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N"));
        var (moved, recoloured) = (Path.Combine(folder, "moved.png"), Path.Combine(folder, "recoloured.png"));
        var script = new ScriptRunner(ScriptParser.Parse($"frames 45\nshot {moved}\nframes 70\nshot {recoloured}\nframes 5\nquit"), window.Host);

        window.Host.Run(loop, script, maxFrames: 200, finalScreenshotPath: null);

        Assert.Empty(window.Faults());
        Assert.Equal(WorldDrawing.Shown, window.Host.LastWorldDrawing);
        var scene = loop.Current!;
        var first = Screenshot.Load(moved);
        Assert.True(IsGreen(At(scene, first, Mover.Rest)), "the mover shows where it rests");
        Assert.False(IsGreen(At(scene, first, Mover.Start)), "the mover still shows where it started");
        var red = At(scene, first, StillAt);
        Assert.True(red.R > red.G + 60 && red.R > red.B + 60, $"the still box shows {red}");
        var left = At(scene, first, Mover.Start);
        Assert.True(Math.Abs(left.R - Veil) < 12 && Math.Abs(left.B - Veil) < 12, $"where the mover was, the panel over the background shows {left}");

        var second = Screenshot.Load(recoloured);
        var still = At(scene, second, StillAt);
        Assert.True(still.B > still.R + 60 && still.B > still.G + 60, $"the recoloured box shows {still}");
        Assert.True(IsGreen(At(scene, second, Mover.Rest)), "the mover, at rest, shows in the kept picture");
    }

    private static readonly Vector3 StillAt = new(-1.5f, 0f, 0f);

    /// <summary>What the panel (white at a quarter's cover) makes of the black background.</summary>
    private const int Veil = 64;

    private static bool IsGreen(Color c) => c.G > c.R + 60 && c.G > c.B + 60;

    private static Color At(Scene scene, Screenshot shot, Vector3 foot)
    {
        var p = scene.Find<Camera>()!.WorldToScreenPoint(foot + new Vector3(0f, 1f, 0f), shot.Width, shot.Height);
        return shot.At(new Vector2(p.X, shot.Height - p.Y));
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 6f, -5f);
        camera.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        camera.AddComponent(new Camera { Background = Rgba.Black });
        var still = scene.CreateObject("Still");
        still.LocalPosition = StillAt;
        var renderer = still.AddComponent(new MeshRenderer { Mesh = Box, Tint = new Rgba(1f, 0f, 0f) });
        var mover = scene.CreateObject("Mover");
        mover.AddComponent(new MeshRenderer { Mesh = Box, Tint = new Rgba(0f, 1f, 0f) });
        mover.AddComponent(new Mover { Recoloured = renderer });
        var panel = UiElements.FittedCanvas(scene).AddChild(new SceneObject("Veil"));
        panel.AddComponent<RectTransform>().Stretch();
        UiElements.Fill(panel, 0xFFFFFF, 0f, 0.25f);
    }

    /// <summary>Walks its box from the start to its rest, then later turns the still box blue.</summary>
    private sealed class Mover : Component
    {
        public static readonly Vector3 Start = new(1.5f, 0f, 0f);
        public static readonly Vector3 Rest = new(3f, 0f, 1.5f);

        private int frames;

        public MeshRenderer? Recoloured { get; init; }

        protected override void OnFrame()
        {
            frames++;
            Owner.LocalPosition = Vector3.Lerp(Start, Rest, Math.Clamp((frames - 10) / 20f, 0f, 1f));
            if (frames == 100 && Recoloured is not null)
            {
                Recoloured.Tint = new Rgba(0f, 0f, 1f);
            }
        }
    }
}
