/*
 * Checks that labels show their own pictures when these are spread over several shared pages, when
 * the pages are cleared, and when many new ones are wanted at once. Both tests keep one loop alive
 * over two screenshots and change the labels in between, so the second picture depends on what the
 * first run left behind. Shoot runs the frames and loads the picture, and Ink counts the pixels
 * near a label in a given colour. Different colours tell a label's own picture from an old or
 * foreign one.
 */
using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Raylib_cs;

namespace Cratewise.WindowTests;

/// <summary>Label pictures share pages: a label must show its own picture wherever it was placed, and after the pages are cleared.</summary>
[Collection(WindowCollection.Name)]
public sealed class LabelPageTests(WindowFixture window)
{
    // More distinct pictures than a page holds, prepared though they stand behind the camera.
    private const int Fillers = 150;
    /// <summary>
    /// The three colours lie far apart, so that pixels of one are not counted as another within the
    /// tolerance of 50 that Ink uses.
    /// </summary>
    private static readonly Rgba First = Rgba.FromHex(0xFF20E0);
    private static readonly Rgba Last = Rgba.FromHex(0x20E0FF);
    private static readonly Rgba Renamed = Rgba.FromHex(0xFFE020);
    private static readonly Vector3 FirstAt = new(-1.2f, 0.05f, 0f);
    private static readonly Vector3 LastAt = new(1.2f, 0.05f, 0f);

    [Fact]
    public void Labels_on_later_pages_and_after_the_pages_are_cleared_show_their_own_pictures()
    {
        var loop = window.OpenScene("LabelPages", Build);
        var scene = loop.Current!;
        var spilled = Shoot(loop, "spilled.png");

        // Every filler takes a new text, so the old pictures go out of use and the pages are cleared.
        foreach (var label in Labels(scene, "Filler"))
        {
            // The prefix makes a text that no label had before, such as ~0007 from 0007, so none
            // of the fillers' old pictures can be used again.
            label.Text = "~" + label.Text;
        }

        // First changes its colour while Last stays untouched. The second screenshot thus covers
        // both a label that needs a new picture and one whose unchanged picture must survive the
        // clearing or be painted again.
        Labels(scene, "First").Single().Color = Renamed;
        var cleared = Shoot(loop, "cleared.png");

        Assert.Empty(window.Faults());
        var camera = scene.Find<Camera>()!;
        Assert.True(Ink(spilled, camera, FirstAt, First) > 200, "the first label does not show its colour");
        Assert.True(Ink(spilled, camera, LastAt, Last) > 200, "a label placed on a later page does not show its colour");
        Assert.True(Ink(cleared, camera, FirstAt, Renamed) > 200, "a label recoloured after the pages were cleared does not show its new colour");
        // The new colour alone would not prove enough: the old picture could still be drawn with
        // it, so the old colour must be almost gone as well.
        Assert.True(Ink(cleared, camera, FirstAt, First) < 20, "a label still shows its old picture");
        Assert.True(Ink(cleared, camera, LastAt, Last) > 200, "a label drawn anew after the pages were cleared does not show its colour");
    }

    /// <summary>
    /// A dozen new numbers at once over a world at rest: a few pictures are painted a frame, and every label
    /// shows within a few frames though nothing else changes.
    /// </summary>
    [Fact]
    public void Labels_whose_pictures_wait_for_later_frames_all_show_soon()
    {
        var loop = window.OpenScene("LabelsAtOnce", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.LocalPosition = new Vector3(0f, 5f, -5f);
            camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);
            camera.AddComponent(new Camera { FieldOfView = 45f, Background = Rgba.FromHex(0x9CC3E0) });
            for (var i = 0; i < Row; i++)
            {
                // The labels start without text, so the numbers' pictures are first needed when
                // the texts are set below.
                Label(scene, "Number", RowAt(i), string.Empty, First);
            }
        });
        var scene = loop.Current!;
        // Forty frames let the world come to rest, so that afterwards the new texts are the only
        // change that can cause it to be drawn again.
        Shoot(loop, "at-rest.png", frames: 40);
        var labels = Labels(scene, "Number").ToList();
        for (var i = 0; i < labels.Count; i++)
        {
            // The texts run from 10 to 21, all different, so no two labels can share a picture.
            labels[i].Text = (i + 10).ToString(CultureInfo.InvariantCulture);
        }

        // Eight frames are the time allowed for all twelve; a label still waiting by then fails
        // the test.
        var shot = Shoot(loop, "numbers.png", frames: 8);

        Assert.Empty(window.Faults());
        var camera = scene.Find<Camera>()!;
        Assert.All(Enumerable.Range(0, Row), i => Assert.True(Ink(shot, camera, RowAt(i), First) > 40, $"number {i} does not show"));
    }

    private const int Row = 12;

    /// <summary>
    /// The row is centred before the camera: the first number stands at -3.3 and the twelfth at
    /// -3.3 + 11 * 0.6 = 3.3. A change to Row needs a new start to stay centred.
    /// </summary>
    private static Vector3 RowAt(int i) => new(-3.3f + (i * 0.6f), 0.05f, 0f);

    /// <summary>
    /// The script's quit ends only this run and not the loop, so a later call goes on with the same
    /// scene. The script waits the given frames before the shot, and these must stay below the
    /// limit of 100.
    /// </summary>
    private Screenshot Shoot(Engine.Hosting.GameLoop loop, string name, int frames = 3)
    {
        var path = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", "labels", name);
        var script = new ScriptRunner(ScriptParser.Parse($"frames {frames}\nshot {path}\nframes 1\nquit"), window.Host);
        window.Host.Run(loop, script, maxFrames: 100, finalScreenshotPath: null);
        return Screenshot.Load(path);
    }

    private static int Ink(Screenshot shot, Camera camera, Vector3 at, Rgba color)
    {
        var p = camera.WorldToScreenPoint(at, shot.Width, shot.Height);
        // The area is 120 pixels square round the label's middle, with y flipped because the
        // picture counts rows from the top.
        var area = new Rectangle(p.X - 60f, shot.Height - p.Y - 60f, 120f, 120f);
        return shot.Matching(area, c => Screenshot.Near(c, color, 50)).Count;
    }

    /// <summary>
    /// Only direct children of the root are searched, which is where Label puts them. The query
    /// runs anew each time it is enumerated, and it yields null for an object of that name without
    /// a label.
    /// </summary>
    private static IEnumerable<TextLabel3D> Labels(Scene scene, string name) =>
        scene.Root.Children.Where(o => o.Name == name).Select(o => o.GetComponent<TextLabel3D>()!);

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 5f, -5f);
        camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 45f, Background = Rgba.FromHex(0x9CC3E0) });

        // The order matters: First is created before the fillers and Last after them, so that
        // Last's picture falls on a later page.
        Label(scene, "First", FirstAt, "88", First);
        for (var i = 0; i < Fillers; i++)
        {
            // The camera stands at y 5, z -5 and looks forward and down, so this point lies behind
            // it and the fillers cover nothing in the screenshots. The four-digit texts differ, so
            // each filler needs a picture of its own.
            Label(scene, "Filler", new Vector3(0f, 6f, -9f), i.ToString("0000", CultureInfo.InvariantCulture), Rgba.White);
        }

        Label(scene, "Last", LastAt, "88", Last);
    }

    private static void Label(Scene scene, string name, Vector3 at, string text, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = at;
        obj.AddComponent(new TextLabel3D { Text = text, Color = color, Size = 0.8f, Outline = Rgba.Black });
    }
}
