using Cratewise.Engine.Time;

namespace Cratewise.Game.Services;

/// <summary>
/// The network's timed callbacks: each is due a delay of game time after it was raised, and the ones due
/// together are delivered in the order they were raised, on the worker thread, and waited for. Raising and
/// taking are guarded by the network's lock; delivering happens outside it, so a listener may call back in.
/// </summary>
internal sealed class LocalAdDelivery(FrameTime time)
{
    // Callbacks due at the same moment keep the order they were raised in.
    private readonly PriorityQueue<Action, (double Due, long Order)> pending = new();
    private readonly List<Action> due = [];
    private long order;

    public void Schedule(double delay, Action callback) => pending.Enqueue(callback, (time.Time + delay, ++order));

    /// <summary>Sets aside every callback due by <paramref name="now"/> for the next <see cref="Deliver"/>.</summary>
    public void TakeDue(double now)
    {
        while (pending.TryPeek(out _, out var at) && at.Due <= now + 1e-9)
        {
            due.Add(pending.Dequeue());
        }
    }

    /// <summary>Runs what <see cref="TakeDue"/> set aside on the worker thread and waits for it.</summary>
    public void Deliver()
    {
        if (due.Count == 0)
        {
            return;
        }

        try
        {
            // A listener that throws fails the frame that delivered it, as game code does, instead of the process.
            CallbackWorker.Shared.RunAndWait(due);
        }
        finally
        {
            due.Clear();
        }
    }
}
