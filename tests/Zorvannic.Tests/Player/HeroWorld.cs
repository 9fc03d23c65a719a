using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests.Player;

/// <summary>A form that counts the calls the rules hang on: hit reactions and reports of game over.</summary>
public interface IRecordingForm
{
    int Hits { get; }
    int GameOvers { get; }
}

public sealed class Recording3D : Player3DMovements, IRecordingForm
{
    public int Hits { get; private set; }
    public int GameOvers { get; private set; }
    public override void ManageHit() { Hits++; base.ManageHit(); }
    public override void GameOver() { GameOvers++; base.GameOver(); }
}

public sealed class Recording2D : Player2DMovements, IRecordingForm
{
    public int Hits { get; private set; }
    public int GameOvers { get; private set; }
    public override void ManageHit() { Hits++; base.ManageHit(); }
    public override void GameOver() { GameOvers++; base.GameOver(); }
}

public sealed class Recording1D : Player1DMovements, IRecordingForm
{
    public int Hits { get; private set; }
    public int GameOvers { get; private set; }
    public override void ManageHit() { Hits++; base.ManageHit(); }
    public override void GameOver() { GameOvers++; base.GameOver(); }
}

public sealed class Recording0D : Player0DMovements, IRecordingForm
{
    public int Hits { get; private set; }
    public int GameOvers { get; private set; }
    public override void ManageHit() { Hits++; base.ManageHit(); }
    public override void GameOver() { GameOvers++; base.GameOver(); }
}

/// <summary>An enemy that only writes down the damage it is dealt and the hitting volumes that reach it.</summary>
public sealed class EnemyStandIn : MovingEnemy
{
    public readonly List<float> Damages = new();
    public readonly List<string> TouchedBy = new();

    public override void GetDamage(float DamageGot) => Damages.Add(DamageGot);

    protected override void OnTriggerEnter(Collider other)
    {
        TouchedBy.Add(other.Object.Name);
        base.OnTriggerEnter(other);
    }
}

/// <summary>
/// The real hero template on a headless engine, standing on flat ground at the origin, with the
/// game state at a chosen level. Every form behaviour records its hits and reports of game over.
/// </summary>
public sealed class HeroWorld
{
    public const float FrameTime = HeadlessHost.FrameTime;

    public readonly TestWorld World;
    public PlayerGeneral Hero = null!;
    public GameplayController Game = null!;
    public readonly Recording3D Form3D = new();
    public readonly Recording2D Form2D = new();
    public readonly Recording1D Form1D = new();
    public readonly Recording0D Form0D = new();
    public readonly Vector3 Start;

    public SceneObject Camera = null!;

    public HeroWorld(int level = 1, Action<Scene>? extra = null, Vector3? start = null)
    {
        Start = start ?? Vector3.Zero;
        World = new TestWorld(scene =>
        {
            Game = scene.CreateObject("Game").AddComponent<GameplayController>();
            PhysicsLayers.ApplyTo(scene);
            Ground(scene, new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
            Camera = scene.CreateObject("Camera");
            Camera.AddComponent<CameraRig>();
            var inputs = scene.CreateObject("Inputs");
            Hero = HeroTemplate.Build(scene, inputs, Start, new HeroBehaviours
            {
                Form3D = Form3D, Form2D = Form2D, Form1D = Form1D, Form0D = Form0D,
            });
            extra?.Invoke(scene);
        });
        Game.CurrentLevel = level;
        Step(2);
    }

    public Scene Scene => World.Scene;
    public PhysicsWorld Physics => Scene.GetSystem<PhysicsWorld>();

    public void Step(int frames = 1) => World.Step(frames);

    public void Seconds(float seconds) => World.Seconds(seconds);

    /// <summary>One frame with the devices set as <paramref name="devices"/> says (held keys stay held).</summary>
    public void Frame(Action<InputState> devices)
    {
        World.Host.BeforeFrame = e => devices(e.Input);
        World.Step();
        World.Host.BeforeFrame = null;
    }

    public void Click(Button button) => button.Click();

    /// <summary>Holds the joystick at an exact deflection with a finger (its dead zone taken away).</summary>
    public void HoldJoystick(float h, float v)
    {
        var stick = Scene.Find<Joystick>()!;
        stick.DeadZone = 0f;
        var rect = stick.ScreenRect;
        float radius = stick.BaseRadius(rect);
        var at = rect.Center + new Vector2(h * radius, -v * radius);
        Frame(i => i.SetPointer(at, true));
    }

    public void ReleaseJoystick() => Frame(i => i.SetPointer(Vector2.Zero, false));

    public PlayerMovements Active => Hero.playerMovementsList[Hero.CurrentDimension];

    public static SceneObject Ground(Scene scene, Vector3 centre, Vector3 size, Vector3 euler = default, string tag = "Ground", string layer = "Ground")
    {
        var o = scene.CreateObject(tag);
        o.Tag = tag;
        o.SetLayer(layer);
        o.Position = centre;
        o.EulerAngles = euler;
        o.Add(new BoxCollider { Size = size, IsStatic = true });
        return o;
    }

    public static EnemyStandIn Enemy(Scene scene, Vector3 at, string name = "enemy")
    {
        var o = scene.CreateObject(name);
        o.Tag = MyTags.ENEMY_TAG;
        o.SetLayer(MyTags.ENEMY_TAG);
        o.Position = at;
        o.Add(new CapsuleCollider { Height = 1.8f, Radius = 0.4f });
        return o.AddComponent<EnemyStandIn>();
    }
}
