using Zorvannic.Platform;

namespace Zorvannic.Level;

// Outline only: the members other parts of the game use. The level's engineer fills it in.
public class LevelController : Behaviour
{
    public const string LevelCompleteString = "Level XXX\nCompleted!";
    public const string GameOverString = "Game Over";

    public SceneObject? EnemiesCounterObject;
    public bool CanMoveToBoss;
    public bool LevelCompleted;
    public bool isGameOver;

    public void GameOver() { }
    public void LevelComplete() { }
    public void SpawnBossAllies() { }
    public void SetObjectVisibleOrInvisible(SceneObject target, bool visible) { }
}
