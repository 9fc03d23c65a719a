using System.Numerics;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Level;

/// <summary>Walks the hero's 3D form into a door of the real level (by placing it against the door's face) and away again.</summary>
public static class LevelDoorFixture
{
    public const string BossDoor = "BossDoor", NarrowDoor = "NarrowDoor";

    public static DoorScript Door(GameRun run, string name) => run.Object(name).GetComponent<DoorScript>()!;

    /// <summary>Leaves exactly <paramref name="left"/> of the level's initial enemies.</summary>
    public static void LeaveEnemies(GameRun run, int left)
    {
        var counter = run.Level.EnemiesCounterObject!;
        for (int i = left; i < counter.ChildCount; i++) counter.GetChild(i).Destroy();
        run.Step();
        Assert.Equal(left, counter.ChildCount);
    }

    /// <summary>The hero's capsule just into the door's +x face: the contact begins at the next physics step.</summary>
    public static void Touch(GameRun run, string doorName)
    {
        var door = run.Object(doorName);
        var box = door.GetComponent<BoxCollider>()!;
        var form = ActiveForm(run);
        float radius = form.GetComponent<CapsuleCollider>()!.Radius;
        var face = door.Position + new Vector3(box.Size.X / 2f, 0f, 0f);
        form.Position = new Vector3(face.X + radius - 0.05f, 0.95f, door.Position.Z);
        run.Step(3);
    }

    private static SceneObject ActiveForm(GameRun run) => run.Hero.DimensionList[run.Hero.CurrentDimension];

    public static void StepAway(GameRun run)
    {
        ActiveForm(run).Position += new Vector3(4f, 0.05f, 0f);
        run.Step(3);
    }
}
