using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The small bar over an enemy once it is hurt: a dark backing, the health left (gold when little is
/// lost, red when little is left) from the screen's left, and a white chip for what the last blow took,
/// fading. It is three bright lines, which the renderer turns to face the camera; the bar keeps to
/// the world's axes whatever way its enemy turns, so it always reads left to right.
/// </summary>
public sealed class EnemyHealthBar
{
    public const float Length = 1.1f;
    private const float BackThickness = 0.21f, FillThickness = 0.13f, ChipSeconds = 0.45f;

    /// <summary>Fill and chip a hair toward the camera (+z) from the backing, so neither fights it for the same depth.</summary>
    private static readonly Vector3 Nearer = new(0f, 0f, 0.015f);

    private static readonly Rgba Backing = Palette.PanelBack.WithAlpha(0.85f);
    private static readonly Rgba Full = Palette.Gold;
    private static readonly Rgba Low = Palette.Danger;
    private static readonly Rgba Chip = Palette.Text;

    private readonly Shape _back, _chip, _fill;
    private float _chipAge = float.PositiveInfinity;
    private float _chipFrom, _fraction = 1f;

    private EnemyHealthBar(SceneObject o, Shape back, Shape chip, Shape fill)
    {
        Object = o;
        _back = back;
        _chip = chip;
        _fill = fill;
    }

    public SceneObject Object { get; }

    /// <summary>Shown from the first blow that leaves the enemy hurt until the killing one.</summary>
    public bool Shown => _back.Enabled;

    /// <summary>The share of its health the bar shows as left.</summary>
    public float Fraction => _fraction;

    /// <summary>The bar, hidden, <paramref name="height"/> above the enemy's origin.</summary>
    public static EnemyHealthBar Build(Scene scene, SceneObject root, float height)
    {
        var o = scene.CreateObject("HealthBar", new Vector3(0f, height, 0f), root);
        o.SetLayer(PhysicsLayers.Effects);
        var bar = new EnemyHealthBar(o,
            o.Add(Shape.Line(Length + 0.06f, BackThickness, Backing)),
            o.Add(Shape.Line(0f, FillThickness, Chip, Nearer * 0.5f)),
            o.Add(Shape.Line(Length, FillThickness, Full, Nearer)));
        bar.Hide();
        return bar;
    }

    /// <summary>The bar after a blow: <paramref name="fraction"/> left of the <paramref name="before"/> there was.</summary>
    public void Show(float fraction, float before)
    {
        _fraction = Math.Clamp(fraction, 0f, 1f);
        _chipFrom = Math.Clamp(before, _fraction, 1f);
        _chipAge = 0f;
        _back.Enabled = _fill.Enabled = _chip.Enabled = true;
        Place(_fill, 0f, _fraction);
        _fill.Color = Rgba.Lerp(Low, Full, _fraction);
        PoseChip();
    }

    public void Hide() => _back.Enabled = _fill.Enabled = _chip.Enabled = false;

    /// <summary>Keeps the bar square to the world and lets the chip fade.</summary>
    public void Frame(float deltaTime)
    {
        if (!Shown) return;
        Object.Rotation = Quaternion.Identity;
        if (_chipAge > ChipSeconds) return;
        _chipAge += deltaTime;
        PoseChip();
    }

    private void PoseChip()
    {
        float left = 1f - _chipAge / ChipSeconds;
        _chip.Enabled = left > 0f;
        if (!_chip.Enabled) return;
        Place(_chip, _fraction, _chipFrom);
        _chip.Color = Chip.WithAlpha(left);
    }

    /// <summary>
    /// Lays a line over the stretch of the bar from share <paramref name="from"/> to <paramref name="to"/>,
    /// measured from the screen's left end, which is world +x (world −x is on the screen's right).
    /// </summary>
    private static void Place(Shape line, float from, float to)
    {
        float half = Length * 0.5f;
        line.Size = line.Size with { X = (to - from) * Length };
        line.LocalOffset = line.LocalOffset with { X = half - (from + to) * 0.5f * Length };
    }
}
