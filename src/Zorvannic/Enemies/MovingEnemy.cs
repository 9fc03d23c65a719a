using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Enemies;

/// <summary>
/// What every enemy and boss form shares: it finds the hero and the level, makes its sounds through six
/// channels, runs one per-frame template whose steps each kind fills in, turns a blow of the hero's
/// weapon into damage, and leaves the level a second after it dies or falls out of the world.
/// </summary>
public class MovingEnemy : Behaviour
{
    // Scene values.
    public float Damage;
    public float Health;
    public float Velocity;
    public float StoppingDistance;
    public PlayerGeneral playerGeneral = null!;
    public float MaxFollowingDistance;
    public AudioClip? MovementsClip, AttackClip, HurtClip, DeadClip, BlockClip, JumpClip;

    // Run-time state.
    public bool CanAttack;
    public bool ImAlive = true;
    public LevelController levelController = null!;
    public AudioSourceTypes MyAudioSources = null!;

    /// <summary>The wait before a swing or a dash below level 100.</summary>
    protected const float BaseAttackWait = 2f;

    // Kinds without animations show their death by a fade while they wait to go.
    protected static readonly Rgba DeadTint = new(255, 255, 255, 70);

    /// <summary>
    /// Told of every blow the enemy's rule takes, in the call that takes it, after the rule has done
    /// its part (health lowered, the flinch, the fall or the vanishing begun): what a hit shows is
    /// drawn from this, never worked out again. Blows after the killing one are ignored and not told.
    /// </summary>
    public event Action<EnemyBlow>? Hurt;

    // The hero's form whose blow is being taken, while it is; none for a blow that came another way.
    private PlayerMovements? _struckBy;

    protected override void OnCreated()
    {
        CanAttack = true;
        playerGeneral = FindInScene<PlayerGeneral>()!;
        levelController = FindInScene<LevelController>()!;
        MyAudioSources = new AudioSourceTypes();
        var sources = Object.GetComponents<AudioSource>();
        var clips = new List<AudioClip?> { MovementsClip, AttackClip, HurtClip, DeadClip, BlockClip, JumpClip };
        MyAudioSources.AudioSourceInstance(sources, clips);
    }

    protected override void OnFrame()
    {
        if (ImAlive)
        {
            LookForPlayer();
            ManageCombat();
            TakeDistanceFromPlayer();
        }
        CheckIfOutBound();
    }

    protected virtual void LookForPlayer() { }

    protected virtual void ManageCombat() { }

    /// <summary>The kind's test of whether its blow reaches the hero, and the blow itself.</summary>
    public virtual void CheckIfHittedPlayer() { }

    /// <summary>
    /// Raised when an attack cycle draws its wait, with the seconds it will wait: what a warning late
    /// in the wait times itself by. The kinds whose attack sounds only as it lands raise it.
    /// </summary>
    public event Action<float>? AttackComing;

    /// <summary>Whether the attack being waited for would go ahead if its wait ended now.</summary>
    public virtual bool AttackWouldGoAhead => true;

    /// <summary>Tells those who listen how long the attack cycle that has just begun waits, and returns it.</summary>
    protected float Announced(float wait)
    {
        AttackComing?.Invoke(wait);
        return wait;
    }

    /// <summary>A hero's hitting volume deals the damage of the form it belongs to; nothing else hurts.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != MyTags.PLAYER_HIT_TAG) return;
        var form = other.Object.Parent?.GetComponent<PlayerMovements>();
        if (form != null) TakeBlowFrom(form);
    }

    /// <summary>
    /// A blow of one of the hero's forms (its sword, its dash's volume, its blast): the form's damage
    /// through <see cref="GetDamage"/>, with the looks told which form struck.
    /// </summary>
    public void TakeBlowFrom(PlayerMovements form)
    {
        _struckBy = form;
        try
        {
            GetDamage(form.AttackDamage);
        }
        finally
        {
            _struckBy = null;
        }
    }

    public virtual void GetDamage(float DamageGot)
    {
        Health -= DamageGot;
        StopFootsteps();
        MyAudioSources.HurtSound();
        TellHurt(DamageGot, killing: false);
    }

    /// <summary>Called by the bounds rule and, for the 3D and 2D kinds, by the end of their death animation.</summary>
    public virtual void Die() => StartTask(DisappearAfterTime());

    protected virtual void TakeDistanceFromPlayer() { }

    /// <summary>Runs on every frame of the template, so an enemy that stays outside asks to die again each frame.</summary>
    private void CheckIfOutBound()
    {
        if (LevelBounds.IsOutside(Object.Position)) Die();
    }

    private IEnumerator<float> DisappearAfterTime()
    {
        yield return 1f;
        StopAllTasks();
        Object.Destroy();
    }

    // ---- what the kinds measure and deal ----------------------------------------------------

    /// <summary>Where the hero's active form stands: every kind aims at it, whatever its own dimension.</summary>
    protected Vector3 ActiveFormPosition => playerGeneral.DimensionList[playerGeneral.CurrentDimension].Position;

    /// <summary>Enemy x minus the active form's x: zero or more when the hero is on the enemy's −x side.</summary>
    protected float OffsetFromPlayer => Object.Position.X - ActiveFormPosition.X;

    protected float BlowDamage => EnemyStrength.BlowDamage(Damage, GameplayController.PlayedLevel);

    protected float AttackWait(float baseWait) => EnemyStrength.AttackWait(baseWait, GameplayController.PlayedLevel, Random);

    /// <summary>The wait of a swing's or a dash's cycle, drawn when the cycle starts.</summary>
    protected float NextAttackWait() => AttackWait(BaseAttackWait);

    protected void HitPlayer() => playerGeneral.DealDamage(BlowDamage);

    /// <summary>An attack cycle starts: no other until it ends and sets <see cref="CanAttack"/> again.</summary>
    protected void BeginAttackCycle(Routine cycle)
    {
        CanAttack = false;
        StartTask(cycle);
    }

    // ---- how the kinds show a hit and a death -------------------------------------------------

    /// <summary>The 3D and 2D figures' reaction to a blow that leaves them health.</summary>
    protected internal void Flinch(Animator animator)
    {
        animator.SetTrigger(MyTags.HITTED_ANIMATOR_TRIGGER);
        StopFootsteps();
        MyAudioSources.HurtSound();
    }

    /// <summary>The 3D and 2D figures' death: their fall, whose end calls <see cref="Die"/>.</summary>
    protected internal void Fall(Animator animator)
    {
        ImAlive = false;
        animator.Play(MyTags.DIE_ANIMATION_NAME);
        StopFootsteps();
        MyAudioSources.DeadSound();
    }

    /// <summary>The 3D and 2D kinds' own blow rule: a flinch while health is left, else the fall.</summary>
    protected void FlinchOrFall(Animator animator, float DamageGot)
    {
        if (!ImAlive) return;
        Health -= DamageGot;
        bool killing = !(Health > 0f);
        if (killing) Fall(animator);
        else Flinch(animator);
        TellHurt(DamageGot, killing);
    }

    /// <summary>The 1D and 0D kinds' reaction to a blow that leaves them health: a cry.</summary>
    protected void Cry()
    {
        StopFootsteps();
        MyAudioSources.HurtSound();
    }

    /// <summary>
    /// The 1D and 0D kinds' death: every task stops (a dash or a blast cycle with it), the removal a
    /// second later begins, and the enemy fades while it waits to go.
    /// </summary>
    protected void Vanish()
    {
        ImAlive = false;
        StopAllTasks();
        StartTask(DisappearAfterTime());
        StopFootsteps();
        MyAudioSources.DeadSound();
        Drawables.SetTint(Object, DeadTint);
    }

    /// <summary>The 1D and 0D kinds' own blow rule: a cry while health is left, else they vanish.</summary>
    protected void CryOrVanish(float DamageGot)
    {
        if (!ImAlive) return;
        Health -= DamageGot;
        bool killing = !(Health > 0f);
        if (killing) Vanish();
        else Cry();
        TellHurt(DamageGot, killing);
    }

    /// <summary>Tells the looks of a blow the rule has just taken; the boss's bodies tell theirs through this too.</summary>
    protected internal void TellHurt(float damage, bool killing) => Hurt?.Invoke(new EnemyBlow(damage, killing, _struckBy));

    /// <summary>A point of the kinds that live on a plane or a line: the hero within the stopping distance along x.</summary>
    protected bool PlayerInReachAlongX => Reach.Within(MathF.Abs(OffsetFromPlayer), StoppingDistance);

    // ---- walking along x, shared by the kinds that live on a plane or a line ----------------

    private static readonly Vector3 FacingMinusX = new(0f, 180f, 0f);
    private static readonly Vector3 FacingPlusX = Vector3.Zero;

    /// <summary>
    /// Faces the hero along x (yaw 180 towards −x, yaw 0 towards +x) and walks at <see cref="Velocity"/>
    /// until within <see cref="StoppingDistance"/>. The velocity is replaced whole, so a walker never
    /// gathers falling speed while it lives.
    /// </summary>
    protected void FaceAndWalkAlongX(Body body)
    {
        float d = OffsetFromPlayer;
        if (d >= 0f)
        {
            Object.EulerAngles = FacingMinusX;
            if (d > StoppingDistance) Walk(body, -1f);
            else Stand(body);
        }
        else
        {
            Object.EulerAngles = FacingPlusX;
            if (d < -StoppingDistance) Walk(body, 1f);
            else Stand(body);
        }
    }

    private void Walk(Body body, float direction)
    {
        body.Velocity = new Vector3(direction * Velocity, 0f, 0f);
        MyAudioSources.KeepMovementsSoundGoing();
    }

    private void Stand(Body body)
    {
        body.Velocity = Vector3.Zero;
        StopFootsteps();
    }

    /// <summary>An enemy that stands, is hurt or dies is heard walking no more.</summary>
    protected internal void StopFootsteps() => MyAudioSources.StopMovementsSound();
}
