namespace Cratewise.Engine.Tweens;

public enum Ease
{
    Linear,

    /// <summary>The default curve: starts fast, slows into the target.</summary>
    OutQuad,
    InQuad,
    InOutQuad,

    /// <summary>Overshoots the target by <see cref="Easing.DefaultOvershoot"/> and settles back on it.</summary>
    OutBack,
}
