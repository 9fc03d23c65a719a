using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Player;

/// <summary>
/// The four dimension forms. Each form object's origin is the centre of its capsule; its six
/// channels come in the order movement, attack, hurt, dead, block, jump.
/// </summary>
public static class HeroForms
{
    public static SceneObject Build3D(Scene scene, SceneObject root, Player3DMovements form, HeroClips clips)
    {
        var o = FormObject(scene, root, "Player3D", T.Hero.Place3D);
        AddBody(o, useGravity: true);
        o.Add(new CapsuleCollider { Height = T.Hero3D.CapsuleHeight, Radius = T.Hero3D.CapsuleRadius });

        HeroLooks.Model3D(scene, o, out var handSword, out var backSword);
        var events = new PlayerAnimationEvents
        {
            ExtractedSword = handSword,
            SheathedSword = backSword,
            DrawingSound = clips.SwordDraw,
            CoverSound = clips.SwordSheathe,
        };
        // The drawing sounds have a seventh source of their own, past the six channels.
        events.DrawingAudioSource = o.Add(new AudioSource { Volume = T.Hero.DrawingVolume, Positional = false });

        form.MoveVelocity = T.Hero3D.MoveVelocity;
        form.JumpForce = T.Hero3D.JumpForce;
        form.AttackDamage = T.Hero3D.AttackDamage;
        form.InFrontPosition = scene.CreateObject("InFront", new Vector3(0f, 0f, 1f), o);
        GroundCheck(scene, o, form, T.Hero3D.GroundCheckHeight);
        CommonValues(scene, o, form, Palette.Hero3D);
        HitVolume(scene, o, "PlayerHit", T.Hero3D.HitVolumeCenter, T.Hero3D.HitVolumeSize);
        SetClips(form, clips.Form3D);

        CalmTints.On(o.Add(new Animator(HeroAnimations.Form3D)));
        o.Add(form);
        o.Add(events);
        return o;
    }

    public static SceneObject Build2D(Scene scene, SceneObject root, Player2DMovements form, HeroClips clips)
    {
        var o = FormObject(scene, root, "Player2D", T.Hero.Place2D);
        // It only turns when it runs, so it starts already facing along its line, face-on to the camera.
        o.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        AddBody(o, useGravity: true);
        o.Add(new CapsuleCollider { Height = T.Hero2D.CapsuleHeight, Radius = T.Hero2D.CapsuleRadius });

        // The model must be the first child: its animator and event relay are found there.
        var model = HeroLooks.Model2D(scene, o);
        var animator = CalmTints.On(model.Add(new Animator(HeroAnimations.Form2D)));
        model.AddComponent<Player2DAnimationEvents>();

        form.MoveVelocity = T.Hero2D.MoveVelocity;
        form.JumpForce = T.Hero2D.JumpForce;
        form.AttackDamage = T.Hero2D.AttackDamage;
        form.LastFrameZPosition = root.Position.Z + T.Hero.Place2D.Z;
        GroundCheck(scene, o, form, T.Hero2D.GroundCheckHeight);
        CommonValues(scene, o, form, Palette.Hero2D);
        form.HitCheckers = HitVolume(scene, o, "PlayerHit", T.Hero2D.HitVolumeCenter, T.Hero2D.HitVolumeSize);
        animator.BindTarget(HeroAnimations.HitSlot, form.HitCheckers);
        return Waiting(o, form, clips.Form2D);
    }

    public static SceneObject Build1D(Scene scene, SceneObject root, Player1DMovements form, HeroClips clips)
    {
        var o = FormObject(scene, root, "Player1D", T.Hero.Place1D);
        // Pinned to its line by code, so gravity has nothing to do.
        AddBody(o, useGravity: false);
        o.Add(new CapsuleCollider { Height = T.Hero1D.CapsuleHeight, Radius = T.Hero1D.CapsuleRadius });
        HeroLooks.Model1D(o);

        form.MoveVelocity = T.Hero1D.MoveVelocity;
        form.AttackDamage = T.Hero1D.AttackDamage;
        CommonValues(scene, o, form, Palette.Hero1D);
        form.Hitter = HitVolume(scene, o, "Hitter", Vector3.Zero, T.Hero1D.HitterSize);
        return Waiting(o, form, clips.Form1D);
    }

    public static SceneObject Build0D(Scene scene, SceneObject root, Player0DMovements form, HeroClips clips)
    {
        var o = FormObject(scene, root, "Player0D", T.Hero.Place0D);
        HeroLooks.Model0D(o);

        form.AttackRange = T.Hero0D.AttackRange;
        form.AttackDamage = T.Hero0D.AttackDamage;
        CommonValues(scene, o, form, Palette.Hero0D);
        form.particleSystem = HeroLooks.Blast(scene, o, T.Hero0D.AttackRange);
        return Waiting(o, form, clips.Form0D);
    }

    // ---- parts every form has ------------------------------------------------------------------

    /// <summary>
    /// The form object with its six channels; the footsteps loop while the form runs, the rest sound once.
    /// They are the hero's own sounds, heard centred wherever he stands.
    /// </summary>
    private static SceneObject FormObject(Scene scene, SceneObject root, string name, Vector3 place)
    {
        var o = scene.CreateObject(name, place, root);
        o.Tag = MyTags.PLAYER_TAG;
        o.SetLayer(MyTags.PLAYER_TAG);
        for (int channel = 0; channel < AudioSourceTypes.ChannelCount; channel++) o.Add(new AudioSource { Loop = channel == 0, Positional = false });
        return o;
    }

    private static void AddBody(SceneObject o, bool useGravity) => o.Add(new Body
    {
        Mass = T.Hero.BodyMass,
        FreezeRotation = true,
        Friction = T.Hero.BodyFriction,
        UseGravity = useGravity,
    });

    private static void CommonValues(Scene scene, SceneObject o, PlayerMovements form, Rgba colour)
    {
        form.CheckEnemiesRange = T.Hero.CheckEnemiesRange;
        form.HealthParticle = HeroLooks.HitSparks(scene, o, colour);
    }

    /// <summary>Only the forms that jump test for ground under their feet.</summary>
    private static void GroundCheck(Scene scene, SceneObject o, PlayerMovements form, float height)
    {
        form.GroundCheckPosition = scene.CreateObject("GroundCheck", new Vector3(0f, height, 0f), o);
        form.GroundLayer = PhysicsLayers.Mask(PhysicsLayers.Ground);
    }

    /// <summary>A form other than the 3D one waits switched off: its creation hook runs at its first switch.</summary>
    private static SceneObject Waiting(SceneObject o, PlayerMovements form, FormClips clips)
    {
        SetClips(form, clips);
        o.Add(form);
        o.SetActive(false);
        return o;
    }

    /// <summary>A trigger tagged "PlayerHit", a direct child of the form, switched off until a swing or dash arms it.</summary>
    private static SceneObject HitVolume(Scene scene, SceneObject form, string name, Vector3 centre, Vector3 size)
    {
        var v = scene.CreateObject(name, form);
        v.Tag = MyTags.PLAYER_HIT_TAG;
        v.SetLayer(PhysicsLayers.PlayerHit);
        v.Add(new BoxCollider { Size = size, Center = centre, IsTrigger = true });
        v.SetActive(false);
        return v;
    }

    private static void SetClips(PlayerMovements form, FormClips clips)
    {
        form.MovementsClip = clips.Movements;
        form.AttackClip = clips.Attack;
        form.HurtClip = clips.Hurt;
        form.DeadClip = clips.Dead;
        form.BlockClip = clips.Block;
        form.JumpClip = clips.Jump;
    }
}
