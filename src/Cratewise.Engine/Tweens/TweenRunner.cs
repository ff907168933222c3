using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Tweens;

/// <summary>
/// Makes and advances the tweens of a scene (frame step 5). A new tween of a target's property replaces
/// a running one of the same property when it starts (not when it is made); the old one is killed.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> TweenIsOver = t => t.IsComplete || t.IsKilled;
    private static readonly Predicate<Sequence> SequenceIsOver = s => s.IsComplete || s.IsKilled;

    private readonly FrameTime time;
    private readonly List<Tween> tweens = [];
    private readonly List<Sequence> sequences = [];

    internal TweenRunner(FrameTime time) => this.time = time;

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (!TweenIsOver(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Moves the object's local position to <paramref name="to"/>.</summary>
    public Tween MoveLocal(SceneObject target, Vector3 to, float duration)
    {
        var from = Vector3.Zero;
        return Add(new Tween(target, "localPosition", target, duration,
            _ => from = target.LocalPosition,
            e => target.LocalPosition = Vector3.Lerp(from, to, e)));
    }

    /// <summary>Turns the object's local Euler angles to <paramref name="toEuler"/>, each angle the short way round.</summary>
    public Tween RotateLocal(SceneObject target, Vector3 toEuler, float duration)
    {
        var from = Vector3.Zero;
        var delta = Vector3.Zero;
        return Add(new Tween(target, "localRotation", target, duration,
            _ =>
            {
                from = target.LocalEulerAngles;
                delta = new Vector3(
                    EulerMath.ShortestDelta(from.X, toEuler.X),
                    EulerMath.ShortestDelta(from.Y, toEuler.Y),
                    EulerMath.ShortestDelta(from.Z, toEuler.Z));
            },
            e => target.LocalEulerAngles = from + (delta * e)));
    }

    /// <summary>Fades an image or label to <paramref name="toAlpha"/>.</summary>
    public Tween Fade(IHasAlpha target, float toAlpha, float duration)
    {
        var from = 0f;
        var owner = (target as Component)?.Owner;
        return Add(new Tween(target, "alpha", owner, duration,
            _ => from = target.Alpha,
            e => target.Alpha = from + ((toAlpha - from) * e)));
    }

    /// <summary>Drives any float from its value at the start to <paramref name="to"/>.</summary>
    public Tween Value(object target, string property, Func<float> read, Action<float> write, float to, float duration, SceneObject? owner = null)
    {
        var from = 0f;
        return Add(new Tween(target, property, owner, duration,
            _ => from = read(),
            e => write(from + ((to - from) * e))));
    }

    /// <summary>A new sequence whose time 0 is now, belonging to the object of its first tween.</summary>
    public Sequence Sequence() => Sequence(null);

    /// <summary>A new sequence whose time 0 is now, belonging to <paramref name="owner"/>: it dies when the owner's object is hidden or destroyed.</summary>
    public Sequence Sequence(Component? owner)
    {
        var sequence = new Sequence(time.Ticks, owner);
        sequences.Add(sequence);
        return sequence;
    }

    /// <summary>Kills every tween and sequence of the object (it is hidden or being destroyed); none of them completes.</summary>
    public void KillTarget(SceneObject target)
    {
        // Killed callbacks may start new tweens, so the lists are walked by index.
        for (var i = 0; i < sequences.Count; i++)
        {
            if (sequences[i].OwnerObject == target)
            {
                sequences[i].Kill();
            }
        }

        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.OwnerObject == target || tween.Target == target)
            {
                tween.Kill();
            }
        }
    }

    /// <summary>Kills the sequences that belong to the component (it is being removed).</summary>
    public void KillOwnedBy(Component owner)
    {
        for (var i = 0; i < sequences.Count; i++)
        {
            if (sequences[i].Owner == owner)
            {
                sequences[i].Kill();
            }
        }
    }

    internal void Advance()
    {
        var now = time.Ticks;

        // What a callback starts waits for the next frame, as it would with a copy of each list.
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            sequences[i].Update(now);
        }

        count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Sequence is null)
            {
                tween.Update(now);
            }
        }

        tweens.RemoveAll(TweenIsOver);
        sequences.RemoveAll(SequenceIsOver);
    }

    /// <summary>A tween that starts kills the running ones of its target's same property.</summary>
    internal void ReplaceOthers(Tween starting)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var running = tweens[i];
            if (running != starting && running.IsStarted && running.Target == starting.Target && running.Property == starting.Property)
            {
                running.Kill();
            }
        }
    }

    internal void Clear()
    {
        tweens.Clear();
        sequences.Clear();
    }

    private Tween Add(Tween tween)
    {
        tween.Runner = this;
        tween.StartTicks = time.Ticks;
        tweens.Add(tween);
        return tween;
    }
}
