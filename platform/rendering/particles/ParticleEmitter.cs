using System.Numerics;

namespace Sandcove.Platform.Rendering;

/// <summary>
/// Bursts of round particles in world space: emitted at the object's position, they fly, fall under gravity,
/// shrink and fade over their lifetime. Draw them as discs of <see cref="Particle.size"/> and <see cref="Particle.color"/>.
/// The buffer holds at most <see cref="maxParticles"/>; emitting beyond that is ignored.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _rateCarry;

    public override DrawableKind kind => DrawableKind.Particles;

    // ----- settings -----

    public int maxParticles { get; set; } = 256;
    public float lifetimeMin { get; set; } = 0.8f;
    public float lifetimeMax { get; set; } = 1.2f;
    public float speedMin { get; set; } = 1f;
    public float speedMax { get; set; } = 3f;

    /// <summary>Centre of the launch directions, degrees counter-clockwise from +x (90 = up).</summary>
    public float direction { get; set; } = 90f;

    /// <summary>Full width of the launch cone in degrees (360 = every direction).</summary>
    public float spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this radius (world units) of the emitter.</summary>
    public float radius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 gravity { get; set; } = new(0f, -4f);

    public float startSize { get; set; } = 0.15f;
    public float endSize { get; set; } = 0.05f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>Continuous emission in particles per second while enabled; 0 = bursts only.</summary>
    public float emissionRate { get; set; }

    // ----- state -----

    public int particleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Emits <paramref name="count"/> particles at once from the emitter's current position.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        var origin = transform.position;
        var s = Vector3.Abs(transform.lossyScale);
        float scale = MathF.Max(s.X, s.Y);
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float angle = (direction + (Next01() - 0.5f) * spread) * (MathF.PI / 180f);
            float speed = Lerp(speedMin, speedMax, Next01()) * scale;
            var offset = Vector3.Zero;
            if (radius > 0f)
            {
                float a = Next01() * MathF.Tau;
                float r = radius * scale * MathF.Sqrt(Next01());
                offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            }
            _particles[_count++] = new Particle
            {
                position = origin + offset,
                velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
                age = 0f,
                lifetime = MathF.Max(0.001f, Lerp(lifetimeMin, lifetimeMax, Next01())),
                scale = scale,
                size = startSize * scale,
                color = startColor,
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _rateCarry = 0f;
    }

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and drops the expired ones.</summary>
    public void Simulate(float dt)
    {
        if (emissionRate > 0f)
        {
            _rateCarry += emissionRate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        var g = new Vector3(gravity, 0f);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for discs of one layer; swap-remove keeps this O(1).
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            float t = p.normalizedAge;
            p.size = Lerp(startSize, endSize, t) * p.scale;
            p.color = Color.Lerp(startColor, endColor, t);
            i++;
        }
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(0, maxParticles);
        if (_particles.Length == cap) return;
        var next = new Particle[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private float Next01() => World.Random.Range(0, 1 << 24) / (float)(1 << 24);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
