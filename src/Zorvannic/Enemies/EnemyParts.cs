using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The pieces every enemy template and every body of the boss is built from: a kind or a body is its
/// root, one collider, what moves it, its behaviour and voice, and its drawn parts.
/// </summary>
public static class EnemyParts
{
    /// <summary>How far a cut-out's details stand in front of and behind its body, so they show from either side.</summary>
    public const float Hair = 0.02f;

    /// <summary>The dark of an enemy's eyes and visors.</summary>
    public static readonly Rgba Slit = Palette.PanelBack.WithAlpha(1f);

    /// <summary>
    /// An enemy kind's template: it builds the kind's root, named after the kind, hands it to
    /// <paramref name="build"/>, and gives the kind its looks of being hurt, a health bar among them.
    /// </summary>
    public static Template Kind(string name, Action<Scene, SceneObject> build) => new(name, scene =>
    {
        var root = Root(scene, name);
        build(scene, root);
        ShowsHurt(scene, root, healthBar: true);
        return root;
    });

    /// <summary>
    /// An enemy's root (under <paramref name="parent"/>, for a body of the boss): tagged and layered
    /// "Enemy" (the hero's search and blast look for that layer), with the six audio sources of its
    /// sound set in channel order: movement, attack, hurt, dead, block, jump.
    /// </summary>
    public static SceneObject Root(Scene scene, string name, SceneObject? parent = null, Vector3 localPosition = default)
    {
        var root = scene.CreateObject(name, localPosition, parent);
        root.Tag = MyTags.ENEMY_TAG;
        root.SetLayer(MyTags.ENEMY_TAG);
        for (int channel = 0; channel < AudioSourceTypes.ChannelCount; channel++) root.AddComponent<AudioSource>();
        return root;
    }

    /// <summary>Binds a voice's clips to the enemy's sound set; the attack clip is the kind's own blow.</summary>
    public static void GiveVoice(MovingEnemy enemy, Scene scene, EnemySounds.Voice voice, SoundRecipe attack) => GiveVoice(enemy,
        EnemySounds.Get(scene, EnemySounds.Steps(voice)), EnemySounds.Get(scene, attack),
        EnemySounds.Get(scene, EnemySounds.Hurt(voice)), EnemySounds.Get(scene, EnemySounds.Death(voice)));

    /// <summary>The clips of the channels an enemy plays; only the boss's axe-bearer sounds its block channel.</summary>
    public static void GiveVoice(MovingEnemy enemy, AudioClip movements, AudioClip attack, AudioClip hurt, AudioClip dead, AudioClip? block = null)
    {
        enemy.MovementsClip = movements;
        enemy.AttackClip = attack;
        enemy.HurtClip = hurt;
        enemy.DeadClip = dead;
        enemy.BlockClip = block;
    }

    /// <summary>
    /// The warning of a kind whose attack sounds as it lands, on a source of its own after the six
    /// channels (which the sound set leaves alone).
    /// </summary>
    public static AttackWarning Warning(SceneObject root, AudioClip clip) =>
        root.Add(new AttackWarning { Sound = root.Add(new AudioSource { Clip = clip, Volume = EnemySounds.WarningVolume }) });

    // ---- the one collider, and what moves it -----------------------------------------------------

    /// <summary>An upright capsule of the enemy's size whose centre lies <paramref name="centreHeight"/> above the origin.</summary>
    public static CapsuleCollider Capsule(SceneObject root, float height, float radius, float centreHeight)
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = radius;
        capsule.Center = new Vector3(0f, centreHeight, 0f);
        return capsule;
    }

    /// <summary>A box along x around a line <paramref name="lineHeight"/> above the origin; returns the line's centre.</summary>
    public static Vector3 Segment(SceneObject root, float length, float radius, float lineHeight)
    {
        var line = new Vector3(0f, lineHeight, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, radius * 2f, radius * 2f);
        box.Center = line;
        return line;
    }

    /// <summary>A ball around a point <paramref name="height"/> above the origin; returns the point.</summary>
    public static Vector3 Point(SceneObject root, float radius, float height)
    {
        var point = new Vector3(0f, height, 0f);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = point;
        return point;
    }

    /// <summary>
    /// A walker of the navigation grid that carries the object <paramref name="heightAboveGround"/>
    /// over the ground, where the blow's straight-line reach is measured from.
    /// </summary>
    public static NavAgent GridWalker(SceneObject root, float heightAboveGround, float speed, float acceleration, float turning,
                                      float stopping, float radius)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.HeightAboveGround = heightAboveGround;
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = turning;
        agent.StoppingDistance = stopping;
        agent.Radius = radius;
        return agent;
    }

    /// <summary>A body that walks by velocity: upright, slippery against walls, never asleep mid-fight.</summary>
    public static Body WalkingBody(SceneObject root, bool gravity = true)
    {
        var body = root.AddComponent<Body>();
        body.FreezeRotation = true;
        body.Friction = 0.05f;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>The kind's animator, its hurt and fall tints kept soft while the player asks for calm effects.</summary>
    public static Animator Animate(SceneObject root, AnimationGraph graph) => CalmTints.On(root.Add(new Animator(graph)));

    // ---- the drawn parts ---------------------------------------------------------------------------

    /// <summary>
    /// The drawn body an animator poses: "Model" under a fixed "Feet" offset from the origin, so a
    /// model built from its feet up stands on the ground wherever the origin sits.
    /// </summary>
    public static SceneObject Model(Scene scene, SceneObject root, float feetBelowOrigin)
    {
        var feet = scene.CreateObject(EnemyAnimations.Feet, new Vector3(0f, -feetBelowOrigin, 0f), root);
        feet.SetLayer(PhysicsLayers.Effects);
        var model = scene.CreateObject("Model", feet);
        model.SetLayer(PhysicsLayers.Effects);
        return model;
    }

    /// <summary>The name of the drawn body of a kind no animator poses.</summary>
    public const string LookName = "Model";

    /// <summary>The drawn body of a kind no animator poses (a line, a point): "Model", centred on its line or point.</summary>
    public static SceneObject Look(Scene scene, SceneObject root, Vector3 at, params Shape[] shapes) =>
        Part(scene, LookName, root, at, shapes);

    /// <summary>A child that only carries drawing: no collider, so the enemy keeps its one collider.</summary>
    public static SceneObject Part(Scene scene, string name, SceneObject parent, Vector3 localPosition, params Shape[] shapes)
    {
        var part = scene.CreateObject(name, localPosition, parent);
        part.SetLayer(PhysicsLayers.Effects);
        foreach (var shape in shapes) part.Add(shape);
        return part;
    }

    /// <summary>Each of a cut-out's details twice, a hair in front of and behind its body, so it shows from either side.</summary>
    public static Shape[] TwoFaced(params (float W, float H, Rgba Color, Vector3 At)[] quads)
    {
        var shapes = new Shape[quads.Length * 2];
        for (int i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            shapes[2 * i] = Shape.Quad(q.W, q.H, q.Color, q.At + new Vector3(0f, 0f, Hair));
            shapes[2 * i + 1] = Shape.Quad(q.W, q.H, q.Color, q.At - new Vector3(0f, 0f, Hair));
        }
        return shapes;
    }

    public static Shape Oriented(Shape shape, Vector3 euler)
    {
        shape.LocalEulerAngles = euler;
        return shape;
    }

    /// <summary>A streak behind a line (or a fireball) as it moves, following <paramref name="at"/>.</summary>
    public static Trail Streak(SceneObject root, Vector3 at, Rgba color, float width, float seconds)
    {
        var trail = root.AddComponent<Trail>();
        trail.Color = color;
        trail.Width = width;
        trail.Length = seconds;
        trail.LocalOffset = at;
        return trail;
    }

    // ---- being hurt ---------------------------------------------------------------------------------

    /// <summary>How far over the top of an enemy's collider its health bar floats.</summary>
    private const float BarClearance = 0.45f;

    /// <summary>Where between its collider's middle (0) and top (1) an enemy's chest is: where its blows show.</summary>
    private const float ChestHeight = 0.4f;

    /// <summary>
    /// What an enemy built on <paramref name="root"/> shows of its blows (<see cref="HurtLook"/>), once
    /// its behaviour, collider and drawn body are built: the middle and the top of its one collider
    /// say where the marks and the bar go. The boss's bodies go without a bar of their own.
    /// </summary>
    public static HurtLook ShowsHurt(Scene scene, SceneObject root, bool healthBar)
    {
        var (middle, radius, top) = Extent(root.GetComponent<Collider>()!);
        var centre = middle with { Y = middle.Y + (top - middle.Y) * ChestHeight };
        var bar = healthBar ? EnemyHealthBar.Build(scene, root, top + BarClearance) : null;
        return root.Add(new HurtLook
        {
            Enemy = root.GetComponent<MovingEnemy>()!,
            Drawn = root.FindChild(EnemyAnimations.Feet) ?? root.FindChild(LookName)!,
            Bar = bar,
            Centre = centre,
            Radius = radius,
        });
    }

    private static (Vector3 Centre, float Radius, float Top) Extent(Collider collider) => collider switch
    {
        CapsuleCollider c => (c.Center, c.Radius, c.Center.Y + c.Height * 0.5f),
        BoxCollider b => (b.Center, MathF.Min(b.Size.Y, b.Size.Z) * 0.5f, b.Center.Y + b.Size.Y * 0.5f),
        SphereCollider s => (s.Center, s.Radius, s.Center.Y + s.Radius),
        _ => (collider.Center, 0.5f, collider.Center.Y + 0.5f),
    };

    // ---- sparks -------------------------------------------------------------------------------------

    /// <summary>How a burst of sparks looks: its colour, how many, how fast, how big at birth and at death, how long they live.</summary>
    public readonly record struct Spray(Rgba Color, int Count, float Speed, float Size = 0.12f, float EndSize = 0.02f, float Lifetime = 0.5f)
    {
        /// <summary>A ring whose sparks reach <paramref name="reach"/> as they die: a blast that shows how far it hurts.</summary>
        public static Spray Ring(Rgba color, int count, float reach, float lifetime, float size, float endSize) =>
            new(color, count, reach / lifetime, size, endSize, lifetime);
    }

    /// <summary>The sparks of a flinch and of a fall, both from <paramref name="at"/>.</summary>
    public static void HitSparks(Scene scene, SceneObject root, Vector3 at, Spray hurt, Spray death)
    {
        Sparks(scene, EnemyAnimations.HurtSparks, root, at, hurt);
        Sparks(scene, EnemyAnimations.DeathSparks, root, at, death);
    }

    /// <summary>
    /// A burst of sparks switched on by an animation span: built inactive, it plays when switched on.
    /// </summary>
    public static SceneObject Sparks(Scene scene, string name, SceneObject parent, Vector3 localPosition, Spray spray)
    {
        var sparks = scene.CreateObject(name, localPosition, parent);
        sparks.SetLayer(PhysicsLayers.Effects);
        var effect = Emit(sparks, spray);
        effect.PlayOnActivate = true;
        effect.Gravity = 4f;
        sparks.SetActive(false);
        return sparks;
    }

    /// <summary>A 0D kind's blast: a weightless ring its behaviour plays, with little spread in speed so it reads as a ring.</summary>
    public static ParticleEffect Blast(Scene scene, SceneObject root, Vector3 at, Spray ring, Rgba? endColor = null)
    {
        var blast = scene.CreateObject("Blast", at, root);
        blast.SetLayer(PhysicsLayers.Effects);
        var effect = Emit(blast, ring);
        effect.SpeedVariation = 0.15f;
        effect.EndColor = endColor;
        return effect;
    }

    private static ParticleEffect Emit(SceneObject where, Spray spray)
    {
        var effect = where.AddComponent<ParticleEffect>();
        effect.Burst = spray.Count;
        effect.Rate = 0f;
        effect.Duration = 0.1f;
        effect.Lifetime = spray.Lifetime;
        effect.Speed = spray.Speed;
        effect.Spread = 180f;
        effect.Size = spray.Size;
        effect.EndSize = spray.EndSize;
        effect.Color = spray.Color;
        return effect;
    }
}
