using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>What a frame of the world is seen through and lit by, and the sky behind it.</summary>
public readonly record struct WorldView(
    Vector3 CameraPosition,
    Quaternion CameraRotation,
    float FieldOfViewDegrees,
    SkyColors Sky)
{
    public Vector3 LightDirection => Sky.LightDirection;
    public Rgba LightColor => Sky.LightColor;
    public Rgba Ambient => Sky.Ambient;
    public Rgba SkyTop => Sky.SkyTop;
    public Rgba SkyHorizon => Sky.SkyHorizon;

    /// <summary>What the world is seen through when no drawer of the scene supplies a view: a clear day sky.</summary>
    public static readonly WorldView Default = new(
        CameraPosition: new Vector3(0f, 2f, 8f),
        CameraRotation: MathOps.FromEuler(new Vector3(10f, 180f, 0f)),
        FieldOfViewDegrees: 60f,
        Sky: SkyPalette.Noon);
}

/// <summary>
/// Draws world primitives. The host implements it on the window library; positions are world
/// coordinates (y up, the camera looking toward -z, world -x on the right of the screen).
/// </summary>
public interface IWorldPainter
{
    void BeginWorld(in WorldView view);

    /// <summary>A unit cube centred on the origin, transformed by <paramref name="world"/>, lit, its faces finished with <paramref name="pattern"/>.</summary>
    void DrawBox(in Matrix4x4 world, Rgba color, SurfacePattern pattern = SurfacePattern.Plain);

    void DrawSphere(Vector3 centre, float radius, Rgba color);
    void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color);
    void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color);

    /// <summary>A flat, unlit triangle (cut-outs, trails).</summary>
    void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color);

    void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color);

    /// <summary>A soft glowing disc facing the camera (points, particles, halos), additive.</summary>
    void DrawGlow(Vector3 centre, float radius, Rgba color);

    /// <summary>
    /// A soft dark mark laid straight down on the lit surfaces under the segment from
    /// <paramref name="start"/> to <paramref name="end"/> (a disc when they meet), <paramref name="radius"/>
    /// wide: where something with no body to cast a shadow stands. <paramref name="strength"/> is 0 to 1.
    /// </summary>
    void DrawDropShadow(Vector3 start, Vector3 end, float radius, float strength);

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

    /// <summary>
    /// Whether this frame's canvas covers all of itself with something opaque (a closed curtain), so
    /// that no world behind it needs drawing. Called before the world, after the frame's hooks.
    /// </summary>
    bool HidesWorld() => false;
}
