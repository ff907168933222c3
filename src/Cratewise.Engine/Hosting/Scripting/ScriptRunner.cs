using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Hosting.Scripting;

/// <summary>
/// Plays a checked script against game time. Before each frame the host asks for that frame's input;
/// commands that take no frame (state, quit) run at once, those that do (wait, frames, pointer
/// input, keys, typing) hold the script until their frames have run. A shot takes one frame without new
/// input, the one it saves, so the picture shows the game as the script stood at its line and not after
/// the next command. The same runner drives the window and headless runs, so a script does the same in both.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptCommand> commands, IScriptOutput output) : IInputSource
{
    private int next;
    private Vector2 pointer;
    private bool held;
    private long? waitUntil;
    private InputFrame? last;
    private int framesLeft;
    private Vector2? releaseAt;
    private bool secondary;
    private float scroll;
    private bool focused = true;

    public bool IsFinished => next >= commands.Count && framesLeft == 0 && waitUntil is null && releaseAt is null;

    public bool QuitRequested { get; private set; }

    /// <summary>The pointer position the script holds, in screen pixels.</summary>
    public Vector2 Pointer => pointer;

    /// <summary>The input of the coming frame.</summary>
    public InputFrame NextFrame(GameLoop loop)
    {
        List<Key>? keys = null;
        var typed = string.Empty;
        secondary = false;
        scroll = 0f;

        if (releaseAt is { } release)
        {
            pointer = release;
            held = false;
            releaseAt = null;
            return Frame(keys, typed);
        }

        if (framesLeft > 0)
        {
            framesLeft--;
            return Frame(keys, typed);
        }

        if (waitUntil is { } until)
        {
            if (loop.Context.Time.ClockTicks < until)
            {
                return Frame(keys, typed);
            }

            waitUntil = null;
        }

        while (next < commands.Count && !QuitRequested)
        {
            var command = commands[next++];
            switch (command.Kind)
            {
                case ScriptCommandKind.Wait:
                    if (command.Seconds > 0f)
                    {
                        // Waits count the loop's time, which runs on while the game is paused.
                        waitUntil = loop.Context.Time.ClockTicks + FrameTime.ToTicks(command.Seconds);
                        return Frame(keys, typed);
                    }

                    break;
                case ScriptCommandKind.Frames:
                    framesLeft = command.Count - 1;
                    return Frame(keys, typed);
                case ScriptCommandKind.Click:
                    pointer = ToPixel(loop, command.X, command.Y);
                    held = true;
                    releaseAt = pointer;
                    return Frame(keys, typed);
                case ScriptCommandKind.RightClick:
                    pointer = ToPixel(loop, command.X, command.Y);
                    secondary = true;
                    return Frame(keys, typed);
                case ScriptCommandKind.Wheel:
                    pointer = ToPixel(loop, command.X, command.Y);
                    scroll = command.Notches;
                    return Frame(keys, typed);
                case ScriptCommandKind.TapCell:
                    pointer = CellPixel(loop, command);
                    held = true;
                    releaseAt = pointer;
                    return Frame(keys, typed);
                case ScriptCommandKind.Press:
                    pointer = ToPixel(loop, command.X, command.Y);
                    held = true;
                    return Frame(keys, typed);
                case ScriptCommandKind.Move:
                    pointer = ToPixel(loop, command.X, command.Y);
                    return Frame(keys, typed);
                case ScriptCommandKind.Release:
                    pointer = ToPixel(loop, command.X, command.Y);
                    held = false;
                    return Frame(keys, typed);
                case ScriptCommandKind.Key:
                    (keys ??= []).Add(command.Key);
                    return Frame(keys, typed);
                case ScriptCommandKind.Type:
                    typed = command.Text;
                    return Frame(keys, typed);
                case ScriptCommandKind.Shot:
                    CheckWritable(command);
                    output.Screenshot(command.Text);
                    return Frame(keys, typed);
                case ScriptCommandKind.State:
                    WriteState(loop, command);
                    break;
                case ScriptCommandKind.Quit:
                    QuitRequested = true;
                    break;
                case ScriptCommandKind.Blur:
                case ScriptCommandKind.Focus:
                    focused = command.Kind == ScriptCommandKind.Focus;
                    return Frame(keys, typed);
            }
        }

        return Frame(keys, typed);
    }

    private static void WriteState(GameLoop loop, ScriptCommand command)
    {
        try
        {
            SceneState.Write(loop, command.Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(command.Line, $"the state cannot be written to {command.Text}: {e.Message}");
        }
    }

    /// <summary>
    /// A screenshot is saved frames later, where a failure could only be logged; the path is tried now,
    /// so a shot that cannot be saved stops the script at its line.
    /// </summary>
    private static void CheckWritable(ScriptCommand command)
    {
        var full = Path.GetFullPath(command.Text);
        var existed = File.Exists(full);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(command.Line, $"the screenshot cannot be written to {command.Text}: {e.Message}");
        }
    }

    /// <summary>The frame's input; a frame like the last one is the last one, so waiting allocates nothing.</summary>
    private InputFrame Frame(List<Key>? keys, string typed) =>
        last = InputFrame.Next(last, pointer, held, secondary, scroll, keys, typed, focused);

    private static Vector2 ToPixel(GameLoop loop, float x, float y) =>
        DesignSpace.ToScreenPixel(loop.Current, new Vector2(x, y), loop.Context.Device.ScreenWidth, loop.Context.Device.ScreenHeight);

    private static Vector2 CellPixel(GameLoop loop, ScriptCommand command)
    {
        var scene = loop.Current ?? throw new ScriptException(command.Line, "tapcell needs an open scene");
        var locator = scene.FindAll<ICellLocator>().FirstOrDefault()
            ?? throw new ScriptException(command.Line, $"scene {scene.Name} has no board to tap");
        var world = locator.CellWorldCenter(command.Row, command.Column)
            ?? throw new ScriptException(command.Line, $"the board has no cell at row {command.Row}, column {command.Column}");
        var camera = scene.Find<Camera>() ?? throw new ScriptException(command.Line, $"scene {scene.Name} has no camera");
        var screen = camera.WorldToScreenPoint(world);
        if (!ScreenTargets.IsOnScreen(scene, screen, loop.Context.Device.ScreenWidth, loop.Context.Device.ScreenHeight))
        {
            throw new ScriptException(command.Line, $"the cell at row {command.Row}, column {command.Column} is not on screen");
        }

        return new Vector2(screen.X, screen.Y);
    }
}
