using System.Numerics;
using Cratewise.Engine.Input;

namespace Cratewise.Engine.Hosting;

/// <summary>The headless host's input: a pointer and keys set by the test, handed to the loop frame by frame.</summary>
internal sealed class TestInput : IInputSource
{
    public Vector2 Pointer { get; set; }

    public bool Held { get; set; }

    /// <summary>A right click in the next frame.</summary>
    public bool Secondary { get; set; }

    /// <summary>Wheel notches of the next frame.</summary>
    public float Scroll { get; set; }

    public List<Key> Keys { get; } = [];

    public string Typed { get; set; } = string.Empty;

    /// <summary>Whether the window would have the focus.</summary>
    public bool Focused { get; set; } = true;

    private InputFrame last = new();

    public bool QuitRequested => false;

    public InputFrame NextFrame(GameLoop loop)
    {
        // A frame like the last one is the last one, so a test's idle frames allocate nothing.
        if (Keys.Count == 0 && Typed.Length == 0 && last.KeysPressed.Count == 0 && last.TypedText.Length == 0
            && last.PointerPosition == Pointer && last.PointerButtonHeld == Held
            && last.SecondaryButtonPressed == Secondary && last.Scroll == Scroll && last.Focused == Focused)
        {
            return last;
        }

        var frame = last = new InputFrame
        {
            PointerPosition = Pointer,
            PointerButtonHeld = Held,
            SecondaryButtonPressed = Secondary,
            Scroll = Scroll,
            KeysPressed = Keys.Count == 0 ? [] : [.. Keys],
            TypedText = Typed,
            Focused = Focused,
        };
        Keys.Clear();
        Typed = string.Empty;
        Secondary = false;
        Scroll = 0f;
        return frame;
    }
}
