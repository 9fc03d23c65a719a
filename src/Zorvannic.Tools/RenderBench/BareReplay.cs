/*
 * Replays a recorded frame through raylib directly. The constructor uploads a glow texture and
 * encodes the texts once, and Draw then walks the same list three times: solid world shapes,
 * additive glows, and the canvas on top once 3D mode has ended. DrawWorld and DrawCanvas each
 * switch on the kind and pass over kinds they have no case for, so one mixed list serves them
 * both. Construction, drawing and disposal need an open raylib window.
 */
using System.Numerics;
using Raylib_cs;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.RenderBench;

/// <summary>
/// The bare program of the render benchmark: the primitives of a recorded frame drawn again with the
/// window library's own calls only (its camera, cubes, spheres, cylinders, capsules, triangles,
/// billboards, rectangles and text), with none of the game's painters, shader or scene walk in between.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private readonly List<RecordedPrimitive> _primitives;
    private readonly WorldView _view;
    private readonly Texture2D _glow;
    private readonly Font _font = Raylib.GetFontDefault();
    /// <summary>
    /// Null-terminated UTF-8 texts, sharing their index with _primitives, so the list must not grow
    /// or be reordered after construction. Encoding here keeps that work out of the timed drawing.
    /// </summary>
    private readonly byte[][] _texts;

    public BareReplay(List<RecordedPrimitive> primitives, WorldView view)
    {
        _primitives = primitives;
        _view = view;
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, Color.Blank);
        _glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _texts = new byte[primitives.Count][];
        for (int i = 0; i < primitives.Count; i++)
            _texts[i] = System.Text.Encoding.UTF8.GetBytes((primitives[i].Text ?? "") + "\0");
    }

    public void Draw(Vector2 size)
    {
        Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)size.Y, _view.SkyTop.ToRaylib(), _view.SkyHorizon.ToRaylib());
        var forward = Vector3.Transform(Vector3.UnitZ, _view.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, _view.CameraRotation);
        // The view looks along its rotated +Z axis: an unrotated camera at the origin targets (0,
        // 0, 1).
        var camera = new Camera3D(_view.CameraPosition, _view.CameraPosition + forward, up, _view.FieldOfViewDegrees, CameraProjection.Perspective);

        Raylib.BeginMode3D(camera);
        for (int i = 0; i < _primitives.Count; i++) DrawWorld(_primitives[i], camera);
        // Glows add to the colours already drawn, so they wait until the solid shapes are done,
        // whatever their recorded order.
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _primitives.Count; i++)
            if (_primitives[i].Kind == PrimitiveKind.Glow)
            {
                var p = _primitives[i];
                // The recorded size is a radius and the billboard takes a full width: 0.5 gives 1.
                Raylib.DrawBillboard(camera, _glow, p.A, p.Size * 2f, p.Color.ToRaylib());
            }
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();

        for (int i = 0; i < _primitives.Count; i++) DrawCanvas(i);
    }

    private static void DrawWorld(in RecordedPrimitive p, Camera3D camera)
    {
        var c = p.Color.ToRaylib();
        switch (p.Kind)
        {
            case PrimitiveKind.Box:
                Rlgl.PushMatrix();
                // System.Numerics keeps translation in the fourth row; transposing moves it to the
                // fourth column, where raylib's matrix has it.
                Rlgl.MultMatrixf(Matrix4x4.Transpose(p.Transform));
                Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, c);
                Rlgl.PopMatrix();
                break;
            case PrimitiveKind.Sphere: Raylib.DrawSphereEx(p.A, p.Size, 14, 24, c); break;
            case PrimitiveKind.Capsule: Raylib.DrawCapsule(p.A, p.B, p.Size, 24, 7, c); break;
            case PrimitiveKind.Cylinder: Raylib.DrawCylinderEx(p.A, p.B, p.Size, p.Size2, 24, c); break;
            case PrimitiveKind.Triangle: Raylib.DrawTriangle3D(p.A, p.B, p.C, c); break;
            case PrimitiveKind.Line:
            {
                // Perpendicular to both the line and the direction to the camera, so the flat
                // strip faces the viewer. The operand order makes both triangles counter-clockwise
                // from the camera.
                var side = Vector3.Cross(p.B - p.A, camera.Position - (p.A + p.B) * 0.5f);
                // A zero-length line, or one pointing straight at the camera, gives a near-zero
                // cross product, and normalizing zero would yield NaN.
                side = side.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(side);
                side *= p.Size * 0.5f;
                Raylib.DrawTriangle3D(p.A - side, p.A + side, p.B + side, c);
                Raylib.DrawTriangle3D(p.A - side, p.B + side, p.B - side, c);
                break;
            }
        }
    }

    private void DrawCanvas(int i)
    {
        var p = _primitives[i];
        var c = p.Color.ToRaylib();
        var r = new Rectangle(p.Rect.X, p.Rect.Y, p.Rect.Width, p.Rect.Height);
        var at = new Vector2(p.A.X, p.A.Y);
        switch (p.Kind)
        {
            case PrimitiveKind.FillRect: Raylib.DrawRectangleRec(r, c); break;
            case PrimitiveKind.FillRoundedRect: Raylib.DrawRectangleRounded(r, p.Size, 12, c); break;
            case PrimitiveKind.StrokeRect: Raylib.DrawRectangleLinesEx(r, p.Size, c); break;
            case PrimitiveKind.FillCircle: Raylib.DrawCircleV(at, p.Size, c); break;
            // The stroke straddles the radius: radius 20 with thickness 4 gives a ring from 18 to
            // 22.
            case PrimitiveKind.StrokeCircle: Raylib.DrawRing(at, p.Size - p.Size2 * 0.5f, p.Size + p.Size2 * 0.5f, 0f, 360f, 48, c); break;
            case PrimitiveKind.CanvasLine: Raylib.DrawLineEx(at, new Vector2(p.B.X, p.B.Y), p.Size, c); break;
            case PrimitiveKind.Text:
                fixed (byte* text = _texts[i])
                {
                    Raylib.DrawTextEx(_font, (sbyte*)text, at, p.Size, p.Size / 10f, c);
                    // Bold is imitated by drawing the text again one pixel to the right.
                    if (p.Bold) Raylib.DrawTextEx(_font, (sbyte*)text, at + Vector2.UnitX, p.Size, p.Size / 10f, c);
                }
                break;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_glow);
}
