using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>
/// A pooled particle emitter: a fixed buffer of <see cref="MaxParticles"/>, bursts by <see cref="Emit"/>, a steady
/// stream of <see cref="EmissionRate"/> per second while playing, simple physics, colour and size over life.
/// Stepped in game time after the late callbacks; it draws from its own random stream, seeded from the host's,
/// so effects never shift the draws of the game.
/// </summary>
public sealed class ParticleSystem : Component, IRegistryMember
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private GameRandom? _random;
    private float _emitDebt;
    private float _playTime;

    public int MaxParticles
    {
        get;
        set
        {
            field = Math.Max(1, value);
            if (_particles.Length > 0 && _particles.Length != field)
            {
                Array.Resize(ref _particles, field);
                ParticleCount = Math.Min(ParticleCount, field);
            }
        }
    } = 256;

    /// <summary>Particles per second while playing, and the size of the burst that game code emits per hit.</summary>
    public float EmissionRate { get; set; }

    public bool Looping { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds a non-looping system plays before it stops emitting.</summary>
    public float Duration { get; set; } = 1f;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 0.2f;

    public FloatRange StartRotation { get; set; } = new(0f, 360f);

    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Each particle's colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color StartColorAlt { get; set; } = Color.White;

    /// <summary>Tint reached at the end of life (multiplies the start colour); transparent white fades out.</summary>
    public Color EndTint { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>1 falls at 9.81 m/s²; negative rises (smoke, fire).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles stay where they were born when the emitter moves; off, they move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Length of a stretched particle per unit of speed, in seconds.</summary>
    public float LengthScale { get; set; } = 0.05f;

    public Material? Material { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    /// <summary>Box around the live particles in world space, refreshed on each step.</summary>
    public Aabb Bounds { get; private set; }

    /// <summary>The live particles, oldest first; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitDebt = 0f;
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now; when the buffer is full the oldest make room.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        count = Math.Min(count, _particles.Length);
        if (count <= 0)
            return;
        var overflow = ParticleCount + count - _particles.Length;
        if (overflow > 0)
        {
            Array.Copy(_particles, overflow, _particles, 0, ParticleCount - overflow);
            ParticleCount -= overflow;
        }
        for (var i = 0; i < count; i++)
            _particles[ParticleCount++] = NewParticle();
        GrowBounds(ParticleCount - count);
    }

    /// <summary>Copies the live particles, oldest first, into <paramref name="buffer"/>; returns how many it copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var count = Math.Min(buffer.Length, ParticleCount);
        Array.Copy(_particles, buffer, count);
        return count;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        EnsureBuffer();
        count = Math.Clamp(count, 0, Math.Min(buffer.Length, _particles.Length));
        Array.Copy(buffer, _particles, count);
        ParticleCount = count;
        GrowBounds(0);
    }

    /// <summary>Advances the particles and the stream by <paramref name="deltaSeconds"/> of game time.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
            return;
        if (IsPlaying)
        {
            _playTime += deltaSeconds;
            _emitDebt += EmissionRate * deltaSeconds;
            var whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }
            if (!Looping && _playTime >= Duration)
                Stop();
        }
        if (ParticleCount == 0)
            return;
        var fall = new Vector3(0f, -Gravity * GravityModifier * deltaSeconds, 0f);
        var keep = MathF.Max(0f, 1f - Drag * deltaSeconds);
        var alive = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= deltaSeconds;
            if (p.RemainingLifetime <= 0f)
                continue;
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * deltaSeconds;
            p.Rotation += p.AngularVelocity * deltaSeconds;
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            largest = MathF.Max(largest, p.StartSize * MathF.Max(1f, EndSizeFactor) + p.Velocity.Length() * LengthScale);
            if (alive != i)
                _particles[alive] = p;
            alive++;
        }
        ParticleCount = alive;
        Bounds = alive > 0 ? ToWorld(new Aabb(min - new Vector3(largest), max + new Vector3(largest))) : new Aabb(Transform.Position, Transform.Position);
    }

    /// <summary>The colour and size of a particle now, after its colour and size over life.</summary>
    public (Color Color, float Size) Appearance(in Particle p)
    {
        var age = p.Age01;
        var tint = Color.Lerp(Color.White, EndTint, age);
        return (p.StartColor * tint, p.StartSize * (1f + (EndSizeFactor - 1f) * age));
    }

    protected override void Awake()
    {
        _random = new GameRandom((int)Host.Random.NextUInt());
        if (PlayOnAwake)
            Play();
    }

    protected override void OnEnable() => Host.Rendering.Add(this);

    protected override void OnDisable() => Host.Rendering.Remove(this);

    private void EnsureBuffer()
    {
        if (_particles.Length != MaxParticles)
            Array.Resize(ref _particles, MaxParticles);
    }

    private Particle NewParticle()
    {
        var random = _random ??= new GameRandom((int)Host.Random.NextUInt());
        Vector3 offset;
        Vector3 direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = random.OnUnitSphere;
                offset = direction * ShapeRadius * random.Value;
                break;
            case ParticleShape.Ray:
                direction = VectorUtil.Forward;
                offset = Vector3.Zero;
                break;
            default:
                var disc = random.InsideUnitCircle;
                offset = new Vector3(disc.X, disc.Y, 0f) * ShapeRadius;
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                var lean = random.InsideUnitCircle * spread;
                direction = Vector3.Normalize(new Vector3(lean.X, lean.Y, 1f));
                break;
        }
        if (WorldSpace)
        {
            var rotation = Transform.Rotation;
            offset = Transform.Position + Vector3.Transform(offset, rotation);
            direction = Vector3.Transform(direction, rotation);
        }
        var lifetime = MathF.Max(0.001f, StartLifetime.Lerp(random.Value));
        return new Particle
        {
            Position = offset,
            Velocity = direction * StartSpeed.Lerp(random.Value),
            StartSize = StartSize.Lerp(random.Value),
            StartColor = Color.Lerp(StartColor, StartColorAlt, random.Value),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            Rotation = StartRotation.Lerp(random.Value),
            AngularVelocity = AngularVelocity.Lerp(random.Value),
        };
    }

    private void GrowBounds(int from)
    {
        var bounds = from > 0 ? Bounds : ToWorld(new Aabb(_particles[0].Position, _particles[0].Position));
        for (var i = from; i < ParticleCount; i++)
        {
            var p = _particles[i];
            var reach = new Vector3(p.StartSize + p.Velocity.Length() * LengthScale);
            var local = new Aabb(p.Position - reach, p.Position + reach);
            bounds = bounds.Encapsulate(ToWorld(local));
        }
        Bounds = bounds;
    }

    private Aabb ToWorld(Aabb local) => WorldSpace ? local : local.Transform(Transform.LocalToWorldMatrix);
}
