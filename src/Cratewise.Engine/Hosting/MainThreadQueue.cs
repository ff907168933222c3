using System.Collections.Concurrent;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Actions posted from other threads (the advert network's callbacks), run on the main thread at the start
/// of the next frame, in the order posted. No scene object is touched from another thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public MainThreadQueue() => MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>The thread that runs frames; the host's thread by default.</summary>
    public int MainThreadId { get; private set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int PendingCount => queue.Count;

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs at once when called on the main thread, otherwise posts.</summary>
    public void Run(Action action)
    {
        if (IsMainThread)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    /// <summary>Frame step 1: runs what was posted before this call (what those actions post waits for the next frame).</summary>
    public void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            action();
        }
    }

    internal void AdoptCurrentThread() => MainThreadId = Environment.CurrentManagedThreadId;
}
