using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// Rain, fireworks and embers: gives birth to particles at a steady rate and in bursts, moves them
/// under gravity and drag, and lets them die after their lifetime. It runs in <c>Update</c> on the
/// runtime's clock and draws its chances from <c>Runtime.Random</c>, so a run repeats exactly; the
/// host only draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Downward acceleration at gravity scale 1, world units per second squared.</summary>
    public const float StandardGravity = 9.81f;

    private Particle[] _particles = new Particle[1000];
    private int _count;
    private double _elapsed;
    private double _rateBudget;
    private double _nextBurst;
    private bool _bursting;

    /// <summary>Particles born per second while emitting (10 by default; 0 for bursts only).</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles born at once in each burst (0 for none).</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds between bursts; 0 gives one burst when playback starts.</summary>
    public float BurstInterval { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/>; 0 emits until <see cref="Stop"/>.</summary>
    public float Duration { get; set; }

    /// <summary>Whether the emitter starts playing each time it is enabled (true by default).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether it runs on real time, unaffected by the time scale (effects over a paused game).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The most particles alive at once (1000 by default); births beyond it are skipped.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>Where particles are born.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>The box's size, or the ball's radius in X.</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;

    /// <summary>Shortest lifetime in seconds.</summary>
    public float MinLifetime { get; set; } = 1f;

    /// <summary>Longest lifetime in seconds.</summary>
    public float MaxLifetime { get; set; } = 2f;

    /// <summary>Slowest speed at birth, world units per second.</summary>
    public float MinSpeed { get; set; } = 5f;

    /// <summary>Fastest speed at birth, world units per second.</summary>
    public float MaxSpeed { get; set; } = 5f;

    /// <summary>Half-angle in degrees of the cone around the emitter's forward axis that particles leave along (180: every direction).</summary>
    public float Spread { get; set; }

    /// <summary>Multiplier of <see cref="StandardGravity"/>; negative makes particles rise (embers).</summary>
    public float GravityScale { get; set; }

    /// <summary>Fraction of its speed a particle loses per second.</summary>
    public float Drag { get; set; }

    /// <summary>Size at birth, world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death, world units.</summary>
    public float EndSize { get; set; } = 0.2f;

    /// <summary>Colour at birth; each particle takes a random blend of this and <see cref="StartColorAlt"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The other end of the birth colours.</summary>
    public Color StartColorAlt { get; set; } = Color.White;

    /// <summary>What the birth colour is multiplied with by the end of life (white with alpha 0 fades out).</summary>
    public Color EndTint { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>How the host draws the particles.</summary>
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>For streaks, the seconds of travel a streak spans (its length is speed × this).</summary>
    public float StreakLength { get; set; } = 0.05f;

    /// <summary>Whether the emitter is giving birth to particles.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Whether it emits or still has live particles.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting from the beginning: the first burst comes at once.</summary>
    public void Play()
    {
        IsEmitting = true;
        _elapsed = 0;
        _rateBudget = 0;
        _nextBurst = 0;
        _bursting = BurstCount > 0;
    }

    /// <summary>Stops giving birth; the live particles play out.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Gives birth to <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (SceneObject is null) return;
        var random = Runtime.Random;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            p.Position = origin + Vector3.Transform(ShapeOffset(random), rotation);
            p.Velocity = Vector3.Transform(ConeDirection(random), rotation) * random.Range(MinSpeed, MaxSpeed);
            p.Lifetime = MathF.Max(random.Range(MinLifetime, MaxLifetime), 1e-3f);
            p.Age = 0f;
            p.Size = StartSize;
            p.Color = Color.Lerp(StartColor, StartColorAlt, random.Value);
        }
    }

    /// <summary>The colour of <paramref name="particle"/> at its present age.</summary>
    public Color ColorOf(in Particle particle) => particle.Color * Color.Lerp(Color.White, EndTint, particle.NormalizedAge);

    /// <summary>The size of <paramref name="particle"/> at its present age.</summary>
    public float SizeOf(in Particle particle) => GameMath.LerpUnclamped(particle.Size, EndSize, particle.NormalizedAge);

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        RenderWorld.Of(Runtime).Add(this);
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        RenderWorld.Of(Runtime).Remove(this);
        IsEmitting = false;
        Clear();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (dt <= 0f) return;
        Advance(dt);
        if (IsEmitting) Produce(dt);
    }

    private void Advance(float dt)
    {
        Vector3 gravity = new(0f, -StandardGravity * GravityScale, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Produce(float dt)
    {
        if (_bursting && _elapsed >= _nextBurst)
        {
            Emit(BurstCount);
            if (BurstInterval > 0f) _nextBurst += BurstInterval;
            else _bursting = false;
        }
        _rateBudget += Math.Max(Rate, 0f) * (double)dt;
        int born = (int)_rateBudget;
        _rateBudget -= born;
        Emit(born);
        _elapsed += dt;
        if (Duration > 0f && _elapsed >= Duration) IsEmitting = false;
    }

    private Vector3 ShapeOffset(Services.GameRandom random)
    {
        switch (Shape)
        {
            case EmitterShape.Box:
                return new Vector3(random.Range(-0.5f, 0.5f) * ShapeSize.X, random.Range(-0.5f, 0.5f) * ShapeSize.Y, random.Range(-0.5f, 0.5f) * ShapeSize.Z);
            case EmitterShape.Sphere:
                // The cube root spreads the points evenly through the ball rather than crowding the centre.
                float radius = ShapeSize.X * MathF.Cbrt(random.Value);
                return UnitSphere(random, -1f) * radius;
            default:
                return Vector3.Zero;
        }
    }

    private Vector3 ConeDirection(Services.GameRandom random)
    {
        float spread = GameMath.Clamp(Spread, 0f, 180f);
        if (spread <= 0f) return Vector3.UnitZ;
        return UnitSphere(random, MathF.Cos(spread * GameMath.Deg2Rad));
    }

    // A uniformly random direction within the cap of the unit sphere around +Z where z ≥ minZ.
    private static Vector3 UnitSphere(Services.GameRandom random, float minZ)
    {
        float z = random.Range(minZ, 1f);
        float angle = random.Range(0f, MathF.Tau);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
