using System.Numerics;

namespace Sandcove.Platform.Rendering;

/// <summary>One live particle, in world units; <see cref="size"/> and <see cref="color"/> are this frame's values.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>The emitter's world scale at emission, applied to the size.</summary>
    public float scale;

    /// <summary>Diameter in world units.</summary>
    public float size;

    public Color color;

    /// <summary>Fraction of the lifetime spent, 0 to 1.</summary>
    public readonly float normalizedAge => lifetime <= 0f ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}
