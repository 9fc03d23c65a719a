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
    public AudioSourceTypes MyAudioSources = new();

    // Reused by every search so that waking enemies each frame allocates nothing.
    private readonly List<Collider> _enemiesFound = new();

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

    protected override void OnFrame()
    {
        if (isDead) return;
        CheckIfFinishedJumping();
        MakeMeRun();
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

    public virtual void ManageHit()
    {
        MyAnimator?.SetTrigger(MyTags.HITTED_ANIMATOR_TRIGGER);
        canJump = false;
    }

    /// <summary>Wakes every enemy inside the search sphere and hands the list of them back.</summary>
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

    public void Jump()
    {
        if (!canJump || !CheckIfGrounded()) return;
        MyAudioSources.JumpSound();
        MyAnimator?.SetBool(MyTags.JUMPING_ANIMATOR_BOOL, true);
        MyBody?.AddForce(new Vector3(0f, JumpForce, 0f));
        if (CheckOnSlope() && MyBody != null) MyBody.Velocity += new Vector3(0f, 100f, 0f) * Time.DeltaTime;
        justPressedJump = true;
        CallLater(nameof(SetJumpingWithDelay), 0.1f);
    }

    public void ResetCanJump() => canJump = true;

    private void SetJumpingWithDelay() => isJumping = true;

    private bool CheckIfGrounded()
    {
        if (GroundCheckPosition == null) return false;
        return World.Raycast(GroundCheckPosition.Position, -Up, out _, 0.1f, GroundLayer);
    }

    private bool CheckOnSlope()
    {
        if (!World.Raycast(Object.Position, -Up, out var hit, 1f)) return false;
        return hit.Tag == MyTags.GROUND_TAG && (hit.Normal - Up).LengthSquared() >= 1e-10f;
    }

    /// <summary>Keeps a running form pressed onto sloped ground, except between take-off and landing.</summary>
    protected void CorrectSlopeVelocity()
    {
        if (justPressedJump || MyBody == null || !CheckOnSlope()) return;
        MyBody.Velocity += new Vector3(0f, -100f, 0f) * Time.DeltaTime;
    }

    protected void CapsuleColliderInitialBackup()
    {
        if (MyCollider == null) return;
        MyInitialCollider.InitialCenter = MyCollider.Center;
        MyInitialCollider.InitialHeight = MyCollider.Height;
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

    /// <summary>Every enemy collider overlapping a sphere of the radius around the form, into a reused list.</summary>
    protected List<Collider> FindEnemiesAround(float radius)
    {
        _enemiesFound.Clear();
        World.SphereOverlap(Object.Position, radius, Layers.Mask(MyTags.ENEMY_TAG), _enemiesFound);
        return _enemiesFound;
    }

    protected static bool IsMusicOff => GameplayController.Instance?.isMusicOff ?? false;

    protected static int CurrentLevel => GameplayController.Instance?.CurrentLevel ?? 0;
}
