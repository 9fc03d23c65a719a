using System.Numerics;
using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Tours;

/// <summary>
/// The level taken to one of its moments for a look (<c>--scene 931</c> … <c>933</c>): the door's
/// question, the arena after the teleport, the options over the paused level. Each is the real level
/// with a guide that does what a player would, through the level's own operations and buttons.
/// </summary>
public static class LevelTour
{
    public static void Build(Scene scene, LevelTourGuide.Stop stop)
    {
        LevelSceneBuilder.Build(scene);
        scene.CreateObject("Tour Guide").Add(new LevelTourGuide { Goal = stop });
    }
}

/// <summary>Walks the hero to the moment a tour stops at.</summary>
public sealed class LevelTourGuide : Behaviour
{
    public enum Stop { Door, Arena, Options }

    public Stop Goal;

    protected override void OnFirstFrame() => StartTask(Guide());

    private IEnumerator<float> Guide()
    {
        yield return 1.2f;
        var level = FindInScene<LevelController>()!;
        if (Goal == Stop.Options)
        {
            Scene.FindObject("OptionsButton")!.GetComponent<Button>()!.Click();
            yield break;
        }
        var counter = level.EnemiesCounterObject!;
        for (int i = 0; i < counter.ChildCount; i++) counter.GetChild(i).Destroy();
        yield return 0.1f;
        var door = Scene.FindObject("BossDoor")!;
        var hero = level.playerGeneral.Player3D;
        var atDoor = new Vector3(door.Position.X + 0.45f, 0.95f, door.Position.Z);
        hero.Position = atDoor;
        // At the door the guide keeps walking up to it again, so the question stays up to be seen.
        while (Goal == Stop.Door)
        {
            // Each touch hides its own message 5 s later, whatever came after: touch again once it has.
            yield return 5.2f;
            hero.Position = atDoor + new Vector3(2f, 0f, 0f);
            yield return 0.3f;
            hero.Position = atDoor;
        }
        yield return 0.5f;
        Scene.FindObject("OK")!.GetComponent<Button>()!.Click();
    }
}
