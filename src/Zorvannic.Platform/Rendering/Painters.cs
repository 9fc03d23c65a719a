using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>What a frame of the world is seen through and lit by.</summary>
public readonly record struct WorldView(
    Vector3 CameraPosition,
    Quaternion CameraRotation,
    float FieldOfViewDegrees,
    Vector3 LightDirection,
    Rgba LightColor,
    Rgba Ambient,
    Rgba SkyTop,
    Rgba SkyHorizon)
{
    /// <summary>What the world is seen through when no drawer of the scene supplies a view: a clear day sky.</summary>
    public static readonly WorldView Default = new(
        CameraPosition: new Vector3(0f, 2f, 8f),
        CameraRotation: MathOps.FromEuler(new Vector3(10f, 180f, 0f)),
        FieldOfViewDegrees: 60f,
        LightDirection: Vector3.Normalize(new Vector3(-0.3f, -0.8f, -0.5f)),
        LightColor: new Rgba(255, 244, 224),
        Ambient: new Rgba(70, 78, 96),
        SkyTop: new Rgba(34, 78, 156),
        SkyHorizon: new Rgba(176, 206, 232));
}

/// <summary>
/// Draws world primitives. The host implements it on the window library; positions are world
/// coordinates (y up, the camera looking toward -z, world -x on the right of the screen).
/// </summary>
public interface IWorldPainter
{
    void BeginWorld(in WorldView view);

    /// <summary>A unit cube centred on the origin, transformed by <paramref name="world"/>, lit.</summary>
    void DrawBox(in Matrix4x4 world, Rgba color);

    void DrawSphere(Vector3 centre, float radius, Rgba color);
    void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color);
    void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color);

    /// <summary>A flat, unlit triangle (cut-outs, trails).</summary>
    void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color);

    void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color);

    /// <summary>A soft glowing disc facing the camera (points, particles, halos), additive.</summary>
    void DrawGlow(Vector3 centre, float radius, Rgba color);

    void EndWorld();
}

/// <summary>Draws on the 1280 × 720 canvas; the host scales it into the window with letterboxing.</summary>
public interface ICanvasPainter
{
    void FillRect(Rect rect, Rgba color);
    void FillRoundedRect(Rect rect, float roundness, Rgba color);
    void StrokeRect(Rect rect, float thickness, Rgba color);
    void FillCircle(Vector2 centre, float radius, Rgba color);
    void StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color);
    void DrawLine(Vector2 start, Vector2 end, float thickness, Rgba color);
    void DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold);
    Vector2 MeasureText(string text, float size, bool bold);
}

/// <summary>A scene system that draws part of the world.</summary>
public interface IWorldDrawer
{
    /// <summary>Only one drawer per scene supplies the view; others return false.</summary>
    bool TryGetView(out WorldView view);

    void DrawWorld(IWorldPainter painter);
}

/// <summary>A scene system that draws on the canvas (the interface, the curtain).</summary>
public interface ICanvasDrawer
{
    /// <summary>Lower draws first.</summary>
    int CanvasLayer { get; }

    void DrawCanvas(ICanvasPainter painter);
}
