using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Enemies;

/// <summary>
/// The 2D boss's fireball: flies straight along world x the way the boss faced, explodes on reaching the
/// hero's active form or on touching anything, deals at most one blow, keeps flying while the explosion
/// plays, and is gone when the explosion animation ends.
/// </summary>
public sealed class FireBallScript : Behaviour
{
    // Scene values.
    public float Velocity;
    public float Damage;
    public float YOffset;
    public AudioClip? ExplosionClip;

    // Run-time state.
    public Body MyBody = null!;
    public Animator MyAnimator = null!;
    public PlayerGeneral playerGeneral = null!;
    public bool isExploded;
    public bool isPointingRight;
    public AudioSource MyAudioSource = null!;

    /// <summary>Where the fireball goes when its explosion ends, to be thrown again; none: it is destroyed.</summary>
    public FireBallStock? Stock;

    private AudioClip? _flightClip;

    /// <summary>How close along x the hero must be for the flight to end on it.</summary>
    public const float ProximityReach = 0.6f;

    /// <summary>A right axis turned this many degrees or more from +x sends the fireball towards −x.</summary>
    public const float TowardsMinusXFromDegrees = 170f;

    private static bool MusicOff => GameplayController.Instance?.isMusicOff ?? false;

    protected override void OnCreated()
    {
        MyAnimator = Object.GetComponent<Animator>()!;
        playerGeneral = FindInScene<PlayerGeneral>()!;
        MyBody = Object.GetComponent<Body>()!;
        MyAudioSource = Object.GetComponent<AudioSource>()!;
        _flightClip = MyAudioSource.Clip;
        if (!MusicOff) MyAudioSource.Play();
    }

    protected override void OnFirstFrame() => isPointingRight = PointsTowardsMinusX(Object.Right);

    protected override void OnFrame()
    {
        CheckIfHitPlayer();
        MoveMe();
    }

    /// <summary>Every trigger contact ends the flight; only the hero's own collider is hurt by it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (isExploded) return;
        ExplodeMe();
        if (other.Tag == MyTags.PLAYER_TAG) playerGeneral.DealDamage(BlowDamage);
    }

    /// <summary>Called by the end of the explosion animation.</summary>
    public void DestroyMe()
    {
        if (Stock == null)
        {
            Object.Destroy();
            return;
        }
        Object.SetActive(false);
        Stock.TakeBack(this);
    }

    /// <summary>
    /// Thrown again from its stock and starting as a fresh copy would: in flight, with its flight sound,
    /// going the way it now faces. Switching it on restarts its animation and clears its trail.
    /// </summary>
    internal void Relaunch(Vector3 position, Vector3 eulerDegrees)
    {
        Object.Position = position;
        Object.EulerAngles = eulerDegrees;
        isExploded = false;
        MyAudioSource.Clip = _flightClip;
        Object.SetActive(true);
        if (!MusicOff) MyAudioSource.Play();
        isPointingRight = PointsTowardsMinusX(Object.Right);
    }

    /// <summary>
    /// The angle of the right axis from +x, atan2(z, x) in degrees, at 170 or more. A yaw stored as
    /// 180 gives a right axis of (−1, 0, +tiny), an angle just under 180: towards −x.
    /// </summary>
    public static bool PointsTowardsMinusX(Vector3 rightAxis) =>
        MathF.Atan2(rightAxis.Z, rightAxis.X) * 57.29578f >= TowardsMinusXFromDegrees;

    /// <summary>The vertical speed is reset every frame, also while the explosion travels on.</summary>
    private void MoveMe() => MyBody.Velocity = new Vector3(isPointingRight ? -Velocity : Velocity, 0f, 0f);

    /// <summary>Depth is not compared, and a hero anywhere below the fireball counts as reached.</summary>
    private void CheckIfHitPlayer()
    {
        if (isExploded) return;
        var p = playerGeneral.DimensionList[playerGeneral.CurrentDimension].Position;
        var f = Object.Position;
        if (MathF.Abs(p.X - f.X) < ProximityReach && p.Y <= f.Y + YOffset)
        {
            ExplodeMe();
            playerGeneral.DealDamage(BlowDamage);
        }
    }

    private void ExplodeMe()
    {
        MyAnimator.Play(MyTags.EXPLOSION_ANIMATOR_TRIGGER);
        isExploded = true;
        MyAudioSource.Clip = ExplosionClip;
        if (!MusicOff) MyAudioSource.Play();
    }

    private float BlowDamage => EnemyStrength.BlowDamage(Damage, GameplayController.PlayedLevel);
}
