namespace Cratewise.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline that starts when the sequence is made. Appended tweens
/// follow one another; inserted tweens and callbacks stand at a given time of the timeline.
/// </summary>
public sealed class Sequence
{
    private readonly List<Item> items = [];
    private readonly List<Action> completions = [];
    private long order;

    internal Sequence(double startTime) => StartTime = startTime;

    public double StartTime { get; }

    /// <summary>The end of the last appended tween: where the next appended one begins.</summary>
    public float AppendEnd { get; private set; }

    public float Duration => items.Count == 0 ? 0f : items.Max(i => i.Offset + (i.Tween?.Duration ?? 0f));

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public Sequence Append(Tween tween)
    {
        Place(AppendEnd, tween);
        AppendEnd += tween.Duration;
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        Place(time, tween);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        items.Add(new Item(time, null, callback, ++order));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(AppendEnd, callback);

    public Sequence OnComplete(Action action)
    {
        completions.Add(action);
        return this;
    }

    public void Kill()
    {
        IsKilled = true;
        foreach (var item in items)
        {
            item.Tween?.Kill();
        }
    }

    internal void Update(double now)
    {
        if (IsKilled || IsComplete)
        {
            return;
        }

        // Items run in the order of the moment they stand for, so a callback at 0.2 s fires after a
        // tween that ends at 0.2 s only if it was placed later.
        foreach (var item in items.OrderBy(i => i.Offset).ThenBy(i => i.Order).ToArray())
        {
            if (IsKilled)
            {
                return;
            }

            if (item.Tween is not null)
            {
                item.Tween.Update(now);
            }
            else if (!item.Fired && now + 1e-6 >= StartTime + item.Offset)
            {
                item.Fired = true;
                item.Callback!();
            }
        }

        if (items.All(i => i.Fired || i.Tween is { IsComplete: true } || i.Tween is { IsKilled: true }))
        {
            IsComplete = true;
            foreach (var completion in completions)
            {
                completion();
            }
        }
    }

    private void Place(float offset, Tween tween)
    {
        tween.Sequence = this;
        tween.StartTime = StartTime + offset;
        items.Add(new Item(offset, tween, null, ++order));
    }

    private sealed class Item(float offset, Tween? tween, Action? callback, long order)
    {
        public float Offset { get; } = offset;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public long Order { get; } = order;

        public bool Fired { get; set; }
    }
}
