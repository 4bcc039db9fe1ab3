using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>How new particles leave the emitter.</summary>
public enum EmitShape
{
    /// <summary>Within <see cref="ParticleEmitter.ConeAngle"/> of the emitter's local up axis.</summary>
    Cone,

    /// <summary>In every direction.</summary>
    Sphere,
}

/// <summary>What one particle looks like: a camera-facing quad, round and soft-edged or square.</summary>
public enum ParticleLook
{
    SoftDot,
    Square,
}

/// <summary>
/// A small particle effect (a splash, a coin sparkle, a flash of light): camera-facing quads that fly out of the
/// object, fall or rise under <see cref="Acceleration"/>, grow or shrink and fade over their life, drawn by every
/// camera that draws the object's layer; inside a canvas (an effect on a button) the canvas draws it instead, in
/// the canvas's plane at its place in the hierarchy. One cycle lasts <see cref="Duration"/> seconds: a <see cref="Burst"/>
/// at its start and <see cref="Rate"/> per second through it; a looping emitter starts the next cycle at once.
///
/// With <see cref="PlayOnEnable"/> (the default) the effect plays every time its object is shown; hiding the
/// object clears it. <see cref="Play"/> on a playing emitter starts a fresh cycle (a new burst) and keeps the
/// particles already flying. Particles live in a fixed buffer of <see cref="MaxParticles"/>: none is made or
/// freed per frame.
/// </summary>
[PresentationOnly]
public sealed class ParticleEmitter : Behaviour
{
    internal static readonly SceneRegistry<ParticleEmitter> Registry = new();

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    /// <summary>The frame in which a canvas claimed this emitter (it is then drawn with the canvas).</summary>
    internal int CanvasFrame = -1;

    Particle[] particles = [];
    int count;
    float cycleTime;
    float emitDebt;
    Random random = new();
    int maxParticles = 64;

    public bool PlayOnEnable { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second during a cycle.</summary>
    public float Rate { get; set; }

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; set; } = 12;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            count = Math.Min(count, maxParticles);
        }
    }

    /// <summary>Seconds a particle lives; each one lives between (1 − <see cref="LifetimeRandomness"/>) and 1 times it.</summary>
    public float Lifetime { get; set; } = 0.8f;

    public float LifetimeRandomness { get; set; } = 0.3f;

    /// <summary>World units per second at birth; each one between (1 − <see cref="SpeedRandomness"/>) and 1 times it.</summary>
    public float StartSpeed { get; set; } = 3f;

    public float SpeedRandomness { get; set; } = 0.5f;

    /// <summary>World units across at birth and at death (sizes in between follow the age).</summary>
    public float StartSize { get; set; } = 0.25f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at death; the default fades white out.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>World units per second squared (gravity is (0, −9.8, 0)).</summary>
    public Vector3 Acceleration { get; set; }

    public EmitShape Shape { get; set; } = EmitShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Particles are born anywhere within this distance of the object.</summary>
    public float Radius { get; set; }

    public ParticleLook Look { get; set; } = ParticleLook.SoftDot;

    /// <summary>Particles once born stay where they are in the world when the object moves (true, the default),
    /// or move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Run on unscaled time (an effect in a window that plays while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seeds the emitter's own random numbers (tests and repeatable effects).</summary>
    public int Seed
    {
        set => random = new Random(value);
    }

    /// <summary>Emitting (a cycle is running).</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>Emitting, or particles still flying.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a cycle: the burst now, then the rate until the cycle ends.</summary>
    public void Play()
    {
        IsPlaying = true;
        cycleTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives, or vanish with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
            Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as the buffer has room for).</summary>
    public void Emit(int n)
    {
        if (n <= 0)
            return;
        if (particles.Length < maxParticles)
            Array.Resize(ref particles, maxParticles);
        var world = Transform.LocalToWorld;
        for (var i = 0; i < n && count < maxParticles; i++)
        {
            var dir = Direction();
            var origin = Radius > 0f ? RandomInSphere() * Radius : Vector3.Zero;
            var speed = StartSpeed * (1f - SpeedRandomness * random.NextSingle());
            ref var p = ref particles[count++];
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - LifetimeRandomness * random.NextSingle()));
            p.Size = 1f;
            if (WorldSpace)
            {
                p.Position = Vector3.Transform(origin, world);
                p.Velocity = Vector3.TransformNormal(dir, world) * speed;
            }
            else
            {
                p.Position = origin;
                p.Velocity = dir * speed;
            }
        }
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds (Update does this every frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        if (IsPlaying)
        {
            var remaining = MathF.Max(0f, Duration - cycleTime);
            var emitting = MathF.Min(deltaTime, remaining);
            emitDebt += Rate * emitting;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            cycleTime += deltaTime;
            if (cycleTime >= Duration)
            {
                if (Loop)
                {
                    cycleTime -= MathF.Max(Duration, 1e-3f);
                    Emit(Burst);
                }
                else
                {
                    IsPlaying = false;
                }
            }
        }

        var a = Acceleration;
        if (!WorldSpace)
        {
            // Local particles feel the world's pull in the object's own axes.
            if (Transform.TryGetWorldToLocal(out var inverse))
                a = Vector3.TransformNormal(a, inverse);
        }

        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }

            p.Velocity += a * deltaTime;
            p.Position += p.Velocity * deltaTime;
        }
    }

    /// <summary>A particle's world position, size and colour as drawn. Sizes scale with the object, so an
    /// effect inside a canvas is sized in canvas units like the rest of the UI.</summary>
    internal void Appearance(in Particle p, in Matrix4x4 world, out Vector3 position, out float size, out Color color)
    {
        var t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
        position = WorldSpace ? p.Position : Vector3.Transform(p.Position, world);
        var scale = Transform.LossyScale;
        size = (StartSize + (EndSize - StartSize) * t) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        color = new Color(
            StartColor.R + (EndColor.R - StartColor.R) * t,
            StartColor.G + (EndColor.G - StartColor.G) * t,
            StartColor.B + (EndColor.B - StartColor.B) * t,
            StartColor.A + (EndColor.A - StartColor.A) * t);
    }

    Vector3 Direction()
    {
        if (Shape == EmitShape.Sphere)
            return Vector3.Normalize(RandomInSphere() + new Vector3(0, 1e-4f, 0));
        // Uniform over the cap of the cone around +y.
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = 1f - random.NextSingle() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = random.NextSingle() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
                return v;
        }
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnEnable()
    {
        Registry.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable()
    {
        Registry.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnCloned(Component original)
    {
        particles = [];
        count = 0;
        IsPlaying = false;
        random = new Random();
    }
}
