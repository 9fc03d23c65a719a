using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// Makes a refused attack seen as well as heard: when the dash or the blast is asked for with too
/// little of the form's health left, the warning flashes under the form buttons and the form's health
/// bar and button pulse red. With the sound switched off this is the only warning there is.
/// </summary>
public sealed class DangerWarning : Behaviour
{
    public PlayerGeneral Hero = null!;
    public Label Warning = null!;
    public Slider[] HealthBars = System.Array.Empty<Slider>();
    public Button[] DimensionButtons = System.Array.Empty<Button>();

    public const string WarningText = "Not enough health!";
    private const float ShowSeconds = 1.4f, PulsesPerSecond = 5f;

    private float _shownFor = float.PositiveInfinity;
    private int _dimension;
    private float _healthAtPress;
    private bool _couldRefuse;
    private Rgba _barColour, _borderColour;

    /// <summary>
    /// What the form has before an attack decides whether it is refused: taken at the attack button's
    /// press and, for clicks that come without one, at every frame.
    /// </summary>
    public void AttackPressed()
    {
        _dimension = Hero.CurrentDimension;
        _healthAtPress = Hero.RemainingHealth[_dimension];
        var form = Hero.playerMovementsList[_dimension];
        // A dash already under way ignores the press without a warning.
        _couldRefuse = _dimension switch
        {
            0 => _healthAtPress - CostOf(0) <= 0f,
            1 => form is Player1DMovements { isAttacking: false } && _healthAtPress - CostOf(1) <= 0f,
            _ => false,
        };
    }

    private static float CostOf(int dimension) =>
        dimension == 0 ? Player0DMovements.BlastCost(GameplayController.PlayedLevel) : Player1DMovements.DashCost(GameplayController.PlayedLevel);

    /// <summary>Wired after the hero's own attack listener: an attack that was refused cost nothing.</summary>
    public void AttackDone()
    {
        if (!_couldRefuse || Hero.CurrentDimension != _dimension) return;
        // Paid for after all (the health may also have drained a little since it was taken).
        if (Hero.RemainingHealth[_dimension] <= _healthAtPress - 0.5f * CostOf(_dimension)) return;
        Show();
    }

    protected override void OnFrame()
    {
        AttackPressed();
        if (_shownFor > ShowSeconds) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor > ShowSeconds)
        {
            Hide();
            return;
        }
        float fade = 1f - _shownFor / ShowSeconds;
        bool on = ((int)(_shownFor * PulsesPerSecond * 2f) & 1) == 0;
        Warning.Alpha = MathF.Min(1f, fade * 2f);
        if (_dimension < HealthBars.Length) HealthBars[_dimension].FillColor = on ? Palette.Danger : _barColour;
        if (_dimension < DimensionButtons.Length) DimensionButtons[_dimension].BorderColor = on ? Palette.Danger : _borderColour;
    }

    private void Show()
    {
        if (_shownFor <= ShowSeconds) Hide();
        _barColour = _dimension < HealthBars.Length ? HealthBars[_dimension].FillColor : default;
        _borderColour = _dimension < DimensionButtons.Length ? DimensionButtons[_dimension].BorderColor : default;
        _shownFor = 0f;
        Warning.Object.SetActive(true);
        Warning.Alpha = 1f;
    }

    private void Hide()
    {
        _shownFor = float.PositiveInfinity;
        Warning.Object.SetActive(false);
        if (_dimension < HealthBars.Length) HealthBars[_dimension].FillColor = _barColour;
        if (_dimension < DimensionButtons.Length) DimensionButtons[_dimension].BorderColor = _borderColour;
    }
}
