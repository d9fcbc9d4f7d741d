using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.Particles;

/// <summary>Where live particles are kept: moving with the emitter's object, or left where they were born.</summary>
public enum SimulationSpace
{
    Local,
    World,
}

/// <summary>
/// A small particle emitter drawn among the world sprites by its sorting order. It emits at a rate
/// (plus an optional burst when played) from a disc around its object, each particle with a random
/// lifetime and speed in a cone, pulled by gravity, its size and colour running from start to end over
/// its life. It steps on the scene's time, so a paused or fixed-step game moves it exactly as the rest.
/// Particles live in a fixed array of <see cref="MaxParticles"/>: once made, playing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component, IActivitySource
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }

    private Particle[] particles = [];
    private int alive;
    private float emitDebt;
    private float playedFor;

    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/>; 0 emits until <see cref="Stop"/>.</summary>
    public float Duration { get; set; }

    public float MinLifetime { get; set; } = 0.5f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 2f;

    /// <summary>Direction of emission in degrees (0 along +x, 90 up), in the space of the object.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 emits every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Radius of the disc particles are born in, in world units.</summary>
    public float Radius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Diameter in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public SimulationSpace Space { get; set; } = SimulationSpace.Local;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Clamp(value, 0, 10_000);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            alive = Math.Min(alive, n);
        }
    }

    public ParticleSystem() => MaxParticles = 64;

    /// <summary>True while emitting.</summary>
    public bool IsEmitting { get; private set; }

    public int AliveCount => alive;

    /// <summary>Emitting or with particles still alive: something on screen is moving.</summary>
    public bool IsAlive => IsEmitting || alive > 0;

    /// <summary>A playing effect keeps the host drawing.</summary>
    public bool IsMoving => IsAlive;

    /// <summary>Starts emitting from now, with the burst.</summary>
    public void Play()
    {
        IsEmitting = true;
        playedFor = 0f;
        emitDebt = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; the live particles play out their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Clear()
    {
        IsEmitting = false;
        alive = 0;
    }

    /// <summary>A live particle's centre (world units) and its size and colour now, for drawing and tests.</summary>
    public (Vector2 Position, float Size, Color Color) GetParticle(int index)
    {
        ref var p = ref particles[index];
        float t = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
        var position = Space == SimulationSpace.World ? p.Position : ToWorld(p.Position);
        return (position, StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t));
    }

    protected internal override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f) return;
        Step(dt);
    }

    protected internal override void OnEnable() => Runtime.Activity.Register(this);

    protected internal override void OnDisable()
    {
        Clear();
        Runtime.Activity.Unregister(this);
    }

    private void Step(float dt)
    {
        // Age and move; the dead are replaced by the last live particle, so the array stays packed.
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsEmitting) return;
        playedFor += dt;
        float emitting = dt;
        if (Duration > 0f && playedFor >= Duration)
        {
            emitting = Math.Max(0f, dt - (playedFor - Duration));
            IsEmitting = false;
        }
        emitDebt += Rate * emitting;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit();
        }
    }

    private void Emit()
    {
        if (alive >= particles.Length) return;
        var random = Runtime.Random;
        float angle = (Direction + (float)(random.NextDouble() - 0.5) * Spread) * MathF.PI / 180f;
        float speed = MinSpeed + (float)random.NextDouble() * (MaxSpeed - MinSpeed);
        float r = Radius * MathF.Sqrt((float)random.NextDouble());
        float a = (float)random.NextDouble() * MathF.Tau;
        var offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        if (Space == SimulationSpace.World)
        {
            // Born where the object is now; from then on the object's moves do not carry it.
            var m = Transform.WorldMatrix;
            velocity = Vector2.TransformNormal(velocity, m) / Math.Max(1e-6f, Scale(m));
            offset = Vector2.Transform(Vector2.Zero, m) + offset;
        }
        particles[alive++] = new Particle
        {
            Position = offset,
            Velocity = velocity,
            Age = 0f,
            Life = MinLifetime + (float)random.NextDouble() * (MaxLifetime - MinLifetime),
        };
    }

    /// <summary>A local-space particle, kept in world units around the object, follows its position and turn but not its scale.</summary>
    private Vector2 ToWorld(Vector2 local)
    {
        var m = Transform.WorldMatrix;
        var turned = Vector2.TransformNormal(local, m) / Math.Max(1e-6f, Scale(m));
        return Vector2.Transform(Vector2.Zero, m) + turned;
    }

    private static float Scale(Matrix3x2 m) => new Vector2(m.M11, m.M12).Length();
}
