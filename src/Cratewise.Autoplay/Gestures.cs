using System.Numerics;
using Cratewise.Engine.Input;

namespace Cratewise.Autoplay;

/// <summary>A finger's gestures as the frames of input a host would read: press, the moves in between, release.</summary>
internal sealed class Gestures
{
    private readonly Queue<InputFrame> frames = new();

    /// <summary>Where the pointer rests between gestures.</summary>
    public Vector2 Rest { get; private set; }

    public bool Busy => frames.Count > 0;

    /// <summary>A press and a release on the same pixel, in two frames.</summary>
    public void Tap(Vector2 pixel)
    {
        frames.Enqueue(Frame(pixel, true));
        frames.Enqueue(Frame(pixel, false));
        Rest = pixel;
    }

    /// <summary>A press at <paramref name="from"/>, <paramref name="steps"/> moves held down, and the release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        frames.Enqueue(Frame(from, true));
        for (var i = 1; i <= steps; i++)
        {
            frames.Enqueue(Frame(Vector2.Lerp(from, to, (float)i / steps), true));
        }

        frames.Enqueue(Frame(to, false));
        Rest = to;
    }

    /// <summary>The next frame of the gesture under way, or the pointer resting up.</summary>
    public InputFrame Next() => frames.Count > 0 ? frames.Dequeue() : Frame(Rest, false);

    private static InputFrame Frame(Vector2 pixel, bool held) => new() { PointerPosition = pixel, PointerButtonHeld = held };
}
