using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Tweens;

/// <summary>
/// Makes and advances the tweens of a scene (frame step 5). A new tween of a target's property replaces
/// a running one of the same property, which stops without completing.
/// </summary>
public sealed class TweenRunner
{
    private readonly FrameTime time;
    private readonly List<Tween> tweens = [];
    private readonly List<Sequence> sequences = [];

    internal TweenRunner(FrameTime time) => this.time = time;

    public int RunningCount => tweens.Count(t => !t.IsComplete && !t.IsKilled);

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

    /// <summary>A new sequence whose time 0 is now.</summary>
    public Sequence Sequence()
    {
        var sequence = new Sequence(time.Time);
        sequences.Add(sequence);
        return sequence;
    }

    /// <summary>Stops every tween of the object (it is being destroyed); none of them completes.</summary>
    public void KillTarget(SceneObject target)
    {
        foreach (var tween in tweens)
        {
            if (tween.OwnerObject == target || tween.Target == target)
            {
                tween.Kill();
            }
        }
    }

    internal void Advance()
    {
        var now = time.Time;
        foreach (var sequence in sequences.ToArray())
        {
            sequence.Update(now);
        }

        foreach (var tween in tweens.ToArray())
        {
            if (tween.Sequence is null)
            {
                tween.Update(now);
            }
        }

        tweens.RemoveAll(t => t.IsComplete || t.IsKilled);
        sequences.RemoveAll(s => s.IsComplete || s.IsKilled);
    }

    internal void Clear()
    {
        tweens.Clear();
        sequences.Clear();
    }

    private Tween Add(Tween tween)
    {
        foreach (var running in tweens)
        {
            if (running.Target == tween.Target && running.Property == tween.Property && !running.IsComplete)
            {
                running.Kill();
            }
        }

        tween.StartTime = time.Time;
        tweens.Add(tween);
        return tween;
    }
}
