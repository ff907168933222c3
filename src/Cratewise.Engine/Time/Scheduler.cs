using System.Collections;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Time;

/// <summary>
/// Delayed actions, named delayed calls and per-frame routines of one scene. Everything belongs to a
/// component: when the component's object is destroyed or hidden, or the component is removed, what it
/// scheduled is dropped and never runs. Work due at the same moment runs in the order it was added.
/// </summary>
public sealed class Scheduler
{
    private static readonly Comparison<Entry> ByDue = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);
    private static readonly Predicate<Entry> IsOver = e => e.Handle.IsCancelled || e.Handle.IsFinished;

    private readonly FrameTime time;
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private long sequence;

    internal Scheduler(FrameTime time) => this.time = time;

    /// <summary>Number of pending entries (actions, named calls and routines).</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var entry in entries)
            {
                if (!IsOver(entry))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> of game time from now.</summary>
    public ScheduledHandle Delay(Component owner, float seconds, Action action)
    {
        var handle = new ScheduledHandle(owner);
        Add(new Entry(handle, time.TicksAfter(seconds), ++sequence) { Action = action });
        return handle;
    }

    /// <summary>Calls the component's own operation of that name (no arguments, any visibility) after a delay.</summary>
    public ScheduledHandle Invoke(Component owner, string methodName, float seconds)
    {
        var method = ComponentOperations.Find(owner, methodName)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no operation {methodName} without arguments", nameof(methodName));
        var handle = new ScheduledHandle(owner);
        Add(new Entry(handle, time.TicksAfter(seconds), ++sequence)
        {
            Action = () => method.Invoke(owner, null),
            InvokeName = methodName,
        });
        return handle;
    }

    /// <summary>Cancels every pending named call of the component.</summary>
    public void CancelInvokes(Component owner)
    {
        foreach (var entry in entries)
        {
            if (entry.Handle.Owner == owner && entry.InvokeName is not null)
            {
                entry.Handle.Cancel();
            }
        }
    }

    /// <summary>Whether the component has a pending named call (of that name, when given).</summary>
    public bool IsInvoking(Component owner, string? methodName = null)
    {
        foreach (var entry in entries)
        {
            if (entry.Handle.Owner == owner && entry.InvokeName is not null && !IsOver(entry) && (methodName is null || entry.InvokeName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield. Yield null to wait one frame,
    /// a <see cref="WaitSeconds"/> to wait game time, or another routine to run it to its end first.
    /// </summary>
    public ScheduledHandle StartRoutine(Component owner, IEnumerator routine)
    {
        var handle = new ScheduledHandle(owner);
        var entry = new Entry(handle, time.Ticks, ++sequence);
        entry.Stack.Push(routine);
        Step(entry);
        if (!handle.IsFinished)
        {
            Add(entry);
        }

        return handle;
    }

    /// <summary>Drops everything the component scheduled.</summary>
    public void DropOwnedBy(Component owner)
    {
        // Most components never schedule anything, and a board leaving drops for thousands of them.
        if (!owner.HasScheduled)
        {
            return;
        }

        foreach (var entry in entries)
        {
            if (entry.Handle.Owner == owner)
            {
                entry.Handle.Cancel();
            }
        }
    }

    /// <summary>Frame step 4: runs what is due at the current frame time.</summary>
    internal void RunDue()
    {
        if (entries.Count == 0)
        {
            return;
        }

        var now = time.Ticks;
        var frame = time.Frame;
        foreach (var entry in entries)
        {
            if (!entry.Handle.IsCancelled && entry.Due <= now && entry.DueFrame <= frame)
            {
                due.Add(entry);
            }
        }

        due.Sort(ByDue);
        foreach (var entry in due)
        {
            if (entry.Handle.IsCancelled || !entry.Handle.Owner.IsAlive)
            {
                entry.Handle.Cancel();
                continue;
            }

            if (entry.Action is not null)
            {
                entry.Handle.IsFinished = true;
                entry.Action();
            }
            else
            {
                Step(entry);
            }
        }

        due.Clear();
        entries.RemoveAll(IsOver);
    }

    internal void Clear()
    {
        entries.Clear();
        due.Clear();
    }

    private void Add(Entry entry)
    {
        entry.Handle.Owner.HasScheduled = true;
        entries.Add(entry);
    }

    private void Step(Entry entry)
    {
        while (entry.Stack.Count > 0)
        {
            var top = entry.Stack.Peek();
            if (!top.MoveNext())
            {
                entry.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case WaitSeconds wait:
                    entry.Due = time.TicksAfter(wait.Seconds);
                    entry.DueFrame = 0;
                    return;
                case IEnumerator nested:
                    entry.Stack.Push(nested);
                    continue;
                default:
                    // Yielding null (or anything else) resumes in the next frame, however short it is.
                    entry.Due = time.Ticks;
                    entry.DueFrame = time.Frame + 1;
                    return;
            }
        }

        entry.Handle.IsFinished = true;
    }

    private sealed class Entry(ScheduledHandle handle, long due, long sequence)
    {
        public ScheduledHandle Handle { get; } = handle;

        /// <summary>Game time in ticks from which the entry is due.</summary>
        public long Due { get; set; } = due;

        /// <summary>The first frame number in which the entry may run (0: any).</summary>
        public long DueFrame { get; set; }

        public long Sequence { get; } = sequence;

        public Action? Action { get; init; }

        public string? InvokeName { get; init; }

        public Stack<IEnumerator> Stack { get; } = new();
    }
}
