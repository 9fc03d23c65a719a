using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// A burst of the new form's colour where the hero changes dimension, so a switch is seen at once:
/// sparks flying out and a flash of light, in the colour of the form that takes over. For a player who
/// asks for calm effects, a few sparks and no flash.
/// </summary>
public sealed class SwitchBurst : Behaviour
{
    public PlayerGeneral Hero = null!;
    public ParticleEffect Sparks = null!;
    public Shape Flash = null!;

    private const float FlashSeconds = 0.35f, FlashDiameter = 3.2f;

    private float _flashFor = float.PositiveInfinity;
    private int _sparks;

    protected override void OnCreated() => _sparks = Sparks.Burst;

    protected override void OnFrame()
    {
        if (_flashFor > FlashSeconds) return;
        _flashFor += Time.DeltaTime;
        float left = MathF.Max(0f, 1f - _flashFor / FlashSeconds);
        Flash.Size = new System.Numerics.Vector3(FlashDiameter * (1.2f - 0.6f * left), 0f, 0f);
        Flash.Tint = Rgba.White.WithAlpha(left);
        if (_flashFor > FlashSeconds) Flash.Enabled = false;
    }

    /// <summary>Bound to the hero's switches only: the form the hero starts in needs no announcement.</summary>
    public void Burst(int dimension)
    {
        var colour = Palette.HeroOf(dimension);
        Object.Position = Hero.DimensionList[dimension].Position;
        Sparks.Color = colour;
        Sparks.EndColor = Rgba.White.WithAlpha(0f);
        Sparks.Burst = Comfort.Sparks(Engine, _sparks);
        Sparks.Play();
        if (Comfort.IsCalm(Engine)) return;
        Flash.Color = colour;
        Flash.Enabled = true;
        _flashFor = 0f;
    }
}
