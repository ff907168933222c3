using Cratewise.Engine.Scenes;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Tweens;

/// <summary>
/// A change of one property over time: a pure function of absolute game time from its start, its
/// duration, the value captured when it starts and its easing. It ends in one of two ways, each said
/// once: it completes (completion callbacks) or it is killed (killed callbacks): replaced by a newer
/// tween of the same property, stopped by <see cref="Kill"/>, or gone with its object.
/// </summary>
public sealed class Tween : Playable<Tween>
{
    private readonly Action<Tween> capture;
    private readonly Action<float> apply;

    internal Tween(object target, string property, SceneObject? ownerObject, float duration, Action<Tween> capture, Action<float> apply)
    {
        Target = target;
        Property = property;
        OwnerObject = ownerObject;
        Duration = Math.Max(0f, duration);
        DurationTicks = FrameTime.ToTicks(Duration);
        this.capture = capture;
        this.apply = apply;
    }

    public object Target { get; }

    public string Property { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    /// <summary>True once the tween has begun changing its property (and so has replaced any older one).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Game time in seconds at which the tween begins (its sequence slot, for a tween in a sequence).</summary>
    public double StartTime => FrameTime.ToSeconds(StartTicks);

    internal long StartTicks { get; set; }

    internal long DurationTicks { get; }

    internal SceneObject? OwnerObject { get; }

    internal Sequence? Sequence { get; set; }

    internal TweenRunner? Runner { get; set; }

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        Ease = ease;
        Overshoot = overshoot;
        return this;
    }

    /// <summary>Brings the tween to <paramref name="now"/> (ticks); answers true when it completed in this call.</summary>
    internal bool Update(long now)
    {
        if (HasEnded || now < StartTicks)
        {
            return false;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            Runner?.ReplaceOthers(this);
            capture(this);
        }

        var elapsed = now - StartTicks;
        var progress = elapsed >= DurationTicks ? 1f : (float)((double)elapsed / DurationTicks);
        apply(Easing.Apply(Ease, progress, Overshoot));
        if (progress < 1f)
        {
            return false;
        }

        Complete();
        return true;
    }
}
