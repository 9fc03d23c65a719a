using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// The hero: owns the four dimension forms and their health, switches the active one in place,
/// drains the active form while the others recover, routes every hit to the active form and
/// forwards the attack and jump buttons to it. Lists are indexed by dimension (0 = 0D … 3 = 3D).
/// </summary>
public class PlayerGeneral : Behaviour
{
    public bool isGodMode;
    public SceneObject Player3D = null!, Player2D = null!, Player1D = null!, Player0D = null!;
    public SceneObject? GuardButton, JumpButton, Joystick;
    public SceneObject AllInputs = null!;
    public Button? Button3D, Button2D, Button1D, Button0D;
    public Slider? Player3DHealthSlider, Player2DHealthSlider, Player1DHealthSlider, Player0DHealthSlider;
    public AudioClip? AppearClip, DangerClip;
    public int CurrentDimension = 3;
    public List<SceneObject> DimensionList = new();
    public List<Vector3> InitialLocalPositions = new();
    public List<Slider?> PlayerHealthSliders = new();
    public List<float> TotalHealth = new();
    public List<float> RemainingHealth = new();
    public List<PlayerMovements> playerMovementsList = new();
    public LevelController? levelController;
    public PlayerGeneralAudioSources MyAudioSources = new();

    /// <summary>Raised with the new dimension at the end of every switch: what the HUD and the switch burst show.</summary>
    public event Action<int>? DimensionChanged;

    /// <summary>
    /// Raised with the damage when a blow from outside (an enemy's, a fireball's) costs the active form
    /// health; never for a guarded blow, nor for the health a form pays for its own attack.
    /// </summary>
    public event Action<float>? Struck;

    // True while the active form runs its attack: what it takes then is its own price, not a blow.
    private bool _attacking;

    private const float HealthTick = 0.5f;
    /// <summary>The active form's health at or below which its drain, and the others' healing, stop.</summary>
    public const float DrainPauseHealth = 10f;
    private const float FullHealth = 100f;

    /// <summary>The root's own two channels: the appear sound of a switch and the danger warning.</summary>
    public class PlayerGeneralAudioSources
    {
        public AudioSource? AppearAudioSource;
        public AudioSource? DangerAudioSource;

        public void AudioSourceInstance(List<AudioSource> sources, List<AudioClip?> clips)
        {
            if (sources.Count < 2 || clips.Count < 2) return;
            AppearAudioSource = sources[0];
            DangerAudioSource = sources[1];
            AppearAudioSource.Clip = clips[0];
            DangerAudioSource.Clip = clips[1];
            DangerAudioSource.Loop = false;
        }

        public void AppearSound()
        {
            if (!IsMusicOff) AppearAudioSource?.Play();
        }

        /// <summary>A warning already sounding is not restarted by the next refused attack.</summary>
        public void DangerSound()
        {
            if (IsMusicOff || DangerAudioSource == null || DangerAudioSource.IsPlaying) return;
            DangerAudioSource.Play();
        }
    }

    // ---- hooks ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        PlayerHealthSliders = new List<Slider?> { Player0DHealthSlider, Player1DHealthSlider, Player2DHealthSlider, Player3DHealthSlider };
        TotalHealth = new List<float> { FullHealth, FullHealth, FullHealth, FullHealth };
        RemainingHealth = new List<float> { FullHealth, FullHealth, FullHealth, FullHealth };
        DimensionList = new List<SceneObject> { Player0D, Player1D, Player2D, Player3D };
        InitialLocalPositions = new List<Vector3>(4);
        foreach (var form in DimensionList) InitialLocalPositions.Add(form.LocalPosition);
        Button3D?.Clicked.AddListener(MakeMe3D);
        Button2D?.Clicked.AddListener(MakeMe2D);
        Button1D?.Clicked.AddListener(MakeMe1D);
        Button0D?.Clicked.AddListener(MakeMe0D);
        // Only the 3D form is active yet; the others' behaviours are found all the same.
        playerMovementsList = new List<PlayerMovements>(4);
        foreach (var form in DimensionList) playerMovementsList.Add(form.GetComponent<PlayerMovements>()!);
        levelController = Scene.Find<LevelController>();
        GenerateMyAudioSources();
    }

    /// <summary>The health task runs for the life of the root, through deaths and switches alike.</summary>
    protected override void OnFirstFrame() => StartTask(HealthPerTimeManaging());

    // ---- buttons ----------------------------------------------------------------------------

    /// <summary>The fighter comes back with its sword away and its guard down, whatever it was doing when left.</summary>
    public void MakeMe3D()
    {
        if (CurrentDimension == 3) return;
        ShowControls(joystick: true, jump: true, guard: true);
        SetPlayerDimension(3);
        Player3D.GetComponent<PlayerAnimationEvents>()?.MakeSwordSheatedWithoutSounds();
        Form3D.HasSwordOut = false;
        Form3D.OnGuard = false;
    }

    private void MakeMe2D()
    {
        if (CurrentDimension == 2) return;
        ShowControls(joystick: true, jump: true, guard: false);
        SetPlayerDimension(2);
    }

    private void MakeMe1D()
    {
        if (CurrentDimension == 1) return;
        ShowControls(joystick: true, jump: false, guard: false);
        SetPlayerDimension(1);
    }

    /// <summary>The point reads no stick: it cannot move.</summary>
    private void MakeMe0D()
    {
        if (CurrentDimension == 0) return;
        SetPlayerDimension(0);
        ShowControls(joystick: false, jump: false, guard: false);
    }

    // No health check: once a form has died the buttons have gone with the controls.
    public void AttackButtonPress()
    {
        _attacking = true;
        playerMovementsList[CurrentDimension].Attack();
        _attacking = false;
    }

    public void JumpButtonPress() => playerMovementsList[CurrentDimension].Jump();

    // ---- switching --------------------------------------------------------------------------

    /// <summary>
    /// Makes another form the active one where the old one stood, shifted by the difference of
    /// the two forms' places under the root. Each form keeps the facing it had when last active;
    /// the on-screen controls are the buttons' business.
    /// </summary>
    public void SetPlayerDimension(int Dimension)
    {
        int old = CurrentDimension;
        var oldForm = DimensionList[old];
        DimensionList[Dimension].SetActive(true);
        oldForm.SetActive(false);

        var oldPosition = oldForm.Position;
        PrepareArrival(Dimension, oldPosition - InitialLocalPositions[old] + InitialLocalPositions[Dimension]);

        Object.Position = oldPosition - InitialLocalPositions[old];
        oldForm.LocalPosition = InitialLocalPositions[old];
        playerMovementsList[old].ResetCollider();
        CurrentDimension = Dimension;
        PlayChangeDimensionSound();
        DimensionChanged?.Invoke(Dimension);
    }

    /// <summary>
    /// Tells the arriving form where it will stand before its first physics step, so that its
    /// pinning holds it there, and ends what it was doing when it was last left.
    /// </summary>
    private void PrepareArrival(int Dimension, Vector3 arrival)
    {
        switch (playerMovementsList[Dimension])
        {
            case Player2DMovements flat: flat.LastFrameZPosition = arrival.Z; break;
            case Player1DMovements line:
                line.LastFramePosition = arrival;
                line.StopAttacking();
                break;
            case Player0DMovements point: point.particleSystem?.Stop(); break;
        }
    }

    // ---- health -----------------------------------------------------------------------------

    public void DealDamage(float Damage)
    {
        if (isGodMode) return;
        // A lethal hit gets no flinch; a guarded one flinches but costs nothing.
        if (RemainingHealth[CurrentDimension] - Damage > 0f) playerMovementsList[CurrentDimension].ManageHit();
        if (CurrentDimension == 3 && Form3D.OnGuard) return;
        if (!_attacking) Struck?.Invoke(Damage);
        ChangeHealth(CurrentDimension, -Damage);
    }

    /// <summary>
    /// Only the active form can reach zero (it alone drains and is hit). Every change that leaves
    /// it there hides the controls and calls its death again; the forms themselves die only once.
    /// </summary>
    private void ChangeHealth(int Dimension, float Increment)
    {
        RemainingHealth[Dimension] += Increment;
        if (RemainingHealth[Dimension] > TotalHealth[Dimension]) RemainingHealth[Dimension] = TotalHealth[Dimension];
        if (RemainingHealth[Dimension] <= 0f)
        {
            RemainingHealth[Dimension] = 0f;
            AllInputs.SetActive(false);
            playerMovementsList[Dimension].Die();
        }
        var slider = PlayerHealthSliders[Dimension];
        if (slider != null) slider.Value = RemainingHealth[Dimension] / TotalHealth[Dimension];
    }

    /// <summary>
    /// Every half second the active form drains (more from level to level) while the others
    /// recover; nothing changes while the active form is down to its last tenth.
    /// </summary>
    private IEnumerator<float> HealthPerTimeManaging()
    {
        while (true)
        {
            yield return HealthTick;
            if (RemainingHealth[CurrentDimension] <= DrainPauseHealth) continue;
            float drain = -(GameplayController.PlayedLevel / 3) - 1;
            for (int d = 0; d < 4; d++) ChangeHealth(d, d == CurrentDimension ? drain : 1f);
        }
    }

    // ---- sounds and controls ------------------------------------------------------------------

    private void GenerateMyAudioSources()
    {
        MyAudioSources = new PlayerGeneralAudioSources();
        var sources = new List<AudioSource>();
        Object.GetComponents(sources);
        MyAudioSources.AudioSourceInstance(sources, new List<AudioClip?> { AppearClip, DangerClip });
    }

    private void PlayChangeDimensionSound() => MyAudioSources.AppearSound();

    // The forms warn through MyAudioSources directly; the root itself has no call for this one.
    private void PlayDangerHealth() => MyAudioSources.DangerSound();

    private Player3DMovements Form3D => (Player3DMovements)playerMovementsList[3];

    private void ShowControls(bool joystick, bool jump, bool guard)
    {
        Joystick?.SetActive(joystick);
        JumpButton?.SetActive(jump);
        GuardButton?.SetActive(guard);
    }

    private static bool IsMusicOff => GameplayController.Instance?.isMusicOff ?? false;
}
