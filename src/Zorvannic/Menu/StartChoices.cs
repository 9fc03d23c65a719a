using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// The start section's choices. Without a saved game it offers New Game (the level selector) and
/// Back. With one, Continue comes first, as the rules have it, and a New Game that opens the level
/// selector stands beside it, so a player can start afresh without first losing the saved game;
/// a line above them says which level Continue plays.
/// </summary>
public sealed class StartChoices : Behaviour
{
    public const string SavedGameText = "Saved game: level <b><color=orange>XXX</color></b>";

    public Button Continue = null!;
    public Button ChooseLevel = null!;
    public Button Back = null!;
    public Label SavedGame = null!;

    /// <summary>Where Continue and Back stand when the saved game's line and New Game join them.</summary>
    public Rect ContinuePlace, BackPlace;

    protected override void OnFirstFrame()
    {
        int continuePoint = MainMenuController.StoredContinuePoint(Engine.Preferences);
        bool saved = continuePoint > 0;
        ChooseLevel.Object.SetActive(saved);
        SavedGame.Object.SetActive(saved);
        if (!saved) return;
        // The saved game plays the level after its continue point.
        SavedGame.Text = SavedGameText.Replace("XXX", (continuePoint + 1).ToString());
        Continue.Rect = ContinuePlace;
        Back.Rect = BackPlace;
    }
}
