using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>An element's placed rectangle in canvas units (origin bottom left, y up), and the scale its ancestors give it.</summary>
public readonly record struct UiRect(Vector2 Center, Vector2 Size, Vector2 Scale)
{
    public Vector2 Min => Center - (Size / 2f);

    public Vector2 Max => Center + (Size / 2f);

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
