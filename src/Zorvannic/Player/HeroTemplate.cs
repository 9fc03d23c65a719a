using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Player;

/// <summary>The behaviours the template attaches; tests hand in subclasses that record what happens.</summary>
public sealed class HeroBehaviours
{
    public PlayerGeneral Root { get; init; } = new();
    public Player3DMovements Form3D { get; init; } = new();
    public Player2DMovements Form2D { get; init; } = new();
    public Player1DMovements Form1D { get; init; } = new();
    public Player0DMovements Form0D { get; init; } = new();
}

/// <summary>
/// The hero as scene data: the root with its two channels and four forms at distinct places under
/// it, each form with its body, capsule, six channels, ground check, particles and hitting volume,
/// and the on-screen controls inside the level's controls container. Only the 3D form starts active.
/// </summary>
public static class HeroTemplate
{
    /// <summary>Builds the hero at <paramref name="position"/> (the root, at the feet) with its controls in <paramref name="inputs"/>.</summary>
    public static PlayerGeneral Build(Scene scene, SceneObject inputs, Vector3 position, HeroBehaviours? behaviours = null)
    {
        behaviours ??= new HeroBehaviours();
        var clips = HeroSounds.For(scene.Engine);
        var root = scene.CreateObject("Player", position);
        root.Tag = MyTags.PLAYER_TAG;

        var hero = behaviours.Root;
        hero.AppearClip = clips.Appear;
        hero.DangerClip = clips.Danger;
        root.Add(new AudioSource { Volume = T.Hero.AppearVolume, Positional = false });
        root.Add(new AudioSource { Volume = T.Hero.DangerVolume, Positional = false });

        var controls = HeroControls.Build(scene, inputs);
        hero.Player3D = HeroForms.Build3D(scene, root, behaviours.Form3D, clips);
        hero.Player2D = HeroForms.Build2D(scene, root, behaviours.Form2D, clips);
        hero.Player1D = HeroForms.Build1D(scene, root, behaviours.Form1D, clips);
        hero.Player0D = HeroForms.Build0D(scene, root, behaviours.Form0D, clips);
        controls.Wire(hero, behaviours.Form3D);
        HeroFeedback.Attach(scene, behaviours, controls);
        root.Add(hero);
        return hero;
    }
}
