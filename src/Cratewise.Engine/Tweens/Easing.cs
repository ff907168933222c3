namespace Cratewise.Engine.Tweens;

public static class Easing
{
    /// <summary>The usual overshoot of the out-back curve (about 10 % past the target).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Maps linear progress t in [0, 1] to eased progress; 0 stays 0 and 1 stays 1.</summary>
    public static float Apply(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t);
            case Ease.OutBack:
                var u = t - 1f;
                return (u * u * (((overshoot + 1f) * u) + overshoot)) + 1f;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }
}
