using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// What the hero's four forms share: body and capsule, joystick, sound set, jumping with ground
/// and slope tests, the per-frame run-and-follow routine, waking nearby enemies, the default
/// attack and hit reactions, death and the call that ends the game. Each form overrides the
/// operations in which its dimension differs.
/// </summary>
public class PlayerMovements : Behaviour
{
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    // The game's layers never change, so the mask of the enemies' layer is made once.
    private static readonly int EnemyMask = PhysicsLayers.Mask(MyTags.ENEMY_TAG);

    /// <summary>A deflection under this on an axis counts as the stick let go.</summary>
    protected const float StickAtRest = 0.01f;

    public ParticleEffect? HealthParticle;
    public float MoveVelocity;
    public float JumpForce;
    public float CheckEnemiesRange;
    public float AttackDamage;
    public float AttackRange;
    public SceneObject? JumpButton, AttackButton;
    public SceneObject? GroundCheckPosition;
    public int GroundLayer;
    public Joystick? MoveJoystick;
    public Body? MyBody;
    public Animator? MyAnimator;
    public bool canJump = true;
    public bool isJumping;
    public bool justPressedJump;
    public bool isGrounded = true;
    public CapsuleCollider? MyCollider;
    public float TotalLife, LifeRemaining;
    public Vector3 InitialLocalPosition;
    public LevelController? levelController;
    protected InitialCollider MyInitialCollider = new();
    public bool isDead;
    public AudioClip? MovementsClip, AttackClip, HurtClip, DeadClip, BlockClip, JumpClip;
    /// <summary>The form's six channels; each of their play operations is silent while the sound is off.</summary>
    public AudioSourceTypes MyAudioSources = new();

    /// <summary>
    /// Raised with the form's dimension at the moment the form refuses an attack for lack of
    /// health, once the hero's danger sound has been asked for: the HUD's warning shows from it.
    /// </summary>
    public event Action<int>? AttackRefused;

    // Reused by every search, and roomy from the start, so that waking enemies each frame allocates nothing.
    private readonly List<Collider> _enemiesFound = new(32);

    /// <summary>The capsule as the scene built it, so that a form left mid-animation stands up again.</summary>
    protected class InitialCollider
    {
        public Vector3 InitialCenter;
        public float InitialHeight;
    }

    protected PhysicsWorld World => Scene.GetSystem<PhysicsWorld>();

    // ---- hooks ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        levelController = Scene.Find<LevelController>();
        InitialLocalPosition = Object.LocalPosition;
        MoveJoystick = Scene.Find<Joystick>();
        MyBody = Object.GetComponent<Body>();
        MyInitialCollider = new InitialCollider();
        MyCollider = Object.GetComponent<CapsuleCollider>();
        CapsuleColliderInitialBackup();
        GenerateMyAudioSources();
    }

    /// <summary>A dead form does nothing more: no running, no camera, no search; the camera stays where it was.</summary>
    protected override void OnFrame()
    {
        if (isDead) return;
        CheckIfFinishedJumping();
        MakeMeRun();
        // The camera follows where the root would stand, so a switch of forms does not jolt it.
        GameplayController.Instance?.SetCorrectCameraPosition(Object.Position - InitialLocalPosition);
        LookForNearEnemies();
    }

    // ---- overridable operations ----------------------------------------------------------

    public virtual void ResetCollider()
    {
        if (MyCollider == null) return;
        MyCollider.Center = MyInitialCollider.InitialCenter;
        MyCollider.Height = MyInitialCollider.InitialHeight;
    }

    /// <summary>The jump comes back when the swing's animation calls <see cref="ResetCanJump"/>.</summary>
    public virtual void Attack()
    {
        MyAnimator?.SetTrigger(MyTags.ATTACK_ANIMATOR_TRIGGER);
        canJump = false;
    }

    protected virtual void MakeMeRun() => CorrectSlopeVelocity();

    protected virtual void CheckIfFinishedJumping()
    {
        if (!isJumping || !CheckIfGrounded()) return;
        isJumping = false;
        justPressedJump = false;
        MyAnimator?.SetBool(MyTags.JUMPING_ANIMATOR_BOOL, false);
    }

    /// <summary>The jump comes back when the flinch's animation calls <see cref="ResetCanJump"/>.</summary>
    public virtual void ManageHit()
    {
        MyAnimator?.SetTrigger(MyTags.HITTED_ANIMATOR_TRIGGER);
        canJump = false;
    }

    /// <summary>
    /// Wakes every enemy inside the search sphere (a 3D enemy switches itself off when the hero is
    /// far; this switches it back on) and hands the list of them back.
    /// </summary>
    protected virtual List<Collider> LookForNearEnemies()
    {
        FindEnemiesAround(CheckEnemiesRange);
        foreach (var hit in _enemiesFound)
        {
            var enemy = hit.Object.GetComponent<MovingEnemy>();
            if (enemy != null) enemy.Enabled = true;
        }
        return _enemiesFound;
    }

    /// <summary>
    /// A form dies once: enemies that keep hitting a dead form must not replay its fall and so
    /// put off the end of the game.
    /// </summary>
    public virtual void Die()
    {
        if (isDead) return;
        MyAnimator?.Play(MyTags.DIE_ANIMATION_NAME);
        isDead = true;
    }

    public virtual void GameOver() => levelController?.GameOver();

    // ---- jumping ----------------------------------------------------------------------------

    /// <summary>
    /// A second press while the ground test still holds adds a second force: nothing but the
    /// animations' <see cref="ResetCanJump"/> and the ground stands between presses.
    /// </summary>
    public void Jump()
    {
        if (!canJump || !CheckIfGrounded()) return;
        MyAudioSources.JumpSound();
        MyAnimator?.SetBool(MyTags.JUMPING_ANIMATOR_BOOL, true);
        MyBody?.AddForce(new Vector3(0f, JumpForce, 0f));
        if (CheckOnSlope() && MyBody != null) MyBody.Velocity += new Vector3(0f, SlopePush, 0f) * Time.DeltaTime;
        justPressedJump = true;
        // Landing is not looked for until the form has had time to leave the ground.
        CallLater(nameof(SetJumpingWithDelay), TakeOffTime);
    }

    public void ResetCanJump() => canJump = true;

    private void SetJumpingWithDelay() => isJumping = true;

    /// <summary>A form with no point to test from (the line, the point) is never on the ground.</summary>
    private bool CheckIfGrounded()
    {
        if (GroundCheckPosition == null) return false;
        return World.Raycast(GroundCheckPosition.Position, -Up, out _, GroundCheckLength, GroundLayer);
    }

    /// <summary>Only ground tagged as such counts: a tilted crate or enemy underfoot is no slope.</summary>
    private bool CheckOnSlope()
    {
        if (!World.Raycast(Object.Position, -Up, out var hit, SlopeCheckLength)) return false;
        return hit.Tag == MyTags.GROUND_TAG && (hit.Normal - Up).LengthSquared() >= 1e-10f;
    }

    /// <summary>Keeps a running form pressed onto sloped ground, except between take-off and landing.</summary>
    protected void CorrectSlopeVelocity()
    {
        if (justPressedJump || MyBody == null || !CheckOnSlope()) return;
        MyBody.Velocity += new Vector3(0f, -SlopePush, 0f) * Time.DeltaTime;
    }

    protected void CapsuleColliderInitialBackup()
    {
        if (MyCollider == null) return;
        MyInitialCollider.InitialCenter = MyCollider.Center;
        MyInitialCollider.InitialHeight = MyCollider.Height;
    }

    private const float TakeOffTime = 0.1f;
    private const float GroundCheckLength = 0.1f;
    private const float SlopeCheckLength = 1f;

    /// <summary>Units per second gained each second on a slope: up when jumping off it, down when running on it.</summary>
    private const float SlopePush = 100f;

    // ---- forms without animations that pay for their attacks with health (line, point) ----

    /// <summary>
    /// An attack paid for with the form's own health may never take all of it: with too little
    /// left it is refused, with the hero's danger sound, and <see cref="AttackRefused"/> is told.
    /// </summary>
    protected bool RefusedForLackOfHealth(PlayerGeneral hero, int dimension, float cost)
    {
        if (hero.RemainingHealth[dimension] - cost > 0f) return false;
        hero.MyAudioSources.DangerSound();
        AttackRefused?.Invoke(dimension);
        return true;
    }

    /// <summary>The price is taken as a hit, so the sparks show; but paying is no wound to cry out at.</summary>
    protected void PayWithOwnHealth(PlayerGeneral hero, float cost)
    {
        hero.DealDamage(cost);
        MyAudioSources.HurtAudioSource?.Stop();
    }

    /// <summary>A hit with no flinch to animate: the form sparks and cries out; its jump permission is left alone.</summary>
    protected void SparkAndCryOut()
    {
        HealthParticle?.Play();
        MyAudioSources.HurtSound();
    }

    /// <summary>
    /// A death with no fall to wait for: the game ends at once and the dead sound plays, only the
    /// first time. Tells whether this call was the death.
    /// </summary>
    protected bool DieAtOnce()
    {
        if (isDead) return false;
        isDead = true;
        GameOver();
        MyAudioSources.DeadSound();
        return true;
    }

    // ---- shared helpers ----------------------------------------------------------------------

    /// <summary>The six channels in the order movement, attack, hurt, dead, block, jump.</summary>
    protected void GenerateMyAudioSources()
    {
        MyAudioSources = new AudioSourceTypes();
        var sources = new List<AudioSource>();
        Object.GetComponents(sources);
        var clips = new List<AudioClip?> { MovementsClip, AttackClip, HurtClip, DeadClip, BlockClip, JumpClip };
        MyAudioSources.AudioSourceInstance(sources, clips);
    }

    /// <summary>
    /// Every enemy collider overlapping a sphere of the radius around the form, into a list reused
    /// by every search (so the next search overwrites it).
    /// </summary>
    protected List<Collider> FindEnemiesAround(float radius)
    {
        _enemiesFound.Clear();
        World.SphereOverlap(Object.Position, radius, EnemyMask, _enemiesFound);
        return _enemiesFound;
    }

    protected void KeepFootstepsGoing() => MyAudioSources.KeepMovementsSoundGoing();

    protected void StopFootsteps() => MyAudioSources.StopMovementsSound();
}
