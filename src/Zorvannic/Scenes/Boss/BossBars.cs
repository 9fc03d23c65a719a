using Zorvannic.Platform;

namespace Zorvannic.Scenes.Boss;

/// <summary>
/// The boss's four health bars on the HUD, left to right 3D, 2D, 1D, 0D as the hero's are, on a dark
/// gold-trimmed strip at the top centre of the canvas, clear of the hero's dimension buttons on the
/// left and the options on the right. Each bar is named after its body.
/// </summary>
public sealed class BossBars
{
    public const string PanelName = "BossBars";

    public static readonly Rect Strip = new(480f, 12f, 660f, 84f);
    private const float Padding = 12f, Gap = 12f, CaptionTop = 6f, CaptionHeight = 28f, BarTop = 44f, BarHeight = 24f;

    private static readonly string[] Names = { "0D", "1D", "2D", "3D" };

    private readonly Slider[] _bars = new Slider[4];

    private BossBars() { }

    /// <summary>The bar of a dimension index (0 = 0D … 3 = 3D).</summary>
    public Slider this[int dimension] => _bars[dimension];

    public Slider Bar3D => _bars[3];
    public Slider Bar2D => _bars[2];
    public Slider Bar1D => _bars[1];
    public Slider Bar0D => _bars[0];

    public static string BarName(int dimension) => $"Boss{Names[dimension]}HealthSlider";

    /// <summary>
    /// Builds the strip and its four bars into <paramref name="container"/>, a plain object of the HUD
    /// that the level shows when the fight begins (the bars measure from the canvas, or from the
    /// container's own widget if it has one).
    /// </summary>
    public static BossBars Build(Scene scene, SceneObject container)
    {
        var bars = new BossBars();
        var strip = scene.CreateObject(PanelName, container);
        strip.Add(new Panel
        {
            Rect = Strip,
            Color = Palette.BossBody.WithAlpha(0.85f),
            BorderColor = Palette.BossGold,
            BorderThickness = 2f,
            CornerRadius = 14f,
        });
        float width = (Strip.Width - 2f * Padding - 3f * Gap) / 4f;
        for (int dimension = 3; dimension >= 0; dimension--)
        {
            float x = Padding + (3 - dimension) * (width + Gap);
            var caption = scene.CreateObject($"Boss{Names[dimension]}Caption", strip).Add(new Label
            {
                Rect = new Rect(x, CaptionTop, width, CaptionHeight),
                Text = Names[dimension],
                FontSize = 22f,
                Bold = true,
                Alignment = TextAlignment.Center,
            });
            caption.Color = Palette.HeroOf(dimension);
            bars._bars[dimension] = scene.CreateObject(BarName(dimension), strip).Add(new Slider
            {
                Rect = new Rect(x, BarTop, width, BarHeight),
                FillColor = Palette.BossGold,
                BackgroundColor = Palette.BossOf(dimension).Scaled(0.6f),
                BorderColor = Palette.BossGold.Scaled(0.7f),
                BorderThickness = 2f,
            });
        }
        return bars;
    }
}
