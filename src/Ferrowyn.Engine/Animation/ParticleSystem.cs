using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>One live particle; positions are in the system node's local space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    /// <summary>Colour for this frame (colour and alpha over life applied).</summary>
    public Color Color;
}

/// <summary>An emission of <see cref="Count"/> particles at <see cref="Time"/> seconds after Play.</summary>
public readonly record struct Burst(float Time, int Count);

/// <summary>
/// Bursts of particles: each lives a random lifetime, leaves at a random speed in a cone around
/// <see cref="Direction"/>, falls with <see cref="Gravity"/>, and moves from the start colour and
/// alpha to the end ones over its life. Enough for coins, stones, sparks and explosions.
/// </summary>
public sealed class ParticleSystem : Component, IDrawExtra
{
    private Particle[] _particles = new Particle[64];
    private int _alive;
    private float _time;
    private int _nextBurst;
    private bool _playing;
    private Random _random = new(1);
    private float _emitCarry;

    public List<Burst> Bursts { get; } = new();

    /// <summary>Particles per second while playing, besides the bursts.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of one cycle; bursts and rate run within it.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Multiplies every new particle's lifetime.</summary>
    public float StartLifetimeMultiplier { get; set; } = 1f;

    /// <summary>The longest lifetime a new particle can get (seconds), multiplier included.</summary>
    public float StartLifetime => LifetimeMax * StartLifetimeMultiplier;

    public float SpeedMin { get; set; } = 100f;
    public float SpeedMax { get; set; } = 300f;

    /// <summary>Direction of emission in degrees (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360 = every way).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in units per second squared (negative Y falls).</summary>
    public Vector2 Gravity { get; set; } = new(0, -600f);

    /// <summary>Radius of the disc particles start in.</summary>
    public float EmitRadius { get; set; }

    public float SizeMin { get; set; } = 24f;
    public float SizeMax { get; set; } = 32f;
    public float EndSizeFactor { get; set; } = 1f;
    public float SpinMax { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public float StartAlpha { get; set; } = 1f;
    public float EndAlpha { get; set; }

    /// <summary>The picture of one particle; a soft dot when null.</summary>
    public Texture? Texture { get; set; }

    public int MaxParticles { get; set; } = 256;

    public bool IsPlaying => _playing;
    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Still emitting or with particles alive.</summary>
    public bool IsAlive => _playing || _alive > 0;

    /// <summary>Seeds the system's generator (tests, replays).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    public void Play()
    {
        _playing = true;
        _time = 0;
        _nextBurst = 0;
        _emitCarry = 0;
        EmitDue(0);
    }

    /// <summary>Stops emitting; live particles finish their lives. With clear, they vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _alive = 0;
    }

    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop(true);

    protected internal override void Update() => Simulate(World.Time.Delta);

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (_playing)
        {
            float prev = _time;
            _time += dt;
            EmitDue(prev);
            if (Rate > 0)
            {
                _emitCarry += Rate * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
            if (_time >= Duration)
            {
                if (Loop) { _time -= Duration; _nextBurst = 0; EmitDue(-1); }
                else _playing = false;
            }
        }
        var g = Gravity;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            float t = p.Age / p.Lifetime;
            var c = Color.Lerp(StartColor, EndColor, t);
            p.Color = c with { A = c.A * (StartAlpha + (EndAlpha - StartAlpha) * t) };
        }
    }

    private void EmitDue(float prevTime)
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
        {
            if (Bursts[_nextBurst].Time > prevTime || prevTime <= 0) Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private float Range(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    private void Spawn()
    {
        if (_alive >= MaxParticles) return;
        if (_alive == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        float ang = (Direction + Range(-Spread * 0.5f, Spread * 0.5f)) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
        float r = EmitRadius > 0 ? MathF.Sqrt((float)_random.NextDouble()) * EmitRadius : 0;
        float a2 = Range(0, MathF.PI * 2);
        _particles[_alive++] = new Particle
        {
            Position = r > 0 ? new Vector2(MathF.Cos(a2) * r, MathF.Sin(a2) * r) : Vector2.Zero,
            Velocity = dir * Range(SpeedMin, SpeedMax),
            Lifetime = MathF.Max(1e-3f, Range(LifetimeMin, LifetimeMax) * StartLifetimeMultiplier),
            Size = Range(SizeMin, SizeMax),
            Spin = SpinMax > 0 ? Range(-SpinMax, SpinMax) : 0,
            Color = StartColor with { A = StartColor.A * StartAlpha },
        };
    }

    /// <summary>Size of a particle now, with the size-over-life factor.</summary>
    public float CurrentSize(in Particle p) => p.Size * (1 + (EndSizeFactor - 1) * (p.Age / p.Lifetime));

    void IDrawExtra.DrawExtra(IRenderer renderer, float opacity)
    {
        if (_alive > 0) renderer.DrawParticles(this, Node.WorldMatrix, opacity);
    }
}
