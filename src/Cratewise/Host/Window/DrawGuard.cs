using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Host.Window;

/// <summary>
/// Keeps a drawing fault from closing the window: it is logged with what was being drawn, and the frame
/// goes on. A fault that repeats every frame is logged once per element and kind of exception (its message
/// may change from frame to frame), so the log stays readable.
/// </summary>
internal sealed class DrawGuard(Log log)
{
    private readonly HashSet<string> reported = [];

    public void Run(string what, SceneObject? subject, Action draw)
    {
        try
        {
            draw();
        }
        catch (Exception e)
        {
            Report(what, subject, e);
        }
    }

    /// <summary>Logs a drawing fault caught by the caller (a loop that must not make a closure per element).</summary>
    public void Report(string what, SceneObject? subject, Exception e)
    {
        if (reported.Add($"{what}|{subject}|{e.GetType().FullName}"))
        {
            log.Error(subject is null ? $"drawing {what} failed: {e}" : $"drawing {what} of {subject} failed: {e}");
        }
    }
}
