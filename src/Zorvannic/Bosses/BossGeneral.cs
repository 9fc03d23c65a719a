using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss: one fighter with four bodies, one per dimension, of which one fights at a time. It keeps
/// one health value and one bar per body, heals the bodies that rest, and switches the boss between
/// them — at random every 10 to 15 seconds, and two seconds after a hit leaves the fighting body below
/// half, to the body with the most health left. A switch carries the boss's place over, so the new
/// body stands where the old one stood. Lists are indexed by dimension (0 = 0D … 3 = 3D).
/// </summary>
public sealed class BossGeneral : Behaviour
{
    // Scene values.
    public SceneObject Boss0D = null!, Boss1D = null!, Boss2D = null!, Boss3D = null!;
    public Slider? Boss3DHealthSlider, Boss2DHealthSlider, Boss1DHealthSlider, Boss0DHealthSlider;

    // Run-time state.
    public bool isDead;
    public List<SceneObject> DimensionList = new();
    public List<Vector3> InitialLocalPositions = new();
    public List<Slider?> BossHealthSliders = new();
    public List<float> TotalHealth = new();
    public List<float> RemainingHealth = new();
    public int CurrentDimension = 3;
    public Moving0DBoss moving0DBoss = null!;
    public Moving1DBoss moving1DBoss = null!;
    public Moving2DBoss moving2DBoss = null!;
    public Moving3DBoss moving3DBoss = null!;
    public AudioSource? MyAudioSource;

    public const float HealingPeriod = 0.5f;
    public const float SwitchAfterHitDelay = 2f;
    public const float ShortestStayInForm = 10f;
    public const float LongestStayInForm = 15f;

    /// <summary>Below this share of its health the fighting body asks to be relieved.</summary>
    public const float RelieveBelow = 0.5f;

    private const int Form2D = 2;
    private const int Form3D = 3;

    private static GameplayController? Game => GameplayController.Instance;

    protected override void OnCreated()
    {
        CurrentDimension = Form3D;
        DimensionList = new List<SceneObject> { Boss0D, Boss1D, Boss2D, Boss3D };
        BossHealthSliders = new List<Slider?> { Boss0DHealthSlider, Boss1DHealthSlider, Boss2DHealthSlider, Boss3DHealthSlider };
        InitialLocalPositions = new List<Vector3>(4);
        foreach (var form in DimensionList) InitialLocalPositions.Add(form.LocalPosition);
        moving0DBoss = Boss0D.GetComponent<Moving0DBoss>()!;
        moving1DBoss = Boss1D.GetComponent<Moving1DBoss>()!;
        moving2DBoss = Boss2D.GetComponent<Moving2DBoss>()!;
        moving3DBoss = Boss3D.GetComponent<Moving3DBoss>()!;
        TotalHealth = new List<float> { moving0DBoss.Health, moving1DBoss.Health, moving2DBoss.Health, moving3DBoss.Health };
        RemainingHealth = new List<float>(TotalHealth);
        MyAudioSource = Object.GetComponent<AudioSource>();
    }

    protected override void OnFirstFrame()
    {
        StartTask(HealthPerTimeManaging());
        StartTask(ChangeDimensionAfterSomeTime());
    }

    // ---- what the boss forms call ------------------------------------------------------------

    /// <summary>
    /// Damages the fighting body. Every hit that leaves it below half asks for one more switch two
    /// seconds later; earlier requests are neither cancelled nor merged.
    /// </summary>
    public void DealDamage(float Damage)
    {
        ChangeHealth(CurrentDimension, -Damage);
        if (RemainingHealth[CurrentDimension] / TotalHealth[CurrentDimension] < RelieveBelow)
            CallLater(nameof(SetDimensionWithBetterHealth), SwitchAfterHitDelay);
    }

    // ---- health --------------------------------------------------------------------------------

    private void ChangeHealth(int Dimension, float Increment)
    {
        float health = RemainingHealth[Dimension] + Increment;
        if (health > TotalHealth[Dimension]) health = TotalHealth[Dimension];
        if (health < 0f) health = 0f;
        RemainingHealth[Dimension] = health;
        var bar = BossHealthSliders[Dimension];
        if (bar != null) bar.Value = health / TotalHealth[Dimension];
    }

    /// <summary>
    /// Heals every resting body each half second, one point more every ten levels. It never ends on
    /// its own, not even after the boss's death; it stops with the boss's object.
    /// </summary>
    private IEnumerator<float> HealthPerTimeManaging()
    {
        while (true)
        {
            yield return HealingPeriod;
            float heal = HealPerPeriod(Game?.CurrentLevel ?? 0);
            for (int d = 0; d < 4; d++)
                if (d != CurrentDimension) ChangeHealth(d, heal);
        }
    }

    public static float HealPerPeriod(int currentLevel) => currentLevel / 10 + 1;

    // ---- switching -----------------------------------------------------------------------------

    /// <summary>A draw of the fighting body's own dimension leaves everything as it is.</summary>
    private IEnumerator<float> ChangeDimensionAfterSomeTime()
    {
        while (!isDead)
        {
            yield return Random.Range(ShortestStayInForm, LongestStayInForm);
            ChangeBossDimension(Random.Range(0, 4));
        }
    }

    /// <summary>
    /// The healthiest body, the fighting one included, so a boss whose fighting body is still the
    /// healthiest stays as it is; equal maxima go to the lowest index, and with every body at 0 the
    /// choice is the 2D body.
    /// </summary>
    private void SetDimensionWithBetterHealth()
    {
        int best = Form2D;
        float most = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (RemainingHealth[i] > most)
            {
                best = i;
                most = RemainingHealth[i];
            }
        }
        ChangeBossDimension(best);
    }

    private void ChangeBossDimension(int Dimension)
    {
        int old = CurrentDimension;
        if (isDead || Dimension == old) return;

        DimensionList[Dimension].SetActive(true);
        DimensionList[old].SetActive(false);
        CarryPlaceOver(old);
        PrepareNewForm(old, Dimension);
        ReleaseOldForm(old);
        CurrentDimension = Dimension;
        PlayChangeDimensionSound();
    }

    /// <summary>
    /// Moves the boss so that the old body, put back at its initial place under it, stands where it
    /// stood; the other bodies then stand at their usual offsets from that place. The offset is taken
    /// as a world offset: the boss's object is neither turned nor scaled.
    /// </summary>
    private void CarryPlaceOver(int old)
    {
        var oldForm = DimensionList[old];
        Object.Position = oldForm.Position - InitialLocalPositions[old];
        oldForm.LocalPosition = InitialLocalPositions[old];
    }

    /// <summary>The line and the point bodies take their new place as the place they hold.</summary>
    private void PrepareNewForm(int old, int dimension)
    {
        var place = DimensionList[old].Position - InitialLocalPositions[old] + InitialLocalPositions[dimension];
        if (dimension == 1) moving1DBoss.ResetMe(place);
        else if (dimension == 0) moving0DBoss.ResetMe(place);
    }

    /// <summary>The plane body learns its new depth, the 3D body may attack again, the point stops blasting.</summary>
    private void ReleaseOldForm(int old)
    {
        switch (old)
        {
            case 2:
                float depth = DimensionList[2].Position.Z - InitialLocalPositions[old].Z + InitialLocalPositions[2].Z;
                moving2DBoss.ResetMe(depth);
                break;
            case 3:
                moving3DBoss.ResetMe();
                break;
            case 0:
                moving0DBoss.StopAllTasks();
                break;
        }
    }

    private void PlayChangeDimensionSound()
    {
        if (Game?.isMusicOff == true) return;
        MyAudioSource?.Play();
    }
}
