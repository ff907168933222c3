using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Autoplay;

/// <summary>
/// Plays the play scene as a player would: between moves it reads the board off the screen, asks the
/// solver which box to open, brings that box on screen by dragging the camera when it is not, taps it
/// through the pointer, and waits for the hero's move to end. Each box it opens gets a log line saying why.
/// </summary>
public sealed class AutoplayDriver : IInputSource
{
    /// <summary>Frames a tap may take to start a move before the driver looks again.</summary>
    private const int StartFrames = 4;

    /// <summary>Drags tried to bring a box on screen before it is tapped where it stands.</summary>
    private const int MaxDrags = 6;

    private readonly NextBox chooser;
    private readonly Gestures finger = new();
    private bool tapped;
    private int sinceTap;
    private int drags;
    private string? lastLine;

    public AutoplayDriver(NextBox? chooser = null)
    {
        this.chooser = chooser ?? new NextBox();
    }

    /// <summary>Boxes tapped that started a move.</summary>
    public int BoxesOpened { get; private set; }

    public bool QuitRequested => false;

    public InputFrame NextFrame(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!finger.Busy && loop.Current is { } scene && scene.Find<Buttom>() is { } controller)
        {
            Think(scene, controller, loop.Context.Log);
        }

        return finger.Next();
    }

    private void Think(Scene scene, Buttom controller, Engine.Diagnostics.Log log)
    {
        if (controller.isHeroMoving)
        {
            if (tapped)
            {
                BoxesOpened++;
            }

            tapped = false;
            drags = 0;
            return;
        }

        if (tapped && ++sinceTap < StartFrames)
        {
            return;
        }

        tapped = false;
        if (controller.isGameOver || !controller.isChargeBoxOver || !controller.isResultBoxOver || !controller.isHintBoxOver)
        {
            return;
        }

        var view = ScreenReader.Read(controller);
        if (view is null || view.Won)
        {
            return;
        }

        var choice = chooser.Choose(view);
        if (choice is null)
        {
            Say(log, "autoplay: level " + Text(controller.LevelId) + ", no closed box can be reached; it waits");
            return;
        }

        var (row, column) = view.Shape.Position(choice.Value.Cell);
        if (CellPointer.Pixel(scene, controller, row, column) is not { } pixel)
        {
            return;
        }

        if (!CellPointer.Reaches(scene, pixel) && drags < MaxDrags)
        {
            drags++;
            DragToward(scene, controller, row, column, pixel);
            return;
        }

        Say(log, "autoplay: level " + Text(controller.LevelId) + " (" + controller.MapName + "), opens (" + Text(row) + ", " + Text(column) + "): "
            + choice.Value.Describe() + "; power " + Text(ScreenReader.Power(controller)) + ", hidden " + Text(view.Hidden));
        finger.Tap(pixel);
        tapped = true;
        sinceTap = 0;
    }

    /// <summary>
    /// Drags the camera so the box comes to the middle of the screen. A drag moves the camera against the
    /// finger along the world's x and y; how far the box then moves on screen is measured by projecting
    /// the box shifted along those axes, and the drag is cut to the screen. A few drags settle it.
    /// </summary>
    private void DragToward(Scene scene, Buttom controller, int row, int column, Vector2 pixel)
    {
        var device = scene.Context.Device;
        var centre = new Vector2(device.ScreenWidth / 2f, device.ScreenHeight / 2f);
        var camera = scene.Find<Engine.Rendering.Camera>()!;
        var world = controller.CellWorldCenter(row, column)!.Value;
        var scale = controller.lookCamera?.moveScale ?? 0.01f;
        Vector2 Moved(Vector3 by)
        {
            var p = camera.WorldToScreenPoint(world + by);
            return new Vector2(p.X, p.Y) - pixel;
        }

        // A finger moved by d pixels moves the camera by -d * scale, which shows the box as if it had moved by +d * scale.
        var alongX = Moved(new Vector3(scale, 0f, 0f));
        var alongY = Moved(new Vector3(0f, scale, 0f));
        var want = centre - pixel;
        var det = (alongX.X * alongY.Y) - (alongY.X * alongX.Y);
        var finger = MathF.Abs(det) < 1e-9f ? Vector2.Zero
            : new Vector2((want.X * alongY.Y) - (alongY.X * want.Y), (alongX.X * want.Y) - (want.X * alongX.Y)) / det;
        var limit = new Vector2(device.ScreenWidth * 0.45f, device.ScreenHeight * 0.45f);
        finger = Vector2.Clamp(finger, -limit, limit);
        this.finger.Drag(centre - (finger / 2f), centre + (finger / 2f), 8);
    }

    /// <summary>A line is written once for a decision, not again for each frame it is retried.</summary>
    private void Say(Engine.Diagnostics.Log log, string line)
    {
        if (line != lastLine)
        {
            log.Write(line);
            lastLine = line;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
