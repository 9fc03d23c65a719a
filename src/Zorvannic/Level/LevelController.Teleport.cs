using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Level;

public sealed partial class LevelController
{
    /// <summary>
    /// The teleport's timeline from OK: the sound a moment after each effect, the hero hidden, half a
    /// second later carried off at <see cref="TravelSpeed"/>, and the fight a while after the arrival.
    /// </summary>
    public const float TeleportSoundDelay = 0.5f, HideHeroAfter = 2.5f, MoveAfterHiding = 0.5f, FightAfterArrival = 2.5f;

    /// <summary>Units a second on the straight line to the arena.</summary>
    public const float TravelSpeed = 12f;

    private static readonly Vector3 TeleportEffectEuler = new(-90f, 0f, 0f);

    /// <summary>OK at the boss door: the hero becomes 3D, freezes, vanishes and is carried to the arena.</summary>
    public void GoToBoss()
    {
        playerGeneral.MakeMe3D();
        Inputs.SetActive(false);
        Scene.Spawn(TeleportParticleObject, playerGeneral.Player3D.Position, TeleportEffectEuler);
        StartTask(PlayTeleportMusicWithDelay());
        HeroBody.IsKinematic = true;
        StartTask(TeleportMeAfterSomeTime());
    }

    private Body HeroBody => playerGeneral.Player3D.GetComponent<Body>()!;

    private IEnumerator<float> PlayTeleportMusicWithDelay()
    {
        yield return TeleportSoundDelay;
        if (!Game.isMusicOff) TeleportAudioSource.Play();
    }

    private IEnumerator<float> TeleportMeAfterSomeTime()
    {
        yield return HideHeroAfter;
        SetObjectVisibleOrInvisible(playerGeneral.Player3D, false);
        StartTask(SetCanMoveToBoss());
    }

    private IEnumerator<float> SetCanMoveToBoss()
    {
        yield return MoveAfterHiding;
        CanMoveToBoss = true;
    }

    private void MoveMeToTheBoss()
    {
        var hero = playerGeneral.Player3D;
        var target = BossFightStartLocation.Position;
        hero.Position = MathOps.MoveTowards(hero.Position, target, TravelSpeed * Time.DeltaTime);
        if (Vector3.Distance(hero.Position, target) >= 0.01f) return;

        CanMoveToBoss = false;
        Scene.Spawn(TeleportParticleObject, hero.Position, TeleportEffectEuler);
        StartTask(PlayTeleportMusicWithDelay());
        StartTask(StartBossFight());
    }

    private IEnumerator<float> StartBossFight()
    {
        yield return FightAfterArrival;
        SetObjectVisibleOrInvisible(playerGeneral.Player3D, true);
        HeroBody.IsKinematic = false;
        Boss.SetActive(true);
        SpawnBossAllies();
        BossSliders.SetActive(true);
        Inputs.SetActive(true);
    }
}
