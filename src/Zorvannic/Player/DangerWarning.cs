using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// Makes a refused attack seen as well as heard: when a form refuses its dash or blast for lack of
/// health, the warning flashes under the form buttons and that form's health bar and button pulse
/// red. With the sound switched off this is the only warning there is. For a player who asks for calm
/// effects they hold their red instead of blinking.
/// </summary>
public sealed class DangerWarning : Behaviour
{
    public Label Warning = null!;
    public Slider[] HealthBars = System.Array.Empty<Slider>();
    public Button[] DimensionButtons = System.Array.Empty<Button>();

    public const string WarningText = "Not enough health!";
    private const float ShowSeconds = 1.4f, PulsesPerSecond = 5f;

    private float _shownFor = float.PositiveInfinity;
    private int _dimension;
    private bool _steady;
    private Rgba _barColour, _borderColour;

    /// <summary>Warns whenever <paramref name="form"/> refuses an attack; bound once, when the hero is built.</summary>
    public void Watch(PlayerMovements form) => form.AttackRefused += Show;

    protected override void OnFrame()
    {
        if (_shownFor > ShowSeconds) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor > ShowSeconds)
        {
            Hide();
            return;
        }
        float fade = 1f - _shownFor / ShowSeconds;
        bool on = _steady || ((int)(_shownFor * PulsesPerSecond * 2f) & 1) == 0;
        Warning.Alpha = MathF.Min(1f, fade * 2f);
        if (_dimension < HealthBars.Length) HealthBars[_dimension].FillColor = on ? Palette.Danger : _barColour;
        if (_dimension < DimensionButtons.Length) DimensionButtons[_dimension].BorderColor = on ? Palette.Danger : _borderColour;
    }

    /// <summary>
    /// A refusal while the warning shows starts it again, on the bar of the form that refused; the
    /// bar it showed on before gets its colour back first.
    /// </summary>
    private void Show(int dimension)
    {
        if (_shownFor <= ShowSeconds) Hide();
        _dimension = dimension;
        _barColour = _dimension < HealthBars.Length ? HealthBars[_dimension].FillColor : default;
        _borderColour = _dimension < DimensionButtons.Length ? DimensionButtons[_dimension].BorderColor : default;
        _shownFor = 0f;
        _steady = Comfort.IsCalm(Engine);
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
