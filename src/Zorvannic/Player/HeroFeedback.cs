using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// What the hero's HUD and body show beyond the rules' own: the danger warning, the switch burst, and
/// the marks his blows leave on the enemies they land on.
/// </summary>
public static class HeroFeedback
{
    public static readonly Rect WarningRect = new(20f, 118f, 420f, 40f);

    public static void Attach(Scene scene, HeroBehaviours hero, HeroControls controls)
    {
        var label = scene.CreateObject("DangerWarning", controls.AllInputs).Add(new Label
        {
            Rect = WarningRect,
            Text = DangerWarning.WarningText,
            FontSize = 28f,
            Bold = true,
            Color = Palette.Danger,
            ShadowColor = Palette.TextShadow,
            ShadowOffset = new System.Numerics.Vector2(2f, 2f),
            Alignment = TextAlignment.Center,
        });
        label.Object.SetActive(false);
        // It stays under the form buttons and their bars, however large the player makes them.
        SizedControl.Around(label, ScreenCorner.TopLeft);
        var warning = controls.AllInputs.Add(new DangerWarning
        {
            Warning = label, HealthBars = controls.HealthBars, DimensionButtons = controls.DimensionButtons,
        });
        // The line and the point pay for their attacks with health: only they ever refuse one.
        warning.Watch(hero.Form1D);
        warning.Watch(hero.Form0D);

        var burst = scene.CreateObject("SwitchBurst");
        burst.SetLayer(PhysicsLayers.Effects);
        var sparks = burst.Add(new ParticleEffect
        {
            Burst = 40, Rate = 0f, Duration = 0.05f, Lifetime = 0.5f, Speed = 4.5f, SpeedVariation = 0.4f, Spread = 180f,
            Gravity = 1.5f, Size = 0.18f, EndSize = 0.04f, Capacity = 64,
        });
        var flash = burst.Add(Shape.Glow(0.1f, Rgba.White));
        flash.Enabled = false;
        var switchBurst = burst.Add(new SwitchBurst { Hero = hero.Root, Sparks = sparks, Flash = flash });
        hero.Root.DimensionChanged += switchBurst.Burst;

        HitMarks.Build(scene);
    }
}
