using System.Numerics;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Level;

/// <summary>The level's messages and the door's keep to the upper part of the screen, above the hero's head.</summary>
public class LevelMessagePlaceTests
{
    /// <summary>The top of the 3D hero's head over his form's origin (the middle of his body).</summary>
    private const float HeadTop = 1f;

    [Fact]
    public void TheLevelMessageAndTheDoorsPanelStayAboveTheHerosHead()
    {
        var run = GameRun.AtLevel(1);
        run.Seconds(1f);
        float head = CanvasHeight(run.Scene, run.Hero.Player3D.Position + new Vector3(0f, HeadTop, 0f));

        var band = run.Object("LevelMessage").GetComponent<Panel>()!.ScreenRect;
        var door = run.Object("DoorMessage").GetComponent<Panel>()!.ScreenRect;

        Assert.InRange(head, 200f, 520f);
        Assert.True(band.Bottom < head, $"the message band reaches {band.Bottom}, the hero's head is at {head}");
        Assert.True(door.Bottom < head, $"the door's panel reaches {door.Bottom}, the hero's head is at {head}");
        Assert.Same(run.Level.DialogueText.Object.Parent, run.Object("LevelMessage"));
    }

    /// <summary>Where a point of the world shows on the 1280 × 720 canvas, measured down from its top.</summary>
    private static float CanvasHeight(Scene scene, Vector3 point)
    {
        var rig = scene.Find<CameraRig>()!;
        var camera = rig.Object;
        var toPoint = point - camera.Position;
        float ahead = Vector3.Dot(toPoint, camera.Forward);
        float up = Vector3.Dot(toPoint, camera.Up);
        float halfHeight = MathF.Tan(rig.FieldOfView * MathF.PI / 360f);
        return 360f - 360f * up / (ahead * halfHeight);
    }
}
