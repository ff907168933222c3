using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Stops game time while the player is away. A scene that can pause attaches a listener (which shows and
/// hides what covers it); the window losing focus, or a request (a key of the game), then pauses it. While
/// paused no frame of the scene runs, so nothing timed by game time moves, and the frame's input is the
/// pause's: a key, a press or the focus coming back resumes, and that input reaches nothing else. A press
/// that resumed keeps the pointer until it is released, so it neither taps nor drags.
/// </summary>
public sealed class GamePause(Log log, FrameTime time, PointerDispatcher dispatcher)
{
    private Action<bool>? listener;
    private bool wasFocused = true;
    private bool wasHeld;
    private bool holdPointer;
    private long pausedAt;

    public bool IsPaused { get; private set; }

    /// <summary>The current scene can pause: something shows the pause.</summary>
    public bool IsAvailable => listener is not null;

    /// <summary>The scene can pause from now on; <paramref name="onChange"/> hears true on a pause and false on its end.</summary>
    public void Attach(Action<bool> onChange) => listener = onChange;

    /// <summary>The scene can no longer pause; a pause still on ends without a word to the listener.</summary>
    public void Detach(Action<bool> onChange)
    {
        if (listener == onChange)
        {
            listener = null;
            IsPaused = false;
        }
    }

    /// <summary>Pauses, when the scene can and is not already paused.</summary>
    public void Pause(string why)
    {
        if (IsPaused || listener is null)
        {
            return;
        }

        IsPaused = true;
        holdPointer = true;
        dispatcher.CancelPress();
        pausedAt = time.ClockTicks;
        log.Write("paused: " + why);
        listener(true);
    }

    public void Resume(string why)
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        log.Write("resumed after " + FrameTime.ToSeconds(time.ClockTicks - pausedAt).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
            + " s: " + why);
        listener?.Invoke(false);
    }

    /// <summary>
    /// Before a frame: what the focus and the input do to the pause. Answers the input the scene's frame
    /// takes, or null when the frame is paused.
    /// </summary>
    internal InputFrame? Take(InputFrame input)
    {
        var focusLost = wasFocused && !input.Focused;
        var focusBack = !wasFocused && input.Focused;
        var pressed = input.PointerButtonHeld && !wasHeld;
        wasFocused = input.Focused;
        wasHeld = input.PointerButtonHeld;
        if (!IsPaused && focusLost)
        {
            Pause("the window lost the focus");
        }

        if (IsPaused)
        {
            if (focusBack || pressed || input.KeysPressed.Count > 0)
            {
                Resume(focusBack ? "the window has the focus again" : pressed ? "a click" : "a key");
            }

            return null;
        }

        if (holdPointer && input.PointerButtonHeld)
        {
            return input with { PointerButtonHeld = false };
        }

        holdPointer = false;
        return input;
    }
}
