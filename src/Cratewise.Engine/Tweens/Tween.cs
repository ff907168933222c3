using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Tweens;

/// <summary>
/// A change of one property over time: a pure function of absolute game time from its start, its
/// duration, the value captured when it starts and its easing. Completion fires once.
/// </summary>
public sealed class Tween
{
    private readonly Action<Tween> capture;
    private readonly Action<float> apply;
    private readonly List<Action> completions = [];
    private bool started;

    internal Tween(object target, string property, SceneObject? ownerObject, float duration, Action<Tween> capture, Action<float> apply)
    {
        Target = target;
        Property = property;
        OwnerObject = ownerObject;
        Duration = Math.Max(0f, duration);
        this.capture = capture;
        this.apply = apply;
    }

    public object Target { get; }

    public string Property { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Game time at which the tween begins (its sequence slot, for a tween in a sequence).</summary>
    public double StartTime { get; internal set; }

    internal SceneObject? OwnerObject { get; }

    internal Sequence? Sequence { get; set; }

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        Ease = ease;
        Overshoot = overshoot;
        return this;
    }

    /// <summary>Adds an action run once, when the tween reaches its end.</summary>
    public Tween OnComplete(Action action)
    {
        completions.Add(action);
        return this;
    }

    /// <summary>Stops the tween where it is; its completion never fires.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Brings the tween to <paramref name="now"/>; answers true when it completed in this call.</summary>
    internal bool Update(double now)
    {
        if (IsKilled || IsComplete || now < StartTime)
        {
            return false;
        }

        if (!started)
        {
            started = true;
            capture(this);
        }

        // Frame times are sums of float steps; an end within a microsecond counts as reached.
        var progress = Duration <= 0f ? 1f : (float)Math.Clamp((now - StartTime + 1e-6) / Duration, 0d, 1d);
        apply(Easing.Apply(Ease, progress, Overshoot));
        if (progress < 1f)
        {
            return false;
        }

        IsComplete = true;
        foreach (var completion in completions)
        {
            completion();
        }

        return true;
    }
}
