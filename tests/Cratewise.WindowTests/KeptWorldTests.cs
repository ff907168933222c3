using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class KeptWorldTests(WindowFixture window)
{
    private static readonly Engine.Rendering.Mesh Box = new("Box", [new MeshPart(ShapeKind.Box, new Vector3(0f, 0.5f, 0f), Vector3.One, Rgba.White)]);

    /// <summary>
    /// A box that moves and then rests beside one that stands still and later changes colour, under a faint
    /// panel of the interface over the whole window, and a button that later moves over the world at rest: the
    /// picture kept of the still one never shows the mover where it was, the change of colour shows at once,
    /// the panel lies over all of it just once, and the button shows where it is, not where it was.
    /// </summary>
    [Fact]
    public void The_kept_picture_shows_what_moves_where_it_is_and_a_change_of_what_stood_still()
    {
        var loop = window.OpenScene("KeptWorld", Build);
        var folder = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N"));
        var (moved, buttonMoved, recoloured) = (Path.Combine(folder, "moved.png"), Path.Combine(folder, "button.png"), Path.Combine(folder, "recoloured.png"));
        var script = new ScriptRunner(
            ScriptParser.Parse($"frames 45\nshot {moved}\nframes 40\nshot {buttonMoved}\nframes 30\nshot {recoloured}\nframes 5\nquit"), window.Host);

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
        var button = Screenshot.Load(buttonMoved);
        var (panelStart, panelRest) = (button.At(new Vector2(Mover.PanelStart.X, 750f - Mover.PanelStart.Y)), button.At(new Vector2(Mover.PanelRest.X, 750f - Mover.PanelRest.Y)));
        Assert.True(Math.Abs(panelStart.R - Veil) < 12 && Math.Abs(panelStart.G - Veil) < 12, $"where the moving button was, the window shows {panelStart}");
        Assert.True(panelRest.R > 200 && panelRest.G < 100, $"where the moving button rests, the window shows {panelRest}");

        var second = Screenshot.Load(recoloured);
        var still = At(scene, second, StillAt);
        Assert.True(still.B > still.R + 60 && still.B > still.G + 60, $"the recoloured box shows {still}");
        Assert.True(IsGreen(At(scene, second, Mover.Rest)), "the mover, at rest, shows in the kept picture");
    }

    /// <summary>
    /// A camera that backs away from a box and then rests, under the faint panel: the frames drawn whole while
    /// it moves show the box as it is then with the panel over it once, and the kept pictures made once it
    /// rests show the box as small as it has become, not as it was.
    /// </summary>
    [Fact]
    public void Frames_drawn_whole_while_the_camera_moves_and_the_kept_ones_after_it_rests_show_the_world_as_it_is()
    {
        var loop = window.OpenScene("KeptWorldMovingCamera", BuildBackingAway);
        var folder = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N"));
        var (moving, resting) = (Path.Combine(folder, "moving.png"), Path.Combine(folder, "resting.png"));
        var script = new ScriptRunner(ScriptParser.Parse($"frames 12\nshot {moving}\nframes 60\nshot {resting}\nframes 5\nquit"), window.Host);

        window.Host.Run(loop, script, maxFrames: 200, finalScreenshotPath: null);

        Assert.Empty(window.Faults());
        Assert.Equal(WorldDrawing.Shown, window.Host.LastWorldDrawing);
        var (near, far) = (Screenshot.Load(moving), Screenshot.Load(resting));
        var (centre, aside) = (new Vector2(667f, 375f), new Vector2(667f + 75f, 375f));
        Assert.True(IsVeiledRed(near.At(centre)) && IsVeiledRed(near.At(aside)), $"while the camera moves the near box fills {near.At(aside)}");
        Assert.True(IsVeiledRed(far.At(centre)), $"at rest the box shows {far.At(centre)}");
        var left = far.At(aside);
        Assert.True(Math.Abs(left.R - Veil) < 12 && Math.Abs(left.G - Veil) < 12, $"beside the far box the panel over the background shows {left}");
    }

    /// <summary>The red box under the quarter-white panel: red with a little of the white.</summary>
    private static bool IsVeiledRed(Color c) => c.R > c.G + 60 && c.R > c.B + 60 && c.G >= Veil - 12;

    private static void BuildBackingAway(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.AddComponent(new Camera { Background = Rgba.Black });
        camera.AddComponent(new BackAway());
        var box = scene.CreateObject("Box");
        box.LocalPosition = new Vector3(0f, -0.5f, 0f);
        box.AddComponent(new MeshRenderer { Mesh = Box, Tint = new Rgba(1f, 0f, 0f) });
        var veil = UiElements.FittedCanvas(scene).AddChild(new SceneObject("Veil"));
        veil.AddComponent<RectTransform>().Stretch();
        UiElements.Fill(veil, 0xFFFFFF, 0f, 0.25f);
    }

    /// <summary>Looks at the box's middle from 3 units and backs away to 8 between its 10th and 40th frames.</summary>
    private sealed class BackAway : Component
    {
        private int frames;

        protected override void OnFrame()
        {
            frames++;
            var distance = 3f + (5f * Math.Clamp((frames - 10) / 30f, 0f, 1f));
            Owner.LocalPosition = new Vector3(0f, 0f, -distance);
        }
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
        var ui = UiElements.FittedCanvas(scene);
        var veil = ui.AddChild(new SceneObject("Veil"));
        veil.AddComponent<RectTransform>().Stretch();
        UiElements.Fill(veil, 0xFFFFFF, 0f, 0.25f);
        var button = UiElements.Element(ui, "Button", Vector2.Zero, Mover.PanelStart, new Vector2(60f, 60f));
        UiElements.Fill(button, 0xFF0000, 0f);
        mover.AddComponent(new Mover { Recoloured = renderer, Panel = button });
    }

    /// <summary>Walks its box from the start to its rest, a button of the interface likewise, then later turns the still box blue.</summary>
    private sealed class Mover : Component
    {
        public static readonly Vector3 Start = new(1.5f, 0f, 0f);
        public static readonly Vector3 Rest = new(3f, 0f, 1.5f);

        /// <summary>The button's places in design units from the window's bottom left (one a pixel in a window of 1334 x 750).</summary>
        public static readonly Vector2 PanelStart = new(100f, 100f);
        public static readonly Vector2 PanelRest = new(400f, 100f);

        private int frames;

        public MeshRenderer? Recoloured { get; init; }

        public SceneObject? Panel { get; init; }

        protected override void OnFrame()
        {
            frames++;
            var along = Math.Clamp((frames - 10) / 20f, 0f, 1f);
            Owner.LocalPosition = Vector3.Lerp(Start, Rest, along);
            if (Panel is not null)
            {
                // Later, over a world at rest: only the interface changes.
                Panel.LocalPosition = new Vector3(Vector2.Lerp(PanelStart, PanelRest, Math.Clamp((frames - 50) / 20f, 0f, 1f)), 0f);
            }

            if (frames == 100 && Recoloured is not null)
            {
                Recoloured.Tint = new Rgba(0f, 0f, 1f);
            }
        }
    }
}
