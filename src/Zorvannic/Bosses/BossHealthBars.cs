using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's four health bars on the HUD, left to right 3D, 2D, 1D, 0D as the hero's are, on a dark
/// gold-trimmed strip at the top centre of the canvas, clear of the hero's dimension buttons on the
/// left and the options on the right. Each bar is named after its body; a gold frame marks the body
/// that fights. When the boss dies the bars as drawn fall to empty with a burst of gold
/// (<see cref="BossBarsFall"/>): the bars the boss's rule keeps go on underneath, hidden, with the
/// health and the healing the rules give the bodies after a death.
/// </summary>
public sealed class BossHealthBars
{
    public const string PanelName = "BossHealthBars";

    public static readonly Rect Strip = new(480f, 12f, 660f, 84f);
    private const float Padding = 12f, Gap = 12f, CaptionTop = 6f, CaptionHeight = 28f, BarTop = 44f, BarHeight = 24f;

    private static readonly string[] Names = { "0D", "1D", "2D", "3D" };

    private readonly Slider[] _bars = new Slider[4];
    private readonly Slider[] _falling = new Slider[4];
    private readonly Label[] _captions = new Label[4];
    private Panel _marker = null!;
    private BossBarsFall _fall = null!;

    private BossHealthBars() { }

    /// <summary>The bar of a dimension index (0 = 0D … 3 = 3D).</summary>
    public Slider this[int dimension] => _bars[dimension];

    public Slider Bar3D => _bars[3];
    public Slider Bar2D => _bars[2];
    public Slider Bar1D => _bars[1];
    public Slider Bar0D => _bars[0];

    public static string BarName(int dimension) => $"Boss{Names[dimension]}HealthSlider";

    /// <summary>The bar of a dimension as the player sees it: the boss's own while it lives, its falling copy once it is dead.</summary>
    public Slider Drawn(int dimension) => _fall.HasFallen ? _falling[dimension] : _bars[dimension];

    /// <summary>True from the boss's death on: the bars shown are falling, or have fallen, to empty.</summary>
    public bool HaveFallen => _fall.HasFallen;

    /// <summary>
    /// Builds the strip and its four bars into <paramref name="container"/>, a plain object of the HUD
    /// that the level shows when the fight begins (the bars measure from the canvas, or from the
    /// container's own widget if it has one).
    /// </summary>
    public static BossHealthBars Build(Scene scene, SceneObject container)
    {
        var bars = new BossHealthBars();
        var strip = scene.CreateObject(PanelName, container);
        strip.Add(new Panel
        {
            Rect = Strip,
            Color = Palette.BossBody.WithAlpha(0.85f),
            BorderColor = Palette.BossGold,
            BorderThickness = 2f,
            CornerRadius = 14f,
        });
        bars._marker = scene.CreateObject("ActiveBody", strip).Add(new Panel
        {
            Rect = Column(3),
            Color = Palette.BossGold.WithAlpha(0.18f),
            BorderColor = Palette.BossGold,
            BorderThickness = 2f,
            CornerRadius = 10f,
        });
        for (int dimension = 3; dimension >= 0; dimension--)
        {
            float x = Column(dimension).X + MarkerMargin;
            var caption = bars._captions[dimension] = scene.CreateObject($"Boss{Names[dimension]}Caption", strip).Add(new Label
            {
                Rect = new Rect(x, CaptionTop, ColumnWidth, CaptionHeight),
                Text = Names[dimension],
                FontSize = 22f,
                Bold = true,
                Alignment = TextAlignment.Center,
            });
            caption.Color = Palette.HeroOf(dimension);
            bars._bars[dimension] = scene.CreateObject(BarName(dimension), strip).Add(Bar(x, dimension));
            bars._falling[dimension] = scene.CreateObject($"Boss{Names[dimension]}FallingBar", strip).Add(Bar(x, dimension));
            bars._falling[dimension].Object.SetActive(false);
        }
        strip.AddComponent<ActiveBodyMarker>().Bars = bars;
        bars._fall = BossBarsFall.Build(scene, strip, bars._bars, bars._falling, bars._captions);
        return bars;
    }

    private static Slider Bar(float x, int dimension) => new()
    {
        Rect = new Rect(x, BarTop, ColumnWidth, BarHeight),
        FillColor = Palette.BossGold,
        BackgroundColor = Palette.BossOf(dimension).Scaled(0.6f),
        BorderColor = Palette.BossGold.Scaled(0.7f),
        BorderThickness = 2f,
    };

    /// <summary>
    /// The boss whose bodies' deaths make the bars fall: a killing blow on any body is the boss's
    /// death. The level's boss builder hands it over once the bodies are built.
    /// </summary>
    public void Follow(BossGeneral boss)
    {
        Boss = boss;
        foreach (var body in new[] { boss.Boss0D, boss.Boss1D, boss.Boss2D, boss.Boss3D })
            body.GetComponent<MovingEnemy>()!.Hurt += blow =>
            {
                if (blow.Killing) _fall.Fall();
            };
    }

    private const float MarkerMargin = 4f;
    private static float ColumnWidth => (Strip.Width - 2f * Padding - 3f * Gap) / 4f;

    /// <summary>The column of a dimension on the strip, its caption and bar inside with a little margin.</summary>
    private static Rect Column(int dimension) => new(
        Padding + (3 - dimension) * (ColumnWidth + Gap) - MarkerMargin, 2f, ColumnWidth + 2f * MarkerMargin, Strip.Height - 4f);

    /// <summary>The boss whose fighting body the strip marks (see <see cref="Follow"/>).</summary>
    public BossGeneral? Boss { get; private set; }

    /// <summary>Frames the fighting body's column and lights its caption in gold; the resting ones keep their hue.</summary>
    internal void Mark(int dimension)
    {
        _marker.Rect = Column(dimension);
        for (int d = 0; d < 4; d++) _captions[d].Color = d == dimension ? Palette.BossGold : Palette.HeroOf(d);
    }
}

/// <summary>Keeps the strip's frame on the boss's fighting body.</summary>
public sealed class ActiveBodyMarker : Behaviour
{
    public BossHealthBars Bars = null!;
    private int _marked = -1;

    protected override void OnFrame()
    {
        var boss = Bars.Boss;
        if (boss == null || boss.CurrentDimension == _marked) return;
        _marked = boss.CurrentDimension;
        Bars.Mark(_marked);
    }
}
