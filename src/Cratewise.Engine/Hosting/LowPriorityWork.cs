using System.Runtime.InteropServices;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Work done beside the frames on a thread of its own at the system's lowest priority. Without a graphics
/// card the frame is drawn by the renderer's threads on every core; work at the normal priority beside them
/// takes its share of each core, and a frame then waits for its slowest part. On Linux a thread's priority
/// is its nice value, which the runtime's thread priority leaves alone, so the thread sets its own.
/// </summary>
public static class LowPriorityWork
{
    private const int PriorityOfProcess = 0;
    private const int CallingThread = 0;
    private const int Nicest = 19;

    /// <summary>Runs <paramref name="work"/> on a background thread of the lowest priority; the task ends with its result or its fault.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            Lower();
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
            Priority = ThreadPriority.Lowest,
        };
        thread.Start();
        return done.Task;
    }

    private static void Lower()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // Linux keeps the nice value per thread: this lowers the calling thread alone.
            _ = SetPriority(PriorityOfProcess, CallingThread, Nicest);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's call the work runs at the normal priority.
        }
    }

    // Plain numbers only: the call needs no marshalling, so it needs no generated code either.
    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
