using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Emits and simulates particles in world space (update phase, game time); the renderer draws the
/// live ones. <see cref="Play"/> starts emission (a burst style emits its burst at once),
/// <see cref="Stop"/> ends it and lets the live particles finish their lives. Hiding the object
/// clears them; showing it plays again when <see cref="PlayOnEnable"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static readonly Color32[] ConfettiPalette =
    [
        Color32.FromRgb(0xFF4D6D), Color32.FromRgb(0xFFC93C), Color32.FromRgb(0x3EC1D3),
        Color32.FromRgb(0x7BD389), Color32.FromRgb(0xA06CD5), Color32.FromRgb(0xFF8C42),
    ];

    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emitDebt;
    private Random? _random;

    public ParticleStyle Style { get; private set; } = ParticleStyle.Snow;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 100f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    public float Lifetime { get; set; } = 2f;

    /// <summary>Starting velocity in the emitter's local frame.</summary>
    public Vector3 StartVelocity { get; set; } = new(0, -2, 0);

    /// <summary>Random spread added to each component of the starting velocity.</summary>
    public Vector3 VelocitySpread { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Extents of the spawn box around the emitter, in its local frame (full size).</summary>
    public Vector3 SpawnBox { get; set; } = new(20, 0, 20);

    /// <summary>Acceleration in world space (m/s²).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second (air drag).</summary>
    public float Drag { get; set; }

    /// <summary>Particle size in metres.</summary>
    public float Size { get; set; } = 0.1f;

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Drawn as streaks stretched along their velocity by this many seconds of travel (0 draws squares).</summary>
    public float StretchSeconds { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Sets the defaults of a look: rate, life, motion, size, colour.</summary>
    public ParticleEmitter ApplyStyle(ParticleStyle style)
    {
        Style = style;
        switch (style)
        {
            case ParticleStyle.Rain:
                MaxParticles = 1500;
                EmissionRate = 900f;
                Burst = 0;
                Lifetime = 1.1f;
                StartVelocity = new Vector3(1.5f, -24f, 0);
                VelocitySpread = new Vector3(0.5f, 3f, 0.5f);
                SpawnBox = new Vector3(50, 2, 50);
                Gravity = Vector3.Zero;
                Drag = 0f;
                Size = 0.035f;
                StretchSeconds = 0.03f;
                Color = new Color32(200, 215, 235, 150);
                break;
            case ParticleStyle.Snow:
                MaxParticles = 1200;
                EmissionRate = 180f;
                Burst = 0;
                Lifetime = 6f;
                StartVelocity = new Vector3(0.3f, -1.6f, 0);
                VelocitySpread = new Vector3(0.8f, 0.4f, 0.8f);
                SpawnBox = new Vector3(50, 2, 50);
                Gravity = Vector3.Zero;
                Drag = 0f;
                Size = 0.07f;
                StretchSeconds = 0f;
                Color = new Color32(255, 255, 255, 235);
                break;
            case ParticleStyle.Confetti:
                MaxParticles = 400;
                EmissionRate = 0f;
                Burst = 260;
                Lifetime = 3.5f;
                StartVelocity = new Vector3(0, 9f, 0);
                VelocitySpread = new Vector3(5f, 3f, 5f);
                SpawnBox = new Vector3(1, 0.2f, 1);
                Gravity = new Vector3(0, -7f, 0);
                Drag = 0.9f;
                Size = 0.16f;
                StretchSeconds = 0f;
                Color = Color32.White;
                break;
            case ParticleStyle.SpeedStreaks:
                MaxParticles = 200;
                EmissionRate = 90f;
                Burst = 0;
                Lifetime = 0.35f;
                StartVelocity = new Vector3(0, 0, -40f);
                VelocitySpread = new Vector3(0.5f, 0.5f, 6f);
                SpawnBox = new Vector3(6, 3, 4);
                Gravity = Vector3.Zero;
                Drag = 0f;
                Size = 0.025f;
                StretchSeconds = 0.04f;
                Color = new Color32(255, 255, 255, 140);
                break;
        }

        return this;
    }

    /// <summary>Starts emitting; a burst emits at once.</summary>
    public void Play()
    {
        IsEmitting = EmissionRate > 0f;
        _emitDebt = 0f;
        for (var i = 0; i < Burst; i++)
        {
            Spawn();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the update phase calls it with game time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var damping = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * damping;
            if (Style == ParticleStyle.Snow)
            {
                // Flakes sway sideways as they fall.
                p.Velocity += new Vector3(MathF.Sin((p.Age * 1.7f) + p.Spin) * 0.6f * dt, 0, MathF.Cos((p.Age * 1.3f) + p.Spin) * 0.6f * dt);
            }

            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }

        if (IsEmitting)
        {
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn();
            }
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _random = new Random(StableSeed(Runtime.Seed, GameObject.Name));

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Runtime.Rendering.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Runtime.Rendering.Remove(this);
        IsEmitting = false;
        _count = 0;
    }

    /// <inheritdoc />
    protected override void Update() => Simulate(Runtime.Time.DeltaTime);

    private static int StableSeed(int seed, string name)
    {
        // Our own hash: string hashes change from run to run.
        var h = 2166136261u ^ (uint)seed;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 16777619u;
        }

        return (int)h;
    }

    private float Range(float spread) => ((float)_random!.NextDouble() * 2f - 1f) * spread;

    private void Spawn()
    {
        if (_count >= _particles.Length)
        {
            return;
        }

        _random ??= new Random(StableSeed(0, GameObject.Name));
        var rotation = Transform.Rotation;
        var local = new Vector3(Range(SpawnBox.X * 0.5f), Range(SpawnBox.Y * 0.5f), Range(SpawnBox.Z * 0.5f));
        var velocity = StartVelocity + new Vector3(Range(VelocitySpread.X), Range(VelocitySpread.Y), Range(VelocitySpread.Z));
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + Vector3.Transform(local, rotation),
            Velocity = Vector3.Transform(velocity, rotation),
            Age = 0f,
            Lifetime = Lifetime * (0.8f + (0.2f * (float)_random.NextDouble())),
            Size = Size * (0.75f + (0.5f * (float)_random.NextDouble())),
            Rotation = (float)_random.NextDouble() * MathF.Tau,
            Spin = Style == ParticleStyle.Confetti ? Range(9f) : (float)_random.NextDouble() * MathF.Tau,
            Color = Style == ParticleStyle.Confetti ? ConfettiPalette[_random.Next(ConfettiPalette.Length)] : Color,
        };
    }
}
