using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Time;
using Engine.UI;

namespace Engine.Effects;

/// <summary>
/// A small particle system drawn on the UI: particles start from a shape around the object's pivot with a
/// picked lifetime, speed, size, rotation and colour, fall with gravity, and are drawn as one quad each.
/// Units are canvas pixels; gravity is the modifier times 9.81 × <see cref="PixelsPerUnit"/> pixels/s².
/// Random picks come from <see cref="EngineRandom"/>, so a seeded run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    public const float PixelsPerUnit = 100f;
    private const float Gravity = 9.81f;

    private static readonly Lazy<Texture> DefaultTexture = new(MakeDisc);

    private Particle[] _particles = new Particle[32];
    private int _count;
    private float _time;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private bool _autoPlayed;
    private Texture? _texture;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public ValueRange StartLifetime { get; set; } = 5f;

    /// <summary>Pixels per second along the shape's direction.</summary>
    public ValueRange StartSpeed { get; set; } = 100f;

    /// <summary>Edge of a particle's quad in pixels.</summary>
    public ValueRange StartSize { get; set; } = 20f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public ValueRange StartRotation { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies standard gravity (downwards).</summary>
    public float GravityModifier { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Simulate in real time, ignoring the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half the width of the cone base or square, or the circle's radius, in pixels.</summary>
    public float Radius { get; set; } = 25f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Scales start positions (x and y are used).</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    /// <summary>Circle shape: start on the rim rather than inside.</summary>
    public bool EmitFromEdge { get; set; }

    /// <summary>Drawn on every particle; a soft disc when none is set.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            SetVerticesDirty();
        }
    }

    public override Texture MainTexture => _texture ?? DefaultTexture.Value;

    /// <summary>Playing and not paused (still true while the last particles of a stop run out).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    public bool IsEmitting => _emitting && !_paused;

    public int ParticleCount => _count;

    /// <summary>Seconds simulated since the last <see cref="Play"/> from stopped.</summary>
    public float Time => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts, or goes on after a pause; a system stopping or stopped starts a new cycle.</summary>
    public void Play()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _cycleTime = 0;
        _emitDebt = 0;
    }

    /// <summary>Freezes the particles where they are.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        _emitting = false;
        _paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
        if (_count == 0) _playing = false;
    }

    /// <summary>Removes every particle; a system that was only running out its particles is then stopped.</summary>
    public void Clear()
    {
        if (_count > 0) SetVerticesDirty();
        _count = 0;
        if (!_emitting) _playing = false;
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> (as a frame would, before the speed factor).</summary>
    public void Simulate(float seconds)
    {
        if (!_playing || _paused || seconds <= 0) return;
        var dt = seconds * SimulationSpeed;
        var before = _time;
        _time += dt;
        Age(dt);
        if (_emitting) Emit(before, dt);
        if (!_emitting && _count == 0) _playing = false;
        SetVerticesDirty();
    }

    protected override void OnEnabled()
    {
        if (PlayOnAwake && !_autoPlayed)
        {
            _autoPlayed = true;
            Play();
        }
    }

    protected override void OnUpdate() => Simulate(UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);

    private void Age(float dt)
    {
        var fall = new Vector2(0, -GravityModifier * Gravity * PixelsPerUnit * dt);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.StartLifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Emit(float before, float dt)
    {
        // The delay counts from Play; emission time starts after it.
        var start = Math.Max(before, StartDelay);
        if (_time <= StartDelay) return;
        var step = _time - start;
        var from = _cycleTime;
        var to = from + step;
        while (true)
        {
            var end = Math.Min(to, Duration);
            EmitSpan(from, end);
            if (to < Duration) break;
            if (!Looping)
            {
                _emitting = false;
                _cycleTime = Duration;
                return;
            }
            to -= Duration;
            from = 0;
            if (Duration <= 0) break;
        }
        _cycleTime = to;
    }

    private void EmitSpan(float from, float to)
    {
        _emitDebt += RateOverTime * (to - from);
        // Frame steps do not add up exactly in floats; a hair short of a whole particle counts as one.
        var n = (int)(_emitDebt + 1e-4f);
        _emitDebt -= n;
        for (var i = 0; i < n; i++) Spawn();
        foreach (var b in Bursts)
        {
            for (var k = 0; k < Math.Max(1, b.Cycles); k++)
            {
                var at = b.Time + k * b.Interval;
                // A burst at 0 fires on the first step of a cycle.
                if ((at > from || (at == 0 && from == 0)) && at <= to)
                    for (var j = 0; j < b.Count; j++) Spawn();
            }
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        var (pos, dir) = StartOf();
        ref var p = ref _particles[_count++];
        p = new Particle
        {
            Position = pos * new Vector2(ShapeScale.X, ShapeScale.Y),
            Velocity = dir * StartSpeed.Pick(),
            StartLifetime = Math.Max(0f, StartLifetime.Pick()),
            Size = StartSize.Pick(),
            Rotation = StartRotation.Pick(),
            Color = StartColor.Pick(),
        };
    }

    private (Vector2 Position, Vector2 Direction) StartOf()
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var a = EngineRandom.Range(0f, MathF.Tau);
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var r = EmitFromEdge ? Radius : Radius * MathF.Sqrt(EngineRandom.Value);
                return (dir * r, dir);
            }
            case ParticleShape.Box:
                return (new Vector2(EngineRandom.Range(-Radius, Radius), EngineRandom.Range(-Radius, Radius)), Vector2.UnitY);
            default:
            {
                var a = EngineRandom.Range(-Angle, Angle) * MathX.Deg2Rad;
                return (new Vector2(EngineRandom.Range(-Radius, Radius), 0), new Vector2(-MathF.Sin(a), MathF.Cos(a)));
            }
        }
    }

    protected override void OnPopulateMesh(Mesh mesh, RectF rect)
    {
        var tint = Color;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var h = p.Size / 2f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathX.Deg2Rad);
            var ax = new Vector2(cos, sin) * h;
            var ay = new Vector2(-sin, cos) * h;
            var c = p.Color * tint;
            mesh.AddQuad(p.Position - ax - ay, p.Position - ax + ay, p.Position + ax + ay, p.Position + ax - ay, c,
                new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        }
    }

    private static Texture MakeDisc()
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
            var a = Math.Clamp((1f - d) * 3f, 0f, 1f);
            var i = (y * n + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        }

        return new Texture(n, n, px, "particle");
    }
}
