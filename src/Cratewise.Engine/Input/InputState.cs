using System.Numerics;

namespace Cratewise.Engine.Input;

/// <summary>
/// The input of the current frame, as components read it: the primary pointer (left mouse button or first
/// touch), touches, keys pressed and text typed. The mouse shows up as one touch while its button is held.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private readonly HashSet<Key> keys = [];
    private bool wasHeld;
    private Vector2 lastPosition;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The button went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The button is down in this frame (also in the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The button went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The secondary (right) button went down in this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Wheel notches turned in this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public string TypedText { get; private set; } = string.Empty;

    public Touch GetTouch(int index) => touches[index];

    public bool IsKeyPressed(Key key) => keys.Contains(key);

    /// <summary>Takes a key out of this frame, once one reader has answered it, so no later reader answers it again.</summary>
    public void Consume(Key key) => keys.Remove(key);

    /// <summary>The reading of a frame in which nothing happened: the pointer and its button stay as they are, no key, no text.</summary>
    public InputFrame Unchanged() => new() { PointerPosition = PointerPosition, PointerButtonHeld = PointerHeld };

    /// <summary>Takes the host's reading for a new frame.</summary>
    public void BeginFrame(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        PointerPosition = frame.PointerPosition;
        PointerDelta = PointerPosition - lastPosition;
        PointerHeld = frame.PointerButtonHeld;
        PointerDown = PointerHeld && !wasHeld;
        PointerUp = !PointerHeld && wasHeld;

        SecondaryPressed = frame.SecondaryButtonPressed;
        ScrollDelta = frame.Scroll;
        touches.Clear();
        if (frame.Touches is not null)
        {
            touches.AddRange(frame.Touches);
        }
        else if (PointerHeld || PointerUp)
        {
            var phase = PointerDown ? TouchPhase.Began
                : PointerUp ? TouchPhase.Ended
                : PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(0, PointerPosition, PointerDown ? Vector2.Zero : PointerDelta, phase));
        }

        keys.Clear();
        var pressed = frame.KeysPressed;
        for (var i = 0; i < pressed.Count; i++)
        {
            keys.Add(pressed[i]);
        }

        TypedText = frame.TypedText;
        wasHeld = PointerHeld;
        lastPosition = PointerPosition;
    }
}
