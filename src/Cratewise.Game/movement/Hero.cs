using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Movement;

/// <summary>The hero figure on the board.</summary>
public sealed class Hero : Component
{
    /// <summary>The facing of a step toward a lower column, which the hero also has when it is placed.</summary>
    private static readonly Vector3 StartFacing = new(-3.49f, 211.189f, -5.289f);

    /// <summary>Places the hero; <paramref name="heroInfo"/> is kept for the callers' sake and not read.</summary>
    public void InitHero(Vector3 oripos, int heroInfo)
    {
        Owner.LocalPosition = oripos;
        Owner.WorldEulerAngles = StartFacing;
    }
}
