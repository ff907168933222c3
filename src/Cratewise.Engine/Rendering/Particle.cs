/*
 * Flight state of one blob; ParticleEffect advances a copy and stores it back.
 */
using System.Numerics;

namespace Cratewise.Engine.Rendering;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}
