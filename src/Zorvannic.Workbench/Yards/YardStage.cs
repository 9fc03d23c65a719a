using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// What every practice yard opens with: the game state, the game's layer matrix, a camera above and
/// behind the hero's start looking down the field as the level's does, and the sun.
/// </summary>
public static class YardStage
{
    private static readonly Vector3 CameraOffset = new(-0.5f, 5.9f, 10f);
    private static readonly Vector3 CameraEuler = new(18f, 180f, 0f);

    public static void Build(Scene scene, Vector3 heroStart, Vector3 sunEuler, float fieldOfView = 50f)
    {
        scene.CreateObject("Game").AddComponent<GameplayController>();
        PhysicsLayers.ApplyTo(scene);

        var camera = scene.CreateObject("Camera", heroStart + CameraOffset);
        camera.EulerAngles = CameraEuler;
        camera.Add(new CameraRig { FieldOfView = fieldOfView });
        var sun = scene.CreateObject("Sun");
        sun.EulerAngles = sunEuler;
        sun.AddComponent<SunLight>();
    }
}
