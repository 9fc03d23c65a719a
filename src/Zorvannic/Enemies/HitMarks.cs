using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// What a blow shows where it lands on an enemy, for a fraction of a second: a slash and sparks where
/// a sword meets, a streak through what a dash passes, a ring lighting each enemy a blast reaches, and
/// a burst of gold and white for a killing blow. The marks are a fixed stock of glows and bright lines
/// built with the scene and used again in turn (the oldest gives way when all are showing), so a fight
/// allocates nothing; they are laid in the plane the camera looks at, and their angles come from a
/// fixed sequence, never from the game's chance, so seeded runs repeat.
/// </summary>
public sealed class HitMarks : Behaviour
{
    public enum Kind { Slash, Streak, Ring, Kill }

    private const int Stock = 16, Rays = 8, RingPoints = 12;

    /// <summary>Each mark turns a little from the last, so two sparks in a row do not look alike.</summary>
    private const float Turn = 137.5f;

    /// <summary>Marks stand this far out of the enemy toward the camera, so its body never hides them.</summary>
    private const float InFront = 0.7f;

    private static readonly Rgba Spark = Palette.Text;
    private static readonly Rgba SparkEdge = Palette.Gold.Scaled(1.1f);
    private static readonly Rgba Dash = Palette.Hero1D;
    private static readonly Rgba BlastInner = Palette.Hero0D;
    private static readonly Rgba BlastOuter = Palette.Hero2D;
    private static readonly Rgba Victory = Palette.Gold;

    private readonly Mark[] _marks = new Mark[Stock];
    private int _next;
    private float _turn;
    private SceneRenderer? _renderer;

    /// <summary>
    /// The player's comfort choice of fewer flashes (<see cref="Comfort"/>): the marks keep their shapes
    /// but drop their bright glows, the enemies' looks skip their flash and the boss's falling bars their
    /// burst. Every flash and burst of a hit checks it here, so a change on the settings page holds from
    /// the next blow on.
    /// </summary>
    public bool ReduceFlashes => Comfort.IsCalm(Engine);

    /// <summary>How long each kind of mark shows, in seconds of play.</summary>
    public static float Life(Kind kind) => kind switch
    {
        Kind.Slash => 0.3f,
        Kind.Streak => 0.35f,
        Kind.Ring => 0.5f,
        _ => 0.55f,
    };

    /// <summary>Marks showing now; for the looks' tests and the gallery.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (var m in _marks) if (m.Live) n++;
            return n;
        }
    }

    /// <summary>Whether a mark of <paramref name="kind"/> shows now.</summary>
    public bool IsShowing(Kind kind)
    {
        foreach (var m in _marks) if (m.Live && m.Kind == kind) return true;
        return false;
    }

    public static HitMarks Build(Scene scene)
    {
        var o = scene.CreateObject("HitMarks");
        o.SetLayer(PhysicsLayers.Effects);
        var marks = o.Add(new HitMarks());
        for (int i = 0; i < Stock; i++) marks._marks[i] = Mark.Build(scene, o, i);
        return marks;
    }

    protected override void OnCreated() => _renderer = Scene.GetSystem<SceneRenderer>();

    // ---- what the enemies' looks ask for ------------------------------------------------------

    /// <summary>Where a sword meets: a white slash across it and sparks flying off.</summary>
    public void Slash(Vector3 at) => Show(Kind.Slash, at);

    /// <summary>Through what a dash passes: a violet streak along the line.</summary>
    public void Streak(Vector3 at) => Show(Kind.Streak, at);

    /// <summary>On an enemy a blast reaches: a ring of light going out from it.</summary>
    public void Ring(Vector3 at) => Show(Kind.Ring, at);

    /// <summary>A killing blow: a flash and a burst of gold rays and sparks.</summary>
    public void Kill(Vector3 at) => Show(Kind.Kill, at);

    private void Show(Kind kind, Vector3 at)
    {
        var mark = _marks[_next];
        _next = (_next + 1) % Stock;
        _turn = (_turn + Turn) % 360f;
        var camera = _renderer?.Camera?.Object;
        var facing = camera?.Rotation ?? Quaternion.Identity;
        if (camera != null && Vector3.DistanceSquared(camera.Position, at) > InFront * InFront)
            at += Vector3.Normalize(camera.Position - at) * InFront;
        // Streaks keep along the dash's line (the screen's horizontal); the others turn as they come.
        float roll = kind == Kind.Streak ? 0f : _turn;
        mark.Start(kind, at, facing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f));
        Pose(mark);
    }

    // ---- how they go ----------------------------------------------------------------------------

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        foreach (var mark in _marks)
        {
            if (!mark.Live) continue;
            mark.Age += dt;
            if (mark.Age >= Life(mark.Kind)) mark.Hide();
            else Pose(mark);
        }
    }

    private void Pose(Mark m)
    {
        float t = m.Age / Life(m.Kind);
        float left = 1f - t;
        float glow = ReduceFlashes ? 0f : 1f;
        switch (m.Kind)
        {
            case Kind.Slash:
                m.Core.Size = new Vector3(0.9f - 0.5f * t);
                m.Core.Color = Spark.WithAlpha(left * glow);
                m.Line.Size = new Vector3(1.5f * (0.7f + 0.3f * MathF.Sqrt(t)), 0.15f * left + 0.01f, 0f);
                m.Line.Color = Rgba.Lerp(Spark, SparkEdge, t).WithAlpha(left);
                m.PoseRays(0.15f + 0.55f * t, 0.4f * left + 0.06f, 0.06f, Rgba.Lerp(SparkEdge, Spark, t).WithAlpha(left));
                break;
            case Kind.Streak:
                m.Core.Size = new Vector3(1.1f * left);
                m.Core.Color = Dash.WithAlpha(0.8f * left * glow);
                m.Line.Size = new Vector3(0.6f + 2.4f * MathF.Sqrt(t), 0.2f * left + 0.02f, 0f);
                m.Line.Color = Dash.WithAlpha(left);
                break;
            case Kind.Ring:
                m.Core.Size = new Vector3(1.7f);
                m.Core.Color = BlastInner.WithAlpha(0.55f * left * glow);
                m.PoseRing(0.35f + 0.9f * MathF.Sqrt(t), 0.42f * left + 0.1f, Rgba.Lerp(BlastInner, BlastOuter, t).WithAlpha(left));
                break;
            case Kind.Kill:
                m.Core.Size = new Vector3(0.8f + 1.8f * MathF.Sqrt(t));
                m.Core.Color = Spark.WithAlpha(0.85f * left * glow);
                m.PoseRays(0.3f + 1.2f * t, 0.7f * left + 0.12f, 0.13f, Victory.WithAlpha(left));
                m.PoseRing(0.5f + 1.5f * MathF.Sqrt(t), 0.34f * left + 0.08f, Rgba.Lerp(Spark, Victory, t).WithAlpha(left));
                break;
        }
    }

    /// <summary>One mark of the stock: a core glow, a line, a star of rays and a ring of sparks, in its object's plane.</summary>
    private sealed class Mark
    {
        private readonly SceneObject _object;
        private readonly Shape[] _rays = new Shape[Rays];
        private readonly Shape[] _ring = new Shape[RingPoints];

        private Mark(SceneObject o, Shape core, Shape line)
        {
            _object = o;
            Core = core;
            Line = line;
        }

        public Shape Core { get; }
        public Shape Line { get; }
        public Kind Kind { get; private set; }
        public float Age;
        public bool Live { get; private set; }

        public static Mark Build(Scene scene, SceneObject parent, int index)
        {
            var o = scene.CreateObject($"Mark{index}", parent);
            o.SetLayer(PhysicsLayers.Effects);
            var mark = new Mark(o, o.Add(Shape.Glow(1f, Rgba.White)), o.Add(Shape.Line(1f, 0.1f, Rgba.White)));
            for (int i = 0; i < Rays; i++)
                mark._rays[i] = o.Add(EnemyParts.Oriented(Shape.Line(0.1f, 0.05f, Rgba.White), new Vector3(0f, 0f, i * 360f / Rays)));
            for (int i = 0; i < RingPoints; i++) mark._ring[i] = o.Add(Shape.Glow(0.2f, Rgba.White));
            mark.Hide();
            return mark;
        }

        public void Start(Kind kind, Vector3 at, Quaternion facing)
        {
            Kind = kind;
            Age = 0f;
            Live = true;
            _object.Position = at;
            _object.Rotation = facing;
            Core.Enabled = true;
            Line.Enabled = kind is Kind.Slash or Kind.Streak;
            // The slash crosses the mark at its own angle; a streak lies along it.
            Line.LocalEulerAngles = new Vector3(0f, 0f, kind == Kind.Slash ? 35f : 0f);
            foreach (var ray in _rays) ray.Enabled = kind is Kind.Slash or Kind.Kill;
            foreach (var point in _ring) point.Enabled = kind is Kind.Ring or Kind.Kill;
        }

        public void Hide()
        {
            Live = false;
            Core.Enabled = Line.Enabled = false;
            foreach (var ray in _rays) ray.Enabled = false;
            foreach (var point in _ring) point.Enabled = false;
        }

        /// <summary>Rays from <paramref name="inner"/> out, each <paramref name="length"/> long.</summary>
        public void PoseRays(float inner, float length, float thickness, Rgba colour)
        {
            for (int i = 0; i < Rays; i++)
            {
                float a = i * MathF.Tau / Rays;
                var ray = _rays[i];
                ray.Size = new Vector3(length, thickness, thickness);
                ray.LocalOffset = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (inner + length * 0.5f);
                ray.Color = colour;
            }
        }

        /// <summary>Sparks on a circle of <paramref name="radius"/>, each <paramref name="size"/> across.</summary>
        public void PoseRing(float radius, float size, Rgba colour)
        {
            for (int i = 0; i < RingPoints; i++)
            {
                float a = i * MathF.Tau / RingPoints;
                var point = _ring[i];
                point.Size = new Vector3(size);
                point.LocalOffset = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
                point.Color = colour;
            }
        }
    }
}
