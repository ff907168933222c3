using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>
/// A burst of small blobs thrown from the object's position, falling under gravity and shrinking away.
/// Simulated by the engine (step 6) with the scene's random source, so runs repeat; the host only draws.
/// </summary>
public sealed class ParticleEffect : Component, IAnimated
{
    private readonly List<Particle> particles = [];

    public int Count { get; set; } = 24;

    public float Lifetime { get; set; } = 0.8f;

    public float Speed { get; set; } = 2.5f;

    /// <summary>Initial direction in world space; particles spread around it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 throws along the direction only; 1 spreads over a half sphere.</summary>
    public float Spread { get; set; } = 0.6f;

    public float Gravity { get; set; } = 9f;

    /// <summary>Size of a new particle in world units.</summary>
    public float Size { get; set; } = 0.08f;

    public Rgba Color { get; set; } = Rgba.FromHex(0xB01818);

    public IReadOnlyList<Particle> Particles => particles;

    public bool IsPlaying => particles.Count > 0;

    bool IAnimated.IsAnimating => particles.Count > 0;

    /// <summary>Throws a new burst (particles of an earlier one keep flying).</summary>
    public void Play()
    {
        var random = Engine.CosmeticRandom;
        var origin = Owner.WorldPosition;
        var axis = Direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(Direction);
        for (var i = 0; i < Count; i++)
        {
            var jitter = new Vector3((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1));
            var dir = Vector3.Normalize(axis + (jitter * Spread));
            var speed = Speed * (0.6f + (0.4f * (float)random.NextDouble()));
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Lifetime = Lifetime * (0.7f + (0.3f * (float)random.NextDouble())),
            });
        }
    }

    /// <summary>Current size of a particle: it shrinks to nothing over its life.</summary>
    public float SizeOf(Particle particle) => Size * (1f - (particle.Age / particle.Lifetime));

    void IAnimated.Advance(float deltaTime)
    {
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity -= new Vector3(0f, Gravity * deltaTime, 0f);
            p.Position += p.Velocity * deltaTime;
            particles[i] = p;
        }
    }
}
