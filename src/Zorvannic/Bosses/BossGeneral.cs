using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss coordinator: one fighter with four bodies. It keeps one health value and bar per form,
/// heals the forms that are not fighting, and switches the boss between them — at random every 10 to
/// 15 seconds, and two seconds after a hit leaves the active form below half, to the healthiest form.
/// A switch carries the boss's place over so the new form stands where the old one stood.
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

    public const float HealSeconds = 0.5f;
    public const float SwitchAfterHitSeconds = 2f;
    public const float ShortestRandomSwitch = 10f;
    public const float LongestRandomSwitch = 15f;

    private static GameplayController? Game => GameplayController.Instance;

    protected override void OnCreated()
    {
        CurrentDimension = 3;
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

    /// <summary>Damages the active form; below half it asks for the healthiest form two seconds later.</summary>
    public void DealDamage(float Damage)
    {
        ChangeHealth(CurrentDimension, -Damage);
        if (RemainingHealth[CurrentDimension] / TotalHealth[CurrentDimension] < 0.5f)
            CallLater(nameof(SetDimensionWithBetterHealth), SwitchAfterHitSeconds);
    }

    private void ChangeHealth(int Dimension, float Increment)
    {
        float health = RemainingHealth[Dimension] + Increment;
        if (health > TotalHealth[Dimension]) health = TotalHealth[Dimension];
        if (health < 0f) health = 0f;
        RemainingHealth[Dimension] = health;
        var bar = BossHealthSliders[Dimension];
        if (bar != null) bar.Value = health / TotalHealth[Dimension];
    }

    /// <summary>The active form takes part; equal maxima go to the lowest index; all at zero gives the 2D form.</summary>
    private void SetDimensionWithBetterHealth()
    {
        int best = 2;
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

    /// <summary>Heals every resting form each half second, faster every ten levels; it never stops on its own.</summary>
    private IEnumerator<float> HealthPerTimeManaging()
    {
        while (true)
        {
            yield return HealSeconds;
            float heal = (Game?.CurrentLevel ?? 0) / 10 + 1;
            for (int d = 0; d < 4; d++)
                if (d != CurrentDimension) ChangeHealth(d, heal);
        }
    }

    private IEnumerator<float> ChangeDimensionAfterSomeTime()
    {
        while (!isDead)
        {
            yield return Random.Range(ShortestRandomSwitch, LongestRandomSwitch);
            ChangeBossDimension(Random.Range(0, 4));
        }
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
    /// Moves the boss so that the old form, put back at its initial place under it, stands where it
    /// stood; the offset is applied as a world offset, the boss being neither turned nor scaled.
    /// </summary>
    private void CarryPlaceOver(int old)
    {
        var oldForm = DimensionList[old];
        Object.Position = oldForm.Position - InitialLocalPositions[old];
        oldForm.LocalPosition = InitialLocalPositions[old];
    }

    private void PrepareNewForm(int old, int dimension)
    {
        var place = DimensionList[old].Position - InitialLocalPositions[old] + InitialLocalPositions[dimension];
        if (dimension == 1) moving1DBoss.ResetMe(place);
        else if (dimension == 0) moving0DBoss.ResetMe(place);
    }

    private void ReleaseOldForm(int old)
    {
        switch (old)
        {
            case 2:
                float z = DimensionList[2].Position.Z - InitialLocalPositions[old].Z + InitialLocalPositions[2].Z;
                moving2DBoss.ResetMe(z);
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
