using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// The options' "Save replay" button, under the others, there only where the host keeps the run's
/// replay (<see cref="IReplayKeeper"/>): it saves the last minutes and says so on itself until the
/// options are shown again.
/// </summary>
public sealed class ReplayButton : Component
{
    public const string SaveCaption = "Save replay", SavedCaption = "Replay saved";

    private Button _button = null!;
    private IReplayKeeper _keeper = null!;

    /// <summary>Adds the button to the options' buttons and their menu; nothing where no keeper is.</summary>
    public static Button? AddTo(Scene scene, SceneObject buttons)
    {
        if (scene.Engine.GetService<IReplayKeeper>() is not { } keeper) return null;
        var o = scene.CreateObject("ReplayButton", buttons);
        var button = o.Add(new Button { Rect = new Rect(110f, 486f, 180f, 40f), Caption = SaveCaption });
        button.CaptionLabel.FontSize = 20f;
        var replay = o.Add(new ReplayButton { _button = button, _keeper = keeper });
        button.AddListener(replay.Save);
        return button;
    }

    protected override void OnActivated() => _button.Caption = SaveCaption;

    private void Save()
    {
        _keeper.SaveRecentReplay();
        _button.Caption = SavedCaption;
    }
}
