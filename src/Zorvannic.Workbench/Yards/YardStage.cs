using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Yards;

/// <summary>
/// What every practice yard opens with: the game state, the game's layer matrix, a camera above and
/// behind the hero's start looking down the field as the level's does, and the sun. The camera stands
/// where the game state keeps it from the hero, since the hero's first frame puts it there anyway;
/// only its angle is the yards' own.
/// </summary>
public static class YardStage
{
    private static readonly Vector3 CameraEuler = new(18f, 180f, 0f);

    public static void Build(Scene scene, Vector3 heroStart, Vector3 sunEuler, float fieldOfView = Tuning.Level.FieldOfView)
    {
        scene.CreateObject("Game").AddComponent<GameplayController>();
        PhysicsLayers.ApplyTo(scene);

        var camera = scene.CreateObject("Camera", heroStart + GameplayController.CameraOffset);
        camera.EulerAngles = CameraEuler;
        camera.Add(new CameraRig { FieldOfView = fieldOfView });
        var sun = scene.CreateObject("Sun");
        sun.EulerAngles = sunEuler;
        sun.AddComponent<SunLight>();
    }
}
