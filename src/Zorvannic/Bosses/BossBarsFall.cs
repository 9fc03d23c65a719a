using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's death as its bars show it: the four bars it kept stand aside (hidden, still kept by the
/// boss's rule, which goes on healing the bodies) and copies of them, starting where they stood, fall
/// to empty one after the other from the left, white turning gold, while a gold flash bursts out of
/// the strip and the captions light up. A clear then reads as a victory, whatever health the other
/// bodies had.
/// </summary>
public sealed class BossBarsFall : Behaviour
{
    /// <summary>Each bar's fall, and how much later than the bar on its left it begins.</summary>
    public const float FallSeconds = 0.55f, Stagger = 0.12f;

    private const float BurstSeconds = 0.7f, BurstGrowth = 40f;

    /// <summary>The last bar is empty by then and the burst gone.</summary>
    public const float Seconds = FallSeconds + 3f * Stagger > BurstSeconds ? FallSeconds + 3f * Stagger : BurstSeconds;

    private Slider[] _kept = null!, _falling = null!;
    private Label[] _captions = null!;
    private Panel _burst = null!;
    private readonly float[] _from = new float[4];
    private float _age;

    public bool HasFallen { get; private set; }

    public static BossBarsFall Build(Scene scene, SceneObject strip, Slider[] kept, Slider[] falling, Label[] captions)
    {
        var burst = scene.CreateObject("DeathBurst", strip).Add(new Panel
        {
            Color = Palette.BossGold.WithAlpha(0.5f),
            BorderColor = Palette.Text,
            BorderThickness = 3f,
            CornerRadius = 16f,
        });
        burst.Object.SetActive(false);
        var fall = strip.AddComponent<BossBarsFall>();
        fall._kept = kept;
        fall._falling = falling;
        fall._captions = captions;
        fall._burst = burst;
        return fall;
    }

    /// <summary>The boss has died: once, whichever body took the killing blow.</summary>
    public void Fall()
    {
        if (HasFallen) return;
        HasFallen = true;
        for (int d = 0; d < 4; d++)
        {
            _from[d] = _kept[d].Value;
            _kept[d].Object.SetActive(false);
            _falling[d].Value = _from[d];
            _falling[d].Object.SetActive(true);
            _captions[d].Color = Palette.BossGold;
        }
        // The comfort choice of fewer flashes keeps the fall and drops the burst.
        _burst.Object.SetActive(Scene.Find<HitMarks>()?.ReduceFlashes != true);
        _age = 0f;
        Pose();
    }

    protected override void OnFrame()
    {
        if (!HasFallen || _age > Seconds) return;
        _age += Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        for (int d = 0; d < 4; d++)
        {
            // Left to right on the strip: 3D, 2D, 1D, 0D.
            float t = Math.Clamp((_age - (3 - d) * Stagger) / FallSeconds, 0f, 1f);
            _falling[d].Value = _from[d] * (1f - t * t * (3f - 2f * t));
            _falling[d].FillColor = Rgba.Lerp(Palette.Text, Palette.BossGold, t);
        }
        float b = Math.Clamp(_age / BurstSeconds, 0f, 1f);
        float grow = BurstGrowth * MathF.Sqrt(b);
        var strip = BossHealthBars.Strip;
        _burst.Rect = new Rect(-grow, -grow, strip.Width + 2f * grow, strip.Height + 2f * grow);
        _burst.Alpha = 1f - b;
        if (b >= 1f && _burst.Object.ActiveSelf) _burst.Object.SetActive(false);
    }
}
