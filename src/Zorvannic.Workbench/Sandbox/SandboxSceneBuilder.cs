/*
 * Assembles the sandbox in dependency order: layers, sun and solids come first, then the player,
 * whose object becomes the target of the zone, the follower and the camera, then the navigation
 * grid, and last the HUD. The helpers return the parts the HUD has to reach, so that it can
 * connect controls to them directly. Once built, the scene runs through the attached behaviours:
 * the stick and jump button feed the walker, the follower chases the player, and a status
 * behaviour reads the zone and the follower to fill two labels.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Sandbox;

/// <summary>
/// A workbench scene for trying the engine by hand (<c>--scene sandbox</c>): ground with a slope and
/// crates, a capsule to steer with the on-screen joystick or the keys, a trigger zone that lights up
/// while the capsule stands in it, an agent that follows the capsule around a wall, a spinning
/// animated block, a particle burst on a button, a slider for the spin, and rich-text labels.
/// </summary>
public static class SandboxSceneBuilder
{
    private static readonly Rgba GroundColor = new(118, 128, 112);
    private static readonly Rgba SlopeColor = new(150, 132, 104);
    private static readonly Rgba WallColor = new(170, 170, 182);
    private static readonly Rgba CrateColor = new(196, 140, 70);
    private static readonly Rgba PlayerColor = new(70, 170, 255);
    private static readonly Rgba AgentColor = new(240, 120, 50);
    private static readonly Rgba SpinnerColor = new(190, 90, 230);

    public static void Build(Scene scene)
    {
        // The game's layers: the sandbox may open in an engine the game did not set up.
        PhysicsLayers.ApplyTo(scene);
        var sun = scene.CreateObject("Sun");
        sun.EulerAngles = SandboxTuning.SunEuler;
        sun.AddComponent<SunLight>();

        // The box is 1 thick and centred at y = −0.5, so its top lies at y = 0, the height the
        // other positions are measured from.
        Solid(scene, "Ground", new Vector3(0f, -0.5f, 0f), SandboxTuning.GroundSize, Vector3.Zero, GroundColor);
        Solid(scene, "Slope", SandboxTuning.SlopeCentre, SandboxTuning.SlopeSize, new Vector3(0f, 0f, SandboxTuning.SlopeAngle), SlopeColor);
        Solid(scene, "Wall", SandboxTuning.WallCentre, SandboxTuning.WallSize, Vector3.Zero, WallColor);
        foreach (var at in SandboxTuning.CratePositions) Crate(scene, at);

        var player = Player(scene, out var burst);
        var zone = Zone(scene, player);
        var follower = Follower(scene, player);
        var spinner = Spinner(scene);

        var camera = scene.CreateObject("Camera");
        camera.Add(new CameraRig { FieldOfView = SandboxTuning.CameraFieldOfView });
        camera.AddComponent<SandboxCamera>().Target = player;

        // The grid is built only after the ground, slope, wall and crates have been placed, and
        // its radius is set before Build. It shares AgentRadius with the follower's agent and
        // collider, so change the three together through that constant.
        var grid = scene.GetSystem<NavigationGrid>();
        grid.AgentRadius = SandboxTuning.AgentRadius;
        grid.Build();

        Hud(scene, player.GetComponent<SandboxWalker>()!, burst, spinner, zone, follower);
    }

    /// <summary>
    /// One size feeds both the collider and the drawn box, so what is seen is what blocks. The
    /// position is the box's centre, not its base, and the collider is static, so these objects are
    /// not meant to move.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 centre, Vector3 size, Vector3 euler, Rgba color)
    {
        var o = scene.CreateObject(name);
        o.SetLayer(PhysicsLayers.Ground);
        o.Position = centre;
        o.EulerAngles = euler;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        o.Add(Shape.Box(size, color));
        return o;
    }

    private static void Crate(Scene scene, Vector3 at)
    {
        var o = scene.CreateObject("Crate");
        o.Position = at;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        o.AddComponent<Body>().Mass = 0.6f;
        // Drawn 2% smaller than its collider: crates stacked face to face still show a 0.02 gap
        // between them instead of two surfaces in the same plane.
        o.Add(Shape.Box(Vector3.One * 0.98f, CrateColor));
    }

    private static SceneObject Player(Scene scene, out ParticleEffect burst)
    {
        var o = scene.CreateObject("Capsule");
        o.SetLayer(PhysicsLayers.Player);
        o.Position = SandboxTuning.PlayerStart;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = SandboxTuning.PlayerHeight;
        capsule.Radius = SandboxTuning.PlayerRadius;
        // The object's origin is at the feet: raising the centre by half the height makes the
        // capsule span y = 0 to 2 above it. The walker's ground ray starts from that origin, so
        // moving the centre alone would upset its jump check.
        capsule.Center = new Vector3(0f, SandboxTuning.PlayerHeight / 2f, 0f);
        // The body goes on before SandboxWalker, which looks it up in OnCreated. Rotation is
        // frozen so that contacts cannot tip the capsule over, and friction is low because the
        // walker writes the horizontal velocity itself at each physics step.
        var body = o.AddComponent<Body>();
        body.FreezeRotation = true;
        body.Friction = 0.05f;
        o.Add(Shape.Capsule(SandboxTuning.PlayerRadius * 2f, SandboxTuning.PlayerHeight, PlayerColor, new Vector3(0f, SandboxTuning.PlayerHeight / 2f, 0f)));
        o.AddComponent<SandboxWalker>();
        // Handed out through the out parameter because the HUD's Burst button plays it. Its end
        // colour has alpha 0, so the particles fade away as they shrink.
        burst = o.Add(new ParticleEffect
        {
            LocalOffset = new Vector3(0f, 1.2f, 0f),
            Burst = 48,
            Lifetime = 0.9f,
            Speed = 5f,
            Gravity = -7f,
            Size = 0.4f,
            EndSize = 0.12f,
            Color = new Rgba(110, 210, 255),
            EndColor = new Rgba(255, 110, 220, 0),
        });
        return o;
    }

    private static SandboxZone Zone(Scene scene, SceneObject visitor)
    {
        var o = scene.CreateObject("Zone");
        o.SetLayer(PhysicsLayers.Trigger);
        o.Position = SandboxTuning.ZoneCentre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = SandboxTuning.ZoneSize;
        box.IsTrigger = true;
        box.IsStatic = true;
        // The offset is taken from the zone's centre: 0.5 − 0.5 + 0.04 puts the pad's middle at y
        // = 0.04, and its 0.06 thickness spans 0.01 to 0.07, just clear of the ground's top at 0.
        var floor = o.Add(Shape.Box(new Vector3(SandboxTuning.ZoneSize.X, 0.06f, SandboxTuning.ZoneSize.Z), SandboxZone.Idle,
                                    new Vector3(0f, -SandboxTuning.ZoneSize.Y / 2f + 0.04f, 0f)));
        var halo = o.Add(Shape.Glow(3.2f, new Rgba(120, 255, 150, 200), new Vector3(0f, 0.8f, 0f)));
        var zone = o.AddComponent<SandboxZone>();
        // The zone compares colliders' owners with this object and recolours these two shapes; it
        // first applies its idle look in OnFirstFrame, after they have been assigned here.
        zone.Visitor = visitor;
        zone.Floor = floor;
        zone.Halo = halo;
        return zone;
    }

    private static SandboxFollower Follower(Scene scene, SceneObject target)
    {
        var o = scene.CreateObject("Follower");
        o.SetLayer(PhysicsLayers.Enemy);
        o.Position = SandboxTuning.AgentStart;
        // Added before SandboxFollower, which fetches the agent in OnCreated and uses it without a
        // null check.
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = SandboxTuning.AgentSpeed;
        agent.StoppingDistance = SandboxTuning.AgentStoppingDistance;
        agent.Radius = SandboxTuning.AgentRadius;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = 1.6f;
        capsule.Radius = SandboxTuning.AgentRadius;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        o.Add(Shape.Cone(0.9f, 1.6f, AgentColor, new Vector3(0f, 0.8f, 0f)));
        o.Add(Shape.Sphere(0.5f, AgentColor.Scaled(1.15f), new Vector3(0f, 1.75f, 0f)));
        var follower = o.AddComponent<SandboxFollower>();
        follower.Target = target;
        return follower;
    }

    private static Animator Spinner(Scene scene)
    {
        // The loop closes without a jump because the last key of each track looks the same as its
        // first: 360° equals 0°, and scale and tint return to their starting values. The squash
        // and the warm tint peak halfway, at 1.2 s of the 2.4 s state.
        var graph = new AnimationGraph("spinner")
            .State("Spin", SandboxTuning.SpinSeconds, s => s
                .Loop()
                .Rotation(AnimationGraph.Self, (0f, Vector3.Zero), (SandboxTuning.SpinSeconds, new Vector3(0f, 360f, 0f)))
                .Scale(AnimationGraph.Self, Ease.Smooth, (0f, Vector3.One), (SandboxTuning.SpinSeconds / 2f, new Vector3(1.3f, 0.7f, 1.3f)), (SandboxTuning.SpinSeconds, Vector3.One))
                .Tint(AnimationGraph.Self, (0f, Rgba.White), (SandboxTuning.SpinSeconds / 2f, new Rgba(255, 200, 120)), (SandboxTuning.SpinSeconds, Rgba.White)))
            .Default("Spin");
        var o = scene.CreateObject("Spinner");
        o.Position = SandboxTuning.SpinnerPosition;
        o.Add(Shape.Box(new Vector3(1.2f), SpinnerColor));
        o.Add(Shape.Line(2.4f, 0.08f, Rgba.White));
        return o.Add(new Animator(graph));
    }

    private static void Hud(Scene scene, SandboxWalker walker, ParticleEffect burst, Animator spinner, SandboxZone zone, SandboxFollower follower)
    {
        var hud = scene.CreateObject("Hud");
        // Title and help text are children of this panel, and their rects fit within its 700 by
        // 132: the lower one ends at 56 + 70 = 126.
        var panel = scene.CreateObject("Help", hud).Add(new Panel { Rect = new Rect(20, 20, 700, 132), Color = new Rgba(8, 12, 26, 190) });
        scene.CreateObject("Title", panel.Object).Add(new Label
        {
            Rect = new Rect(18, 12, 670, 40), FontSize = 30,
            Text = "<b>Sandbox</b>  <color=#9fd8ff>the engine's workbench</color>",
        });
        scene.CreateObject("Keys", panel.Object).Add(new Label
        {
            Rect = new Rect(18, 56, 670, 70), FontSize = 20,
            Text = "Walk with the <b>joystick</b>, the arrows or <color=gold>WASD</color>; <color=gold>Space</color> jumps,\n"
                 + "<color=gold>J</color> bursts. Stand in the <color=lime>green zone</color>; the <color=orange>cone</color> follows you.",
        });

        var status = hud.AddComponent<SandboxStatus>();
        status.Zone = zone;
        status.Follower = follower;
        // Both status labels start without text; SandboxStatus writes them on its frames from the
        // zone and follower assigned above.
        status.ZoneLabel = scene.CreateObject("Zone status", hud).Add(new Label { Rect = new Rect(760, 24, 480, 30), FontSize = 24 });
        status.FollowerLabel = scene.CreateObject("Follower status", hud).Add(new Label { Rect = new Rect(760, 56, 480, 30), FontSize = 24 });

        scene.CreateObject("Spin caption", hud).Add(new Label { Rect = new Rect(760, 96, 200, 30), FontSize = 22, Text = "spin speed" });
        var slider = scene.CreateObject("Spin", hud).Add(new Slider { Rect = new Rect(900, 98, 340, 26), Interactable = true });
        // Inverse of the mapping in the handler below, so the knob starts where the rate is 1: (1
        // − 0.2) / (3 − 0.2) ≈ 0.286, and 0.2 + 0.286 × 2.8 ≈ 1. Slider ends 0 and 1 give rates
        // 0.2 and 3. Keep the two formulas in step.
        slider.Value = (1f - SandboxTuning.SlowestSpin) / (SandboxTuning.FastestSpin - SandboxTuning.SlowestSpin);
        slider.ValueChanged += v => spinner.PlaybackRate = SandboxTuning.SlowestSpin + v * (SandboxTuning.FastestSpin - SandboxTuning.SlowestSpin);

        var stick = scene.CreateObject("Joystick", hud).Add(new Joystick { Rect = new Rect(60, 450, 220, 220), UseLeftStick = true });
        stick.BindDirections(Key.Up, Key.Down, Key.Left, Key.Right);
        stick.BindDirections(Key.W, Key.S, Key.A, Key.D);
        // Until this is set, the walker treats the missing stick as zero deflection and stands
        // still.
        walker.Stick = stick;

        var jump = scene.CreateObject("Jump", hud).Add(new Button { Rect = new Rect(1100, 520, 140, 140), Round = true, Glyph = Glyph.Jump });
        jump.Bind(Key.Space, PadButton.A);
        // The listener only records the request; the walker's next physics step either jumps, if
        // the ground is near enough, or drops it, so a press in mid-air is not kept for the
        // landing.
        jump.AddListener(walker.Jump);

        var burstButton = scene.CreateObject("Burst", hud).Add(new Button { Rect = new Rect(930, 580, 150, 80), Caption = "Burst" });
        burstButton.Bind(Key.J, PadButton.X);
        burstButton.AddListener(burst.Play);
    }
}
