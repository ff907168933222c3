namespace Cratewise.Engine.Tweens;

/// <summary>Something drawn with an opacity that a fade tween can drive.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
