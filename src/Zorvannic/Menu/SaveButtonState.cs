using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// Once the level has ended, its own ending has kept what there is to keep and saving does nothing:
/// the save button then shows it cannot act, with the reason under it. Checked as the options appear.
/// </summary>
public sealed class SaveButtonState : Behaviour
{
    public const string EndedText = "The level has ended: nothing is left to save.";

    public Button Save = null!;
    public Label Ended = null!;

    private LevelController? _level;
    private Rgba _caption;

    protected override void OnCreated()
    {
        _level = FindInScene<LevelController>();
        _caption = Save.CaptionLabel.Color;
    }

    public void ShowWhetherSavingIsOpen()
    {
        bool open = _level == null || !_level.HasEnded;
        Save.Interactable = open;
        Save.CaptionLabel.Color = open ? _caption : _caption.Scaled(0.45f);
        Ended.Object.SetActive(!open);
    }
}
