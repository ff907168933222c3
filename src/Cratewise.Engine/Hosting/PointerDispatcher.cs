using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Frame step 1: turns this frame's input into clicks and taps. A press lands on the topmost interface
/// element that takes taps, or, when there is none, on the nearest collider under the pointer. The
/// release raises the click (or the tap) when it lands on the same element. Typed keys go to the focused field;
/// without one, Tab and the arrow keys move the keyboard's focus over the buttons that can be clicked (those
/// no dialog covers), and Enter or Space clicks the focused one.
/// </summary>
public sealed class PointerDispatcher
{
    private SceneObject? pressedUi;
    private Collider? pressedCollider;

    public InputField? FocusedField { get; private set; }

    /// <summary>The button or text field the keyboard's focus is on, if any; dropped when it can no longer be clicked.</summary>
    public Component? KeyboardFocus { get; private set; }

    /// <summary>The focus a page or dialog covered when it opened; it comes back once that closes.</summary>
    private Component? covered;

    /// <summary>
    /// Whether the scene keeps the arrow keys for itself this frame (the board's cursor); Tab, Enter and
    /// Space still move and press the focus. Set by the scene, forgotten with it.
    /// </summary>
    public Func<bool>? ArrowsTaken { get; set; }

    /// <summary>Drops what a previous scene left pressed or focused.</summary>
    public void Reset()
    {
        pressedUi = null;
        pressedCollider = null;
        FocusedField = null;
        KeyboardFocus = null;
        covered = null;
        ArrowsTaken = null;
    }

    /// <summary>Forgets a press in progress, so its release neither clicks nor taps.</summary>
    public void CancelPress()
    {
        if (pressedUi is not null && FindHandler<Button>(pressedUi) is { } button)
        {
            button.IsPressed = false;
        }

        pressedUi = null;
        pressedCollider = null;
    }

    internal void Dispatch(Scene scene)
    {
        var input = scene.Context.Input;
        var device = scene.Context.Device;
        var pixel = input.PointerPosition;
        float width = device.ScreenWidth;
        float height = device.ScreenHeight;

        if (input.PointerDown)
        {
            pressedUi = UiHitTester.HitTest(scene, pixel, width, height);
            pressedCollider = null;
            if (pressedUi is null)
            {
                var camera = scene.Find<Camera>();
                if (camera is not null)
                {
                    pressedCollider = Picking.Raycast(scene, camera.ScreenPointToRay(pixel, width, height));
                }
            }
            else if (FindHandler<Button>(pressedUi) is { } button)
            {
                button.IsPressed = true;
            }
        }

        if (input.PointerUp)
        {
            Release(scene, pixel, width, height);
        }

        Keys(scene, input);
    }

    private void Release(Scene scene, System.Numerics.Vector2 pixel, float width, float height)
    {
        var downUi = pressedUi;
        var downCollider = pressedCollider;
        pressedUi = null;
        pressedCollider = null;

        if (downUi is not null)
        {
            var button = FindHandler<Button>(downUi);
            if (button is not null)
            {
                button.IsPressed = false;
            }

            var upUi = UiHitTester.HitTest(scene, pixel, width, height);
            if (upUi is null || !SameHandler(downUi, upUi))
            {
                return;
            }

            var field = FindHandler<InputField>(downUi);
            if (field is not null)
            {
                Focus(field);
                return;
            }

            Unfocus();
            if (button is { IsAlive: true, Interactable: true })
            {
                button.Click();
            }

            return;
        }

        Unfocus();
        if (downCollider is { IsAlive: true })
        {
            var camera = scene.Find<Camera>();
            if (camera is not null && Picking.Raycast(scene, camera.ScreenPointToRay(pixel, width, height)) == downCollider)
            {
                downCollider.RaiseTapped();
            }
        }
    }

    private void Keys(Scene scene, InputState input)
    {
        var field = FocusedField;
        if (field is null || !field.IsAlive)
        {
            FocusedField = null;
            ButtonKeys(scene, input);
            return;
        }

        if (input.TypedText.Length > 0)
        {
            field.Type(input.TypedText);
        }

        if (input.IsKeyPressed(Key.Backspace))
        {
            field.Backspace();
        }

        if (input.IsKeyPressed(Key.Enter))
        {
            Unfocus();
        }
        else if (input.IsKeyPressed(Key.Tab))
        {
            var fields = scene.FindAll<InputField>().ToList();
            var next = fields[(fields.IndexOf(field) + 1) % fields.Count];
            Focus(next);
            if (KeyboardFocus is not null)
            {
                KeyboardFocus = next;
            }
        }
    }

    private void ButtonKeys(Scene scene, InputState input)
    {
        var device = scene.Context.Device;
        if (KeyboardFocus is { } focused && !ButtonFocus.CanClick(scene, focused, device.ScreenWidth, device.ScreenHeight))
        {
            // A button pressed open a page over itself: the keyboard's place is kept for when the page closes.
            covered ??= focused.Owner is { IsDestroyed: false } ? focused : null;
            KeyboardFocus = null;
        }
        else if (KeyboardFocus is null && covered is { } back)
        {
            if (back.Owner is not { IsDestroyed: false })
            {
                covered = null;
            }
            else if (ButtonFocus.CanClick(scene, back, device.ScreenWidth, device.ScreenHeight))
            {
                KeyboardFocus = back;
                covered = null;
            }
        }

        var arrows = ArrowsTaken?.Invoke() != true;
        var direction = !arrows ? Key.None
            : input.IsKeyPressed(Key.Left) ? Key.Left
            : input.IsKeyPressed(Key.Right) ? Key.Right
            : input.IsKeyPressed(Key.Up) ? Key.Up
            : input.IsKeyPressed(Key.Down) ? Key.Down
            : Key.None;
        if (!input.IsKeyPressed(Key.Tab) && direction == Key.None && KeyboardFocus is null)
        {
            return;
        }

        var reachable = input.IsKeyPressed(Key.Tab) || direction != Key.None
            ? ButtonFocus.Reachable(scene, device.ScreenWidth, device.ScreenHeight)
            : [];
        if (input.IsKeyPressed(Key.Tab))
        {
            input.Consume(Key.Tab);
            KeyboardFocus = ButtonFocus.Next(reachable, KeyboardFocus);
        }
        else if (direction != Key.None && reachable.Count > 0)
        {
            input.Consume(direction);
            KeyboardFocus = ButtonFocus.Toward(reachable, KeyboardFocus, direction);
        }
        else if (KeyboardFocus is { } pressed && (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            if (pressed is Button { Interactable: true } button)
            {
                button.Click();
            }
            else if (pressed is InputField field)
            {
                // The field takes the typing from now on; Enter ends it, and the focus stays on the field.
                Focus(field);
            }
        }
    }

    private void Focus(InputField field)
    {
        if (FocusedField == field)
        {
            return;
        }

        Unfocus();
        FocusedField = field;
        field.IsFocused = true;
    }

    private void Unfocus()
    {
        var field = FocusedField;
        FocusedField = null;
        field?.EndEdit();
    }

    private static bool SameHandler(SceneObject down, SceneObject up) =>
        down == up || (FindHandler<Button>(down) is { } b && b == FindHandler<Button>(up));

    /// <summary>The component of that kind on the object or its nearest ancestor that has one.</summary>
    private static T? FindHandler<T>(SceneObject obj)
        where T : class
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
