/*
 * Simulates and draws small particles for one effect, with textures generated in code. Play either
 * emits a burst at once or switches a stream on, which Update then feeds at the preset's rate.
 * Emit fills the next free slot; Update ages and moves the live slots, and Draw derives size and
 * fade from the life left. Live particles fill the slots from 0 up to _alive without gaps, and
 * every parallel array has to follow that order. Positions are in world space, so particles
 * already out don't follow a moving object.
 */
using System.Numerics;

namespace BoltAndByte.Engine;

public enum ParticlePreset { Stars, Confetti, Sparks, Smoke, Steam, Pour, Drips }

/// <summary>
/// A small particle system with a few looks. Bursts (stars, confetti, sparks) emit all at once on
/// <see cref="Play"/>; streams (smoke, steam, pour, drips) emit until <see cref="Stop"/>. Particles
/// live in fixed arrays, so playing allocates nothing; they move on game time. Its own random
/// source keeps effects from shifting the game's seeded random numbers.
/// </summary>
public sealed class ParticleEffect : Component
{
    const int Capacity = 160;

    ParticlePreset _preset = ParticlePreset.Stars;
    Vector2[] _pos = new Vector2[Capacity], _vel = new Vector2[Capacity];
    float[] _life = new float[Capacity], _maxLife = new float[Capacity], _size = new float[Capacity], _rot = new float[Capacity], _spin = new float[Capacity];
    Color[] _col = new Color[Capacity];
    int _alive;
    /// <summary>
    /// Fraction of a particle owed from earlier frames, so a stream keeps its rate whatever the
    /// frame length.
    /// </summary>
    float _emitDebt;
    bool _emitting;
    /// <summary>
    /// The fixed seed gives each effect the same sequence of random numbers.
    /// </summary>
    System.Random _rand = new(7);

    /// <summary>Multiplies sizes and speeds (1 = about a hand's width on screen).</summary>
    public float Scale = 1f;
    /// <summary>Colours picked from at random; empty means the preset's own.</summary>
    public Color[] Colors = Array.Empty<Color>();
    public int BurstCount = 40;
    /// <summary>Direction a stream flows in (pour and drips fall; steam and smoke rise).</summary>
    public Vector2 StreamDirection = new(0, -1);

    public ParticlePreset Preset
    {
        get => _preset;
        // Gravity and Draw read the preset afresh, so a change also affects particles already in
        // the air, while their speed, life and colour stay as emitted.
        set => _preset = value;
    }

    public bool IsPlaying => _emitting || _alive > 0;
    public int AliveCount => _alive;

    bool IsStream => _preset is ParticlePreset.Smoke or ParticlePreset.Steam or ParticlePreset.Pour or ParticlePreset.Drips;

    public void Play()
    {
        if (IsStream) { _emitting = true; return; }
        // Sparks use half the count: 20 with the default of 40. Emit drops whatever doesn't fit in
        // Capacity.
        int n = _preset == ParticlePreset.Sparks ? BurstCount / 2 : BurstCount;
        for (int i = 0; i < n; i++) Emit();
    }

    /// <summary>
    /// Ends the supply only; live particles run out their time, and IsPlaying stays true until the
    /// last is gone.
    /// </summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear() { _emitting = false; _alive = 0; }

    float R(float a, float b) => a + (float)_rand.NextDouble() * (b - a);

    Color PresetColor()
    {
        if (Colors.Length > 0) return Colors[_rand.Next(Colors.Length)];
        return _preset switch
        {
            ParticlePreset.Stars => Palette[_rand.Next(4)],
            ParticlePreset.Confetti => Palette[_rand.Next(Palette.Length)],
            ParticlePreset.Sparks => new Color(1f, R(0.7f, 1f), R(0.2f, 0.5f)),
            ParticlePreset.Smoke => new Color(0.45f, 0.45f, 0.5f, 0.6f),
            ParticlePreset.Steam => new Color(1f, 1f, 1f, 0.55f),
            ParticlePreset.Pour => new Color(0.95f, 0.45f, 0.2f),
            _ => new Color(0.3f, 0.6f, 1f),
        };
    }

    static readonly Color[] Palette =
    {
        new(1f, 0.84f, 0.2f), new(1f, 0.55f, 0.75f), new(0.4f, 0.85f, 1f), new(0.55f, 0.95f, 0.45f),
        new(1f, 0.45f, 0.35f), new(0.7f, 0.5f, 1f),
    };

    void Emit()
    {
        if (_alive >= Capacity) return;
        int i = _alive++;
        var p = Transform.Position;
        _pos[i] = new Vector2(p.X, p.Y);
        _rot[i] = R(0, 6.28f);
        _spin[i] = R(-4f, 4f);
        _col[i] = PresetColor();
        float s = Scale;
        switch (_preset)
        {
            case ParticlePreset.Stars:
                _vel[i] = Dir(R(0, 6.28f)) * R(1.5f, 4.5f) * s; _maxLife[i] = R(0.7f, 1.3f); _size[i] = R(0.18f, 0.38f) * s; break;
            case ParticlePreset.Confetti:
                _vel[i] = new Vector2(R(-3f, 3f), R(2.5f, 7f)) * s; _maxLife[i] = R(1.4f, 2.4f); _size[i] = R(0.12f, 0.22f) * s; _spin[i] = R(-9f, 9f); break;
            case ParticlePreset.Sparks:
                _vel[i] = Dir(R(0, 6.28f)) * R(2f, 6f) * s; _maxLife[i] = R(0.25f, 0.6f); _size[i] = R(0.06f, 0.12f) * s; break;
            case ParticlePreset.Smoke:
                // Smoke and steam move against StreamDirection, so the default of (0, -1) makes
                // them rise; pour and drips move along it.
                _vel[i] = (new Vector2(R(-0.3f, 0.3f), 0) - StreamDirection * R(0.6f, 1.2f)) * s; _maxLife[i] = R(1.5f, 2.5f); _size[i] = R(0.3f, 0.5f) * s; break;
            case ParticlePreset.Steam:
                _vel[i] = (new Vector2(R(-0.4f, 0.4f), 0) - StreamDirection * R(1f, 1.8f)) * s; _maxLife[i] = R(0.8f, 1.4f); _size[i] = R(0.25f, 0.45f) * s; break;
            case ParticlePreset.Pour:
                _pos[i] += new Vector2(R(-0.06f, 0.06f), 0) * s;
                _vel[i] = StreamDirection * R(2.5f, 3.2f) * s; _maxLife[i] = R(0.5f, 0.7f); _size[i] = R(0.14f, 0.2f) * s; break;
            default:
                _vel[i] = StreamDirection * 0.4f * s; _maxLife[i] = R(0.8f, 1.1f); _size[i] = R(0.1f, 0.15f) * s; break;
        }
        // Life starts equal to its maximum, so the ratio Draw computes runs from 1 at birth
        // towards 0.
        _life[i] = _maxLife[i];
    }

    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    float Rate => _preset switch
    {
        ParticlePreset.Pour => 60f,
        ParticlePreset.Drips => 3f,
        ParticlePreset.Steam => 25f,
        _ => 12f,
    };

    float Gravity => _preset switch
    {
        ParticlePreset.Confetti => -6f,
        ParticlePreset.Stars => -2f,
        ParticlePreset.Sparks => -4f,
        ParticlePreset.Drips => -9f,
        ParticlePreset.Pour => -3f,
        _ => 0.4f,
    };

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_emitting)
        {
            _emitDebt += Rate * dt;
            // Steam at 25 a second with a 0.1 s frame owes 2.5: two are emitted and 0.5 carries
            // over.
            while (_emitDebt >= 1f) { Emit(); _emitDebt -= 1f; }
        }
        // Scaled like the starting speeds, so a larger effect keeps the same arcs, only bigger.
        float g = Gravity * Scale;
        for (int i = 0; i < _alive; i++)
        {
            _life[i] -= dt;
            if (_life[i] <= 0f)
            {
                // Fills the gap with the last live particle instead of shifting the rest. A new
                // per-particle array must be copied here too, or its values end up on the wrong
                // particle.
                int last = --_alive;
                _pos[i] = _pos[last]; _vel[i] = _vel[last]; _life[i] = _life[last]; _maxLife[i] = _maxLife[last];
                _size[i] = _size[last]; _rot[i] = _rot[last]; _spin[i] = _spin[last]; _col[i] = _col[last];
                // The slot now holds a particle not yet updated this frame, so it is visited
                // again.
                i--;
                continue;
            }
            _vel[i].Y += g * dt;
            // Air drag on the sideways motion only: at 1/60 s a frame keeps 97.5 % of it.
            if (_preset == ParticlePreset.Confetti) _vel[i].X *= 1f - 1.5f * dt;
            _pos[i] += _vel[i] * dt;
            _rot[i] += _spin[i] * dt;
        }
    }

    internal void Draw(Renderer r)
    {
        var tex = _preset switch
        {
            ParticlePreset.Stars => ParticleTextures.Star,
            ParticlePreset.Confetti => ParticleTextures.Square,
            _ => ParticleTextures.Soft,
        };
        var uv = new Vector4(0, 0, 1, 1);
        for (int i = 0; i < _alive; i++)
        {
            float t = _life[i] / _maxLife[i];
            var c = _col[i];
            float size = _size[i];
            switch (_preset)
            {
                // Puffs swell as they fade: with half the life left, size is 1.75 times the start
                // and alpha is halved.
                case ParticlePreset.Smoke or ParticlePreset.Steam: size *= 1f + (1f - t) * 1.5f; c = c.WithAlpha(c.A * t); break;
                // Opaque until half the life is left, then a straight fade; confetti below waits
                // until the last third.
                case ParticlePreset.Stars or ParticlePreset.Sparks: c = c.WithAlpha(MathF.Min(1f, t * 2f)); break;
                case ParticlePreset.Confetti: c = c.WithAlpha(MathF.Min(1f, t * 3f)); break;
            }
            var half = _preset == ParticlePreset.Confetti ? new Vector2(size, size * 0.6f) : new Vector2(size, size);
            r.DrawWorldQuad(tex, uv, _pos[i], half, _preset == ParticlePreset.Pour ? 0f : _rot[i], c);
        }
    }

    protected internal override void OnCopied(Component original)
    {
        // New arrays keep the copy from writing into the original's particles; it starts empty and
        // not emitting.
        _pos = new Vector2[Capacity]; _vel = new Vector2[Capacity];
        _life = new float[Capacity]; _maxLife = new float[Capacity]; _size = new float[Capacity]; _rot = new float[Capacity]; _spin = new float[Capacity];
        _col = new Color[Capacity];
        _alive = 0;
        _emitting = false;
        _rand = new System.Random(7);
    }
}

/// <summary>Procedural particle pictures: a soft dot, a five-point star, a flat square.</summary>
internal static class ParticleTextures
{
    const int N = 64;
    static Texture? _soft, _star, _square;

    /// <summary>
    /// Solid out to a radius of 0.375, where 0.625 * 1.6 reaches 1, then fading to nothing at
    /// radius 1.
    /// </summary>
    public static Texture Soft => _soft ??= Make("soft", (x, y) => MathF.Max(0f, 1f - MathF.Sqrt(x * x + y * y)) is var d ? MathF.Min(1f, d * 1.6f) : 0f);
    public static Texture Square => _square ??= Make("square", (x, y) => MathF.Abs(x) < 0.9f && MathF.Abs(y) < 0.9f ? 1f : 0f);
    public static Texture Star => _star ??= Make("star", StarCoverage);

    static float StarCoverage(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        // The quarter turn puts a point of the star at y = -1, the first rows of the image.
        float a = MathF.Atan2(y, x) + MathF.PI / 2f;
        // Radius of a five-point star outline at this angle, between inner 0.45 and outer 1.
        float k = MathF.Abs(((a / (2f * MathF.PI / 5f)) % 1f + 1f) % 1f * 2f - 1f);
        float edge = 0.45f + 0.5f * k;
        // The factor 16 spreads the edge over 1/16 of a unit, two pixels at this size, which
        // smooths the outline.
        return Math.Clamp((edge - r) * 16f, 0f, 1f);
    }

    static Texture Make(string name, Func<float, float, float> coverage)
    {
        var px = new byte[N * N * 4];
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                // Samples at pixel centres, so coordinates run from -0.984 to 0.984 and the
                // picture is symmetric.
                float fx = (x + 0.5f) / N * 2f - 1f, fy = (y + 0.5f) / N * 2f - 1f;
                int i = (y * N + x) * 4;
                // Colour is plain white and the shape sits in alpha alone, so the particle's own
                // colour can tint it.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(coverage(fx, fy), 0f, 1f) * 255f);
            }
        return new Texture(new ImageData(N, N, px), name) { KeepLoaded = true };
    }
}
