/*
 * Hands the loop one frame of input per call: queued gesture frames first, then idle frames until
 * the pause has run down and Act queues a new gesture. Act also returns a description, which
 * NextFrame keeps among the last three for LastInput. The choices share one seeded generator, so
 * adding, dropping or reordering a draw changes the game a seed gives.
 */
using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;

namespace Cratewise.Autoplay.Soak;

/// <summary>
/// A player who does anything: taps cells of the board, taps anywhere on the screen (the scenery
/// around the board included), drags, and presses whatever button is shown, quickly or after a pause. Seeded, so a game repeats.
/// </summary>
public sealed class RandomPlayer(int seed) : IInputSource
{
    private readonly Random random = new(seed);
    private readonly Gestures finger = new();
    private readonly Queue<string> recent = new();
    private int pause;

    /// <summary>The last gestures begun, oldest first, for the report of a broken rule.</summary>
    public string LastInput => recent.Count == 0 ? "no input yet" : string.Join("; then ", recent);

    public bool QuitRequested => false;

    public InputFrame NextFrame(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        // Busy is tested first, so the pause runs down only between gestures: a pause of 2 gives
        // two idle frames, and the next gesture begins on the third.
        if (!finger.Busy && pause-- <= 0 && loop.Current is { } scene)
        {
            if (recent.Count == 3)
            {
                recent.Dequeue();
            }

            recent.Enqueue(Act(scene) + " (frame " + scene.Context.Time.Frame.ToString(CultureInfo.InvariantCulture) + ")");
            pause = random.Next(4) == 0 ? random.Next(90) : random.Next(6);
        }

        return finger.Next();
    }

    private string Act(Scene scene)
    {
        var device = scene.Context.Device;
        var size = new Vector2(device.ScreenWidth, device.ScreenHeight);
        // A roll whose choice is unavailable falls through to the next: 40 with no board tries the
        // buttons, and with none shown becomes a drag. With board and buttons both there, the
        // shares are 55, 20, 13 and 12 in 100.
        var roll = random.Next(100);
        if (roll < 55 && scene.Find<Buttom>() is { BoardRows: > 0 } controller)
        {
            var row = random.Next(controller.BoardRows);
            var column = random.Next(controller.BoardColumns);
            if (CellPointer.Pixel(scene, controller, row, column) is { } pixel)
            {
                finger.Tap(pixel);
                return "tap on the cell (" + Text(row) + ", " + Text(column) + ") at " + Text(pixel);
            }
        }

        if (roll < 75 && ShownButtons.All(scene) is { Count: > 0 } buttons)
        {
            var (name, pixel) = buttons[random.Next(buttons.Count)];
            finger.Tap(pixel);
            return "click on the button " + name + " at " + Text(pixel);
        }

        var from = new Vector2(random.NextSingle(), random.NextSingle()) * size;
        if (roll < 88)
        {
            // The end lies at most half the screen away on each axis, cut to the screen's edges.
            var to = Vector2.Clamp(from + (new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * size), Vector2.Zero, size);
            finger.Drag(from, to, 1 + random.Next(12));
            return "drag from " + Text(from) + " to " + Text(to);
        }

        finger.Tap(from);
        return "tap at " + Text(from);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(Vector2 pixel) => "(" + pixel.X.ToString("0", CultureInfo.InvariantCulture) + ", " + pixel.Y.ToString("0", CultureInfo.InvariantCulture) + ")";
}
