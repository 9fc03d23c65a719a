using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>What the world is seen through when no drawer of the scene supplies a view: a clear day sky.</summary>
internal static class DefaultView
{
    public static readonly WorldView Value = new(
        CameraPosition: new Vector3(0f, 2f, 8f),
        CameraRotation: MathOps.FromEuler(new Vector3(10f, 180f, 0f)),
        FieldOfViewDegrees: 60f,
        LightDirection: Vector3.Normalize(new Vector3(-0.3f, -0.8f, -0.5f)),
        LightColor: new Rgba(255, 244, 224),
        Ambient: new Rgba(70, 78, 96),
        SkyTop: new Rgba(34, 78, 156),
        SkyHorizon: new Rgba(176, 206, 232));
}
