using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

/// <summary>Writes down every contact notification its object receives, as "kind other".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();

    public List<string> Triggers => Events.FindAll(static e => e.StartsWith("trigger"));

    public int Count(string entry)
    {
        int n = 0;
        foreach (var e in Events) if (e == entry) n++;
        return n;
    }

    protected override void OnTriggerEnter(Collider other) => Events.Add("trigger-enter " + other.Object.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("trigger-exit " + other.Object.Name);
    protected override void OnCollisionEnter(Collider other) => Events.Add("collision-enter " + other.Object.Name);
    protected override void OnCollisionExit(Collider other) => Events.Add("collision-exit " + other.Object.Name);
}

/// <summary>
/// The layers the engine's tests use, which they name at start-up as a game names its own: the engine
/// itself names only "Default" and "Ignore Raycast". The numbers are not the game's, on purpose.
/// </summary>
public static class TestLayers
{
    public const int Ground = 20, Player = 21, Enemy = 22, Intangible = 23, PlayerHit = 24, Trigger = 25;

    private static readonly (int Layer, string Name)[] Names =
    {
        (Ground, "Ground"), (Player, "Player"), (Enemy, "Enemy"), (Intangible, "Intangible"), (PlayerHit, "PlayerHit"), (Trigger, "Trigger"),
    };

    public static void Name(Engine engine)
    {
        foreach (var (layer, name) in Names) engine.Layers.Name(layer, name);
    }
}

/// <summary>Small builders of physics scenes on the real platform.</summary>
public static class PhysicsFixture
{
    /// <summary>A test world whose engine knows the test layers.</summary>
    public static TestWorld World(Action<Scene> build) => new(build, setUp: TestLayers.Name);

    /// <summary>One physics step per frame, exactly.</summary>
    public static void Steps(this TestWorld world, int steps) => world.Host.Step(steps, GameTime.PhysicsStep);

    public static PhysicsWorld Physics(this TestWorld world) => world.Scene.GetSystem<PhysicsWorld>();

    /// <summary>A static box whose top face lies at <paramref name="top"/>.</summary>
    public static SceneObject Ground(Scene scene, string name = "ground", float top = 0f, float size = 40f, string layer = "Ground")
    {
        var o = scene.CreateObject(name);
        o.SetLayer(layer);
        o.Position = new Vector3(0, top - 0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.IsStatic = true;
        return o;
    }

    /// <summary>An upright character capsule of height 2 and radius 0.5 with a locked rotation.</summary>
    public static SceneObject Character(Scene scene, string name, Vector3 position, string layer = "Player")
    {
        var o = scene.CreateObject(name);
        o.SetLayer(layer);
        o.Position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        capsule.Center = new Vector3(0, 1f, 0);
        var body = o.AddComponent<Body>();
        body.FreezeRotation = true;
        o.AddComponent<ContactLog>();
        return o;
    }

    public static SceneObject Ball(Scene scene, string name, Vector3 position, float radius = 0.5f, bool gravity = true, string layer = "Default")
    {
        var o = scene.CreateObject(name);
        o.SetLayer(layer);
        o.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        o.AddComponent<Body>().UseGravity = gravity;
        o.AddComponent<ContactLog>();
        return o;
    }

    /// <summary>A box volume without a body: static when asked, else it follows its object.</summary>
    public static SceneObject Volume(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = true, bool isStatic = true,
                                     string layer = "Trigger", bool log = true)
    {
        var o = scene.CreateObject(name);
        o.SetLayer(layer);
        o.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.IsStatic = isStatic;
        if (log) o.AddComponent<ContactLog>();
        return o;
    }

    public static ContactLog Log(this SceneObject o) => o.GetComponent<ContactLog>()!;

    public static Body Body(this SceneObject o) => o.GetComponent<Body>()!;
}

/// <summary>Pushes its object's body with a steady force in every physics step.</summary>
public sealed class Pusher : Behaviour
{
    public Vector3 Force;

    protected override void OnPhysicsStep() => Object.GetComponent<Body>()!.AddForce(Force);
}

/// <summary>Moves its object by code each physics step, as a navigation agent does.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 Velocity;

    protected override void OnPhysicsStep() => Object.Position += Velocity * Time.DeltaTime;
}
