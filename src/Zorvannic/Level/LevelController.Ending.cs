using Zorvannic.Core;

namespace Zorvannic.Level;

public sealed partial class LevelController
{
    /// <summary>The boss died: records, the next level's continue point, the message, the jingle, the next load.</summary>
    public void LevelComplete()
    {
        if (isGameOver || LevelCompleted) return;
        LevelCompleted = true;

        var prefs = Engine.Preferences;
        int level = Game.CurrentLevel;
        if (prefs.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL) < level) prefs.SetInt(MyTags.PLAYERPREF_RECORD_LEVEL, level);
        prefs.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, level);
        Game.WinStreak += 1;
        if (prefs.GetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK) < Game.WinStreak) prefs.SetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK, Game.WinStreak);

        DialogueText.Text = LevelCompleteString.Replace("XXX", level.ToString());
        DialogueText.FontSize = (int)DialogueText.FontSize / 2;
        DialogueText.Color = ClearLevelTextColor;
        StartTask(ShowLevelMessage());
        StartTask(LevelFinished(1, backGroundScriptSelector.PlayLevelCleared() + 0.5f));
    }

    /// <summary>The active form died: the saved game's streak is lost and the menu follows the jingle.</summary>
    public void GameOver()
    {
        if (isGameOver || LevelCompleted) return;
        isGameOver = true;

        Game.CurrentLevel = 0;
        Engine.Preferences.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, 0);
        DialogueText.Text = GameOverString;
        DialogueText.FontSize = 100;
        DialogueText.Color = GameOverTextColor;
        StartTask(ShowLevelMessage());
        StartTask(LevelFinished(0, backGroundScriptSelector.PlayGameOver() + 0.5f));
    }

    /// <summary>True once the level has ended either way; nothing may be saved after that.</summary>
    public bool HasEnded => LevelCompleted || isGameOver;

    private IEnumerator<float> LevelFinished(int NewScene, float TimeToWait)
    {
        yield return TimeToWait;
        Game.SceneToLoad = NewScene;
        LoaderAnimator.SetTrigger(MyTags.LOAD_ANIMATION_TRIGGER);
    }
}
