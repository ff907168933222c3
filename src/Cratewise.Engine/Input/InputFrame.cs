using System.Numerics;

namespace Cratewise.Engine.Input;

/// <summary>
/// What a host read from its devices for one frame. Pointer positions are screen pixels with the origin
/// at the bottom left and y up. <see cref="Touches"/>, when given, replaces the touch that the pointer makes.
/// </summary>
public sealed record InputFrame
{
    public Vector2 PointerPosition { get; init; }

    public bool PointerButtonHeld { get; init; }

    /// <summary>The secondary (right) button went down since the last frame.</summary>
    public bool SecondaryButtonPressed { get; init; }

    /// <summary>Wheel notches turned since the last frame; positive away from the user.</summary>
    public float Scroll { get; init; }

    public IReadOnlyList<Key> KeysPressed { get; init; } = [];

    public string TypedText { get; init; } = string.Empty;

    public IReadOnlyList<Touch>? Touches { get; init; }

    /// <summary>The window has the focus and is not minimised; its loss pauses a scene that can pause.</summary>
    public bool Focused { get; init; } = true;

    /// <summary>
    /// The frame of this input: <paramref name="last"/> itself when it read the same (no keys, no text, the
    /// same pointer and buttons), so a host whose devices are still allocates nothing.
    /// </summary>
    public static InputFrame Next(InputFrame? last, Vector2 pointer, bool held, bool secondary, float scroll, IReadOnlyList<Key>? keys, string typed, bool focused = true)
    {
        if (last is not null && keys is null && typed.Length == 0 && last.KeysPressed.Count == 0 && last.TypedText.Length == 0
            && last.Touches is null && last.PointerPosition == pointer && last.PointerButtonHeld == held
            && last.SecondaryButtonPressed == secondary && last.Scroll == scroll && last.Focused == focused)
        {
            return last;
        }

        return new InputFrame
        {
            PointerPosition = pointer,
            PointerButtonHeld = held,
            SecondaryButtonPressed = secondary,
            Scroll = scroll,
            KeysPressed = keys ?? [],
            TypedText = typed,
            Focused = focused,
        };
    }
}
