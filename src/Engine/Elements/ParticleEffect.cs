using System.Numerics;
using Slots.Engine.Graphics;
using Slots.Engine.Services;

namespace Slots.Engine.Elements;

/// <summary>
/// A particle emitter drawn as sprite quads. It emits for <see cref="Duration"/> seconds of game time
/// (<see cref="EmissionRate"/> per second plus <see cref="Burst"/> at the start), looping when <see cref="Loop"/>;
/// each particle lives <see cref="StartLifetime"/> seconds, flies off at <see cref="StartSpeed"/> in a random
/// direction within <see cref="SpreadDegrees"/> of <see cref="DirectionDegrees"/>, falls by <see cref="Gravity"/>,
/// and changes size and colour over its life. Particles live in canvas space, so moving the node leaves a trail.
/// <see cref="IsPlaying"/> stays true while it emits or particles remain.
/// </summary>
public class ParticleEffect : Component, IDrawable
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
        public Color Color;
    }

    Particle[] _particles = new Particle[32];
    int _count;
    float _time, _emitCarry;
    bool _emitting, _burstDone;
    Material? _material;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Destroy the node once the effect has stopped and its last particle has gone.</summary>
    public bool DestroyWhenDone { get; set; }
    public MinMaxCurve StartLifetime { get; set; } = MinMaxCurve.Constant(1f);
    public MinMaxCurve StartSpeed { get; set; } = MinMaxCurve.Constant(200f);
    public MinMaxCurve StartSize { get; set; } = MinMaxCurve.Constant(32f);
    public MinMaxCurve StartRotation { get; set; } = MinMaxCurve.Constant(0f);
    public MinMaxCurve AngularVelocity { get; set; } = MinMaxCurve.Constant(0f);
    public Color StartColor { get; set; } = Color.White;
    public float EmissionRate { get; set; } = 10f;
    public int Burst { get; set; }
    public int MaxParticles { get; set; } = 500;
    /// <summary>Acceleration in canvas units per second squared, downward when positive.</summary>
    public float Gravity { get; set; }
    /// <summary>Particles move with the node: a burst that a tween carries flies as one cloud. Off, they stay where
    /// they were emitted while the node moves on.</summary>
    public bool LocalSpace { get; set; }
    public float DirectionDegrees { get; set; } = 90f;
    public float SpreadDegrees { get; set; } = 360f;
    /// <summary>Particles start within this radius of the node's pivot.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Size multiplier over a particle's life (0..1); null keeps the start size.</summary>
    public Curve? SizeOverLifetime { get; set; }
    /// <summary>Colour at the start and end of a particle's life, multiplied into its start colour; null keeps it.</summary>
    public (Color Start, Color End)? ColorOverLifetime { get; set; }
    public Sprite? Sprite { get; set; }

    /// <summary>The renderer's material; a "_MainTex" texture replaces the sprite.</summary>
    public Material Material { get => _material ??= new Material(); set => _material = value; }

    public bool IsEmitting => _emitting;
    public bool IsPlaying => _emitting || _count > 0;
    public int ParticleCount => _count;

    protected override void Start()
    {
        if (PlayOnAwake && !_emitting && _time == 0) Play();
    }

    public void Play()
    {
        _emitting = true;
        _time = 0;
        _emitCarry = 0;
        _burstDone = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Runs the effect forward by <paramref name="seconds"/> now (tests, warm starts).</summary>
    public void Simulate(float seconds, float step = 1f / 60f)
    {
        while (seconds > 0)
        {
            float dt = MathF.Min(step, seconds);
            Tick(dt);
            seconds -= dt;
        }
    }

    protected override void Update() => Tick(Runtime.Time.DeltaTime);

    void Tick(float dt)
    {
        if (dt <= 0) return;
        var rnd = Runtime.EffectsRandom;
        if (_emitting)
        {
            if (!_burstDone)
            {
                _burstDone = true;
                // reduced motion: half the burst
                int burst = Runtime.ReducedMotion ? (Burst + 1) / 2 : Burst;
                for (int i = 0; i < burst; i++) Emit(rnd);
            }
            float progress = Duration > 0 ? Math.Clamp(_time / Duration, 0, 1) : 1;
            _emitCarry += EmissionRate * dt;
            while (_emitCarry >= 1f) { _emitCarry -= 1f; Emit(rnd, progress); }
            _time += dt;
            if (_time >= Duration)
            {
                if (Loop) { _time -= Duration; _burstDone = false; }
                else _emitting = false;
            }
        }
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (!IsPlaying && DestroyWhenDone) Node.Destroy();
    }

    void Emit(RandomSource rnd, float progress = 0)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        float dir = (DirectionDegrees + (rnd.Value - 0.5f) * SpreadDegrees) * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(dir), MathF.Sin(dir));
        var origin = LocalSpace ? Vector3.Zero : Node.Position;
        var start = new Vector2(origin.X, origin.Y);
        if (ShapeRadius > 0)
        {
            float a = rnd.Value * MathF.PI * 2, r = ShapeRadius * MathF.Sqrt(rnd.Value);
            start += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        _particles[_count++] = new Particle
        {
            Position = start,
            Velocity = d * StartSpeed.Evaluate(progress, rnd.Value),
            Life = MathF.Max(1e-3f, StartLifetime.Evaluate(progress, rnd.Value) * (Runtime.ReducedMotion ? 0.5f : 1f)),
            Size = StartSize.Evaluate(progress, rnd.Value),
            Rotation = StartRotation.Evaluate(progress, rnd.Value),
            Spin = AngularVelocity.Evaluate(progress, rnd.Value),
            Color = StartColor,
        };
    }

    void IDrawable.Draw(DrawListBuilder b, in Matrix3x2 world, float alpha)
    {
        if (_count == 0) return;
        var tex = _material?.GetTexture(Material.MainTex);
        Rect src;
        if (tex != null) src = new Rect(0, 0, tex.Width, tex.Height);
        else if (Sprite != null) { tex = Sprite.Texture; src = Sprite.Rect; }
        else { tex = Texture.White; src = new Rect(0, 0, 1, 1); }
        // Particles are in canvas space; only the node's scale is applied to their size.
        float scale = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        var offset = LocalSpace ? Node.Position : Vector3.Zero;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float life = p.Age / p.Life;
            float size = p.Size * scale * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            var color = p.Color;
            if (ColorOverLifetime is { } col) color *= Color.Lerp(col.Start, col.End, life);
            color = color.WithAlpha(color.A * alpha);
            if (size <= 0 || color.A <= 0) continue;
            float h = size * 0.5f;
            var m = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f));
            m.M31 = p.Position.X + offset.X;
            m.M32 = p.Position.Y + offset.Y;
            b.AddQuad(tex, src, new Rect(-h, -h, size, size), m, color);
        }
    }
}
