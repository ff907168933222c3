using Cratewise.Engine.Scenes;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline that starts when the sequence is made. Appended tweens
/// follow one another; inserted tweens and callbacks stand at a given time of the timeline. A sequence
/// belongs to a component (given, or the first tween's object's): when that object is hidden or destroyed
/// the sequence is killed, its callbacks never run, and its killed callbacks say so.
/// </summary>
public sealed class Sequence : Playable<Sequence>
{
    // Items run in the order of the moment they stand for, so a callback at 0.2 s fires after a
    // tween that ends at 0.2 s only if it was placed later.
    private static readonly Comparison<Item> ByMoment = (a, b) => a.OffsetTicks != b.OffsetTicks ? a.OffsetTicks.CompareTo(b.OffsetTicks) : a.Order.CompareTo(b.Order);

    private readonly List<Item> items = [];
    private long order;
    private bool sorted = true;

    internal Sequence(long startTicks, Component? owner)
    {
        StartTicks = startTicks;
        Owner = owner;
        OwnerObject = owner?.Owner;
    }

    public double StartTime => FrameTime.ToSeconds(StartTicks);

    /// <summary>The component the sequence belongs to, when one was given.</summary>
    public Component? Owner { get; }

    /// <summary>The end of the last appended tween: where the next appended one begins.</summary>
    public float AppendEnd { get; private set; }

    public float Duration
    {
        get
        {
            var end = 0f;
            foreach (var item in items)
            {
                end = MathF.Max(end, item.Offset + (item.Tween?.Duration ?? 0f));
            }

            return end;
        }
    }

    internal long StartTicks { get; }

    internal SceneObject? OwnerObject { get; private set; }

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
        Add(new Item(time, null, callback, ++order));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(AppendEnd, callback);

    /// <summary>Its tweens stop with it.</summary>
    private protected override void Killing()
    {
        foreach (var item in items)
        {
            item.Tween?.Kill();
        }
    }

    internal void Update(long now)
    {
        if (HasEnded)
        {
            return;
        }

        if (!sorted)
        {
            items.Sort(ByMoment);
            sorted = true;
        }

        // A callback may place more items; those wait for the next frame, as a copy of the list would make them.
        var count = items.Count;
        for (var i = 0; i < count && i < items.Count; i++)
        {
            if (IsKilled)
            {
                return;
            }

            var item = items[i];
            if (item.Tween is not null)
            {
                item.Tween.Update(now);
            }
            else if (!item.Fired && now >= StartTicks + item.OffsetTicks)
            {
                item.Fired = true;
                item.Callback!();
            }
        }

        if (IsKilled)
        {
            return;
        }

        foreach (var item in items)
        {
            if (!item.Fired && item.Tween is not { IsComplete: true } && item.Tween is not { IsKilled: true })
            {
                return;
            }
        }

        Complete();
    }

    private void Place(float offset, Tween tween)
    {
        tween.Sequence = this;
        tween.StartTicks = StartTicks + FrameTime.ToTicks(offset);
        OwnerObject ??= tween.OwnerObject;
        Add(new Item(offset, tween, null, ++order));
    }

    private void Add(Item item)
    {
        if (items.Count > 0 && ByMoment(items[^1], item) > 0)
        {
            sorted = false;
        }

        items.Add(item);
    }

    private sealed class Item(float offset, Tween? tween, Action? callback, long order)
    {
        public float Offset { get; } = offset;

        public long OffsetTicks { get; } = FrameTime.ToTicks(offset);

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public long Order { get; } = order;

        public bool Fired { get; set; }
    }
}
