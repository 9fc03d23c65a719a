using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Sparks, puffs and bursts: glowing particles emitted from the object into the world, where they
/// fly on, fall under their gravity and fade from <see cref="Color"/> to <see cref="EndColor"/>.
/// The pool is allocated once; a full pool emits nothing more until particles die. It moves on
/// scaled time, so a pause freezes it.
/// </summary>
public sealed class ParticleEffect : Component
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    private Particle[] _pool = Array.Empty<Particle>();
    private int _live;
    private bool _emitting;
    private bool _played;
    private float _elapsed;
    private float _owed;
    private int _capacity = 64;

    /// <summary>Plays whenever its object is activated (a spawned effect, an appearing figure).</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>Starts over (with a new burst) at the end of every <see cref="Duration"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds it emits for after <see cref="Play"/>.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Particles emitted at once when it starts (and at each loop).</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Start speed along the emission direction, in units per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Fraction by which a particle's speed may fall short of <see cref="Speed"/> (0: all equal).</summary>
    public float SpeedVariation { get; set; } = 0.5f;

    /// <summary>Half-angle of the emission cone in degrees: 0 a jet, 90 a hemisphere, 180 all around.</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Emission axis in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Where particles start, in the object's local space.</summary>
    public Vector3 LocalOffset { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Diameter at birth; <see cref="EndSize"/> (if set) at death.</summary>
    public float Size { get; set; } = 0.15f;

    public float? EndSize { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Colour at death; unset: <see cref="Color"/> faded to transparent.</summary>
    public Rgba? EndColor { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a particle effect holds at least one particle");
            _capacity = value;
            if (_pool.Length != 0 && _pool.Length != value) _pool = new Particle[value];
            _live = Math.Min(_live, value);
        }
    }

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>, while it emits or its particles still live.</summary>
    public bool IsPlaying => _emitting || (_played && _live > 0);

    public bool IsEmitting => _emitting;
    public int LiveCount => _live;

    /// <summary>Starts emitting from the beginning, with a burst; on an inactive object it does nothing.</summary>
    public void Play()
    {
        if (Object == null || !Object.IsActiveInWorld) return;
        if (_pool.Length != _capacity) _pool = new Particle[_capacity];
        _emitting = true;
        _played = true;
        _elapsed = 0f;
        _owed = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles alive fly on and fade out.</summary>
    public void Stop()
    {
        _emitting = false;
        _played = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _live = 0;

    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < _live;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_live];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!_emitting) return;

        float span = dt;
        _elapsed += dt;
        if (_elapsed >= Duration)
        {
            if (Loop && Duration > 0f)
            {
                for (int passes = 0; _elapsed >= Duration && passes < 8; passes++)
                {
                    _elapsed -= Duration;
                    Emit(Burst);
                }
                if (_elapsed >= Duration) _elapsed %= Duration;
            }
            else
            {
                span = Math.Max(0f, dt - (_elapsed - Duration));
                _emitting = false;
            }
        }
        _owed += Rate * span;
        int due = (int)_owed;
        _owed -= due;
        Emit(due);
    }

    private void Emit(int count)
    {
        if (count <= 0 || _live >= _pool.Length) return;
        var random = Scene.GetSystem<SceneRenderer>().Random;
        var rotation = Object.Rotation;
        var origin = Object.Position + Vector3.Transform(LocalOffset, rotation);
        var axis = Vector3.Transform(Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY, rotation);
        float cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathOps.Deg2Rad);
        for (int k = 0; k < count && _live < _pool.Length; k++)
        {
            var dir = InCone(axis, cosSpread, random);
            float speed = Speed * (1f - Math.Clamp(SpeedVariation, 0f, 1f) * random.Value);
            _pool[_live++] = new Particle { Position = origin, Velocity = dir * speed, Age = 0f, Life = MathF.Max(Lifetime, 1e-3f) };
        }
    }

    /// <summary>A uniform direction within the cone around the axis.</summary>
    private static Vector3 InCone(Vector3 axis, float cosSpread, RandomSource random)
    {
        float cos = 1f - random.Value * (1f - cosSpread);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Value * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    internal void Draw(IWorldPainter painter)
    {
        var end = EndColor ?? Color with { A = 0 };
        float endSize = EndSize ?? Size;
        for (int i = 0; i < _live; i++)
        {
            ref readonly var p = ref _pool[i];
            float t = p.Age / p.Life;
            var c = Rgba.Lerp(Color, end, t);
            if (c.A == 0) continue;
            painter.DrawGlow(p.Position, 0.5f * (Size + (endSize - Size) * t), c);
        }
    }

    protected internal override void OnAttached() => Scene.GetSystem<SceneRenderer>().Track(this);

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated()
    {
        _emitting = false;
        _played = false;
        _live = 0;
    }

    protected internal override void OnDestroyed() => Scene.TryGetSystem<SceneRenderer>()?.Untrack(this);
    protected internal override void OnSceneChanged(Scene previous) => SceneRenderer.Move(this, previous);
}
