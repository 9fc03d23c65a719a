using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// A small yard in which to try the hero: flat ground with a slope up to a plateau, a ledge to jump onto, a
/// wall to dash against, and a few targets that draw the sword, hit back now and then, take blows
/// and blasts, and stand up again. The scene reloads a few seconds after the hero dies.
/// </summary>
public static class HeroYard
{
    private static readonly Vector3 HeroStart = new(0f, 0f, 0f);

    public static void Build(Scene scene)
    {
        YardStage.Build(scene, HeroStart, sunEuler: new Vector3(50f, 200f, 0f));

        Block(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 24f), Vector3.Zero, Palette.Ground);
        Block(scene, "Slope", new Vector3(9.5f, 0.4f, 0f), new Vector3(8f, 1f, 6f), new Vector3(0f, 0f, 14f), Palette.GroundEdge);
        Block(scene, "Plateau", new Vector3(15.3f, 0.92f, 0f), new Vector3(4.2f, 1.84f, 6f), Vector3.Zero, Palette.GroundEdge);
        Block(scene, "Ledge", new Vector3(-7f, 0.55f, 0f), new Vector3(4f, 1.1f, 5f), Vector3.Zero, Palette.Rock);
        Block(scene, "Wall", new Vector3(-15f, 2f, 0f), new Vector3(1f, 4f, 10f), Vector3.Zero, Palette.Rock, tag: "Untagged", layer: "Default");

        PlaygroundTarget.Build(scene, new Vector3(-3.5f, 0.9f, 0.5f), Palette.Enemy1D);
        PlaygroundTarget.Build(scene, new Vector3(3.5f, 0.9f, -2f), Palette.Enemy3D);
        PlaygroundTarget.Build(scene, new Vector3(-11f, 0.9f, -3f), Palette.Enemy2D);

        var inputs = scene.CreateObject("Inputs");
        HeroTemplate.Build(scene, inputs, HeroStart);
        Help(scene);
        scene.CreateObject("Restart").AddComponent<PlaygroundRestart>();
    }


    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size, Vector3 euler, Rgba colour,
                              string tag = "Ground", string layer = "Ground") =>
        StaticBlock.Build(scene, name, centre, size, colour, tag, layer, euler);

    private static void Help(Scene scene)
    {
        var label = scene.CreateObject("Help").Add(new Label
        {
            Rect = new Rect(470f, 14f, 790f, 60f),
            FontSize = 20f,
            Alignment = TextAlignment.TopRight,
            Text = "<b>Arrows/WASD</b> run · <b>Space</b> jump · <b>J</b> attack · <b>K</b> guard (held)\n" +
                   "<b>3 2 1 0</b> or the d-pad: 3D, 2D, 1D, 0D",
        });
        label.Color = Palette.Text;
    }
}

/// <summary>Brings the yard back a few seconds after the hero has died.</summary>
public sealed class PlaygroundRestart : Behaviour
{
    private Player.PlayerGeneral? _hero;
    private bool _scheduled;

    protected override void OnCreated() => _hero = Scene.Find<Player.PlayerGeneral>();

    protected override void OnFrame()
    {
        if (_scheduled || _hero == null || !_hero.playerMovementsList[_hero.CurrentDimension].isDead) return;
        _scheduled = true;
        CallLater(nameof(Reload), 3f);
    }

    private void Reload() => Engine.Scenes.Load(Scene.Index);
}
