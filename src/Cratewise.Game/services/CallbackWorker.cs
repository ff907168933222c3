using System.Runtime.ExceptionServices;

namespace Cratewise.Game.Services;

/// <summary>
/// The one worker thread that the local advert network delivers its callbacks on, as a real network's
/// own threads would: a batch is handed over and waited for, so the game sees the callbacks within the
/// frame that delivered them. The thread is made once, not once a delivery.
/// </summary>
internal sealed class CallbackWorker
{
    public static readonly CallbackWorker Shared = new();

    private readonly object turn = new();
    private readonly SemaphoreSlim start = new(0);
    private readonly SemaphoreSlim done = new(0);
    private List<Action>? batch;
    private ExceptionDispatchInfo? failure;
    private Thread? thread;

    /// <summary>Runs the callbacks in order on the worker and waits; the first one that throws stops the batch and is thrown here.</summary>
    public void RunAndWait(List<Action> callbacks)
    {
        lock (turn)
        {
            thread ??= Start();
            batch = callbacks;
            failure = null;
            start.Release();
            done.Wait();
            batch = null;
            failure?.Throw();
        }
    }

    private Thread Start()
    {
        var worker = new Thread(Work) { IsBackground = true, Name = "Local advert network" };
        worker.Start();
        return worker;
    }

    private void Work()
    {
        while (true)
        {
            start.Wait();
            try
            {
                foreach (var callback in batch!)
                {
                    callback();
                }
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Release();
            }
        }
    }
}
