using System.Numerics;

namespace Cratewise.Engine.Animation;

/// <summary>Keyframes of one transform property of one object, found by a path of child names from the player's object ("" is the object itself).</summary>
public sealed class AnimationTrack(string path, TransformProperty property, IReadOnlyList<Keyframe> keys)
{
    public string Path { get; } = path;

    public TransformProperty Property { get; } = property;

    public IReadOnlyList<Keyframe> Keys { get; } = keys.OrderBy(k => k.Time).ToArray();

    /// <summary>The value at <paramref name="time"/>, straight lines between keys, held before the first and after the last.</summary>
    public Vector3 Sample(float time)
    {
        if (Keys.Count == 0)
        {
            return Vector3.Zero;
        }

        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time <= b.Time)
            {
                var a = Keys[i - 1];
                var span = b.Time - a.Time;
                var t = span <= 0f ? 1f : (time - a.Time) / span;
                return Vector3.Lerp(a.Value, b.Value, t);
            }
        }

        return Keys[^1].Value;
    }
}
