using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A simple particle effect simulated in the engine (so it runs headless and the same seed gives the same
/// particles); the host only draws the particles as camera-facing quads.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = [];
    private int count;
    private float elapsed;
    private float emitDebt;
    private bool emitting;

    public ParticleEmission Emission { get; set; } = ParticleEmission.Burst;

    /// <summary>Particles per burst, or per second when continuous.</summary>
    public int Count { get; set; } = 24;

    /// <summary>Seconds the effect emits for (one cycle when it loops).</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds a particle lives, varied by <see cref="LifetimeVariation"/> (a fraction).</summary>
    public float ParticleLifetime { get; set; } = 0.8f;

    public float LifetimeVariation { get; set; } = 0.25f;

    /// <summary>Start speed in units per second, varied by <see cref="SpeedVariation"/> (a fraction).</summary>
    public float Speed { get; set; } = 3f;

    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>0: every particle leaves along the object's up axis; 1: in any direction.</summary>
    public float Spread { get; set; } = 0.5f;

    /// <summary>Width of a particle in world units when it is born.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Size at death as a fraction of the size at birth.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>True while it emits or any particle is alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    public void Play()
    {
        EnsureCapacity();
        elapsed = 0f;
        emitDebt = 0f;
        emitting = true;
        if (Emission == ParticleEmission.Burst)
        {
            Emit(Count);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            count = 0;
        }
    }

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    public float SizeOf(in Particle particle) => particle.StartSize * (1f + ((EndSizeFactor - 1f) * particle.Progress));

    protected internal override void OnEnable()
    {
        Scene.Rendering.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        Scene.Rendering.Unregister(this);
    }

    protected internal override void Update() => Simulate(Scene.Time.DeltaTime);

    private void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -Gravity * deltaTime, 0f);
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
        }

        if (!emitting)
        {
            return;
        }

        elapsed += deltaTime;
        if (Emission == ParticleEmission.Continuous)
        {
            var active = Math.Min(deltaTime, Math.Max(0f, deltaTime - (elapsed - Duration)));
            emitDebt += Count * active;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);
        }

        if (elapsed >= Duration)
        {
            if (Loop)
            {
                elapsed -= Duration;
                if (Emission == ParticleEmission.Burst)
                {
                    Emit(Count);
                }
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void EnsureCapacity()
    {
        var needed = Emission == ParticleEmission.Burst
            ? Math.Max(0, Count) * (Loop ? (int)MathF.Ceiling(MaxLifetime() / MathF.Max(Duration, 1e-3f)) + 1 : 1)
            : (int)MathF.Ceiling(Math.Max(0, Count) * MaxLifetime()) + 2;
        if (particles.Length < needed)
        {
            Array.Resize(ref particles, needed);
        }
    }

    private float MaxLifetime() => ParticleLifetime * (1f + Math.Abs(LifetimeVariation));

    private void Emit(int amount)
    {
        var random = Scene.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            var direction = Vector3.UnitY + (random.InsideUnitSphere() * (Spread * 2f));
            if (direction.LengthSquared() < 1e-6f)
            {
                direction = Vector3.UnitY;
            }

            direction = Vector3.Transform(Vector3.Normalize(direction), rotation);
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = direction * (Speed * (1f + (SpeedVariation * random.Range(-1f, 1f)))),
                Age = 0f,
                Lifetime = Math.Max(1e-3f, ParticleLifetime * (1f + (LifetimeVariation * random.Range(-1f, 1f)))),
                StartSize = Size,
            };
        }
    }
}
