using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Core;

/// <summary>
/// What the player's "reduce flashes and screen effects" does, in one place: the hit flashes start
/// softer, the hurt tints stay nearer the body's colour, bursts throw fewer sparks, glows are dimmer, and
/// nothing blinks (a warning holds its colour). Every effect asks here when it fires, so a change made
/// in the settings page holds from the next effect on. The game has no screen shake.
/// </summary>
public static class Comfort
{
    public static bool IsCalm(Engine engine) => GameSettings.Of(engine).ReduceFlashes;

    /// <summary>How far a hit's flash goes toward its colour.</summary>
    public static float FlashStrength(Engine engine) => IsCalm(engine) ? T.Comfort.FlashStrength : 1f;

    /// <summary>How many of a burst's sparks fly.</summary>
    public static int Sparks(Engine engine, int count) =>
        IsCalm(engine) ? Math.Max(1, (int)MathF.Round(count * T.Comfort.SparkShare)) : count;

    /// <summary>A glow's colour, dimmed for calm.</summary>
    public static Rgba Glow(Engine engine, Rgba colour) =>
        IsCalm(engine) ? colour.WithAlpha(colour.A / 255f * T.Comfort.GlowShare) : colour;
}

/// <summary>Keeps an animator's hurt and fall tints soft while the player asks for calm effects.</summary>
public sealed class CalmTints : SettingsFollower
{
    private readonly Animator _animator;

    private CalmTints(Animator animator) => _animator = animator;

    public static Animator On(Animator animator)
    {
        animator.Object.Add(new CalmTints(animator));
        return animator;
    }

    protected override void Follow() => _animator.TintStrength = Settings.ReduceFlashes ? T.Comfort.TintStrength : 1f;
}
