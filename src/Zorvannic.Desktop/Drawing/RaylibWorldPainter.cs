using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Draws the world on the window library. The game's world is seen mirrored in x: with the camera at
/// +z looking toward −z, world −x lies on the right of the screen, as the game's rules assume. Lit
/// primitives are meshes drawn with our own shader; flat triangles, lines and glows go through the
/// library's batch, glows last and additive.
/// </summary>
internal sealed unsafe class RaylibWorldPainter : IWorldPainter, IDisposable
{
    private const float NearPlane = 0.1f, FarPlane = 1000f;
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _meshes;
    private readonly Texture2D _glowTexture;
    private Material _material;
    private Glow[] _glows = new Glow[256];
    private int _glowCount;
    private Vector3 _cameraPosition, _cameraRight, _cameraUp;

    private readonly record struct Glow(Vector3 Centre, float Radius, Rgba Color);

    public RaylibWorldPainter()
    {
        _shader = new LitShader();
        _meshes = new PrimitiveMeshes();
        _glowTexture = GlowTexture.Create();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public bool ShaderIsValid => _shader.IsValid;

    /// <summary>Size of the picture being drawn, for the projection's aspect.</summary>
    public Vector2 TargetSize { get; set; } = new(1280, 720);

    public void Dispose()
    {
        Raylib.UnloadMaterial(_material); // also unloads our shader
        _meshes.Dispose();
        Raylib.UnloadTexture(_glowTexture);
    }

    public void BeginWorld(in WorldView view)
    {
        Raylib.DrawRectangleGradientV(0, 0, (int)TargetSize.X, (int)TargetSize.Y, view.SkyTop.ToRaylib(), view.SkyHorizon.ToRaylib());
        Rlgl.DrawRenderBatchActive();

        var forward = Vector3.Transform(Vector3.UnitZ, view.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, view.CameraRotation);
        _cameraPosition = view.CameraPosition;
        // The camera's own right in the game's convention (right = up × forward) is what shows on the right.
        _cameraRight = Vector3.Normalize(Vector3.Cross(up, forward));
        _cameraUp = Vector3.Normalize(up);

        float aspect = TargetSize.Y > 0 ? TargetSize.X / TargetSize.Y : 16f / 9f;
        float fov = Math.Clamp(view.FieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        var projection = Raymath.MatrixPerspective(fov, aspect, NearPlane, FarPlane);
        // A right-handed look-at puts forward × up on the right; negating view-space x shows the game's right there.
        var viewMatrix = Matrix4x4.CreateLookAt(view.CameraPosition, view.CameraPosition + forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewMatrix));
        Rlgl.EnableDepthTest();
        // Batched triangles are cut-outs seen from either side; only the lit meshes are culled.
        Rlgl.DisableBackfaceCulling();

        _shader.SetLight(view.LightDirection, view.LightColor, view.Ambient);
        _glowCount = 0;
    }

    public void DrawBox(in Matrix4x4 world, Rgba color)
    {
        _shader.SetTaper(1f);
        DrawLit(_meshes.Box, world, color);
    }

    public void DrawSphere(Vector3 centre, float radius, Rgba color)
    {
        if (radius <= 0f) return;
        _shader.SetTaper(1f);
        DrawLit(_meshes.Sphere, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(centre), color);
    }

    public void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color)
    {
        if (radius <= 0f) return;
        DrawCylinder(start, end, radius, radius, color);
        DrawSphere(start, radius, color);
        DrawSphere(end, radius, color);
    }

    public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color)
    {
        startRadius = MathF.Max(startRadius, 0f);
        endRadius = MathF.Max(endRadius, 0f);
        // The unit cylinder narrows toward its top, so the wider end is its base.
        if (startRadius < endRadius) (start, end, startRadius, endRadius) = (end, start, endRadius, startRadius);
        var axis = end - start;
        float length = axis.Length();
        if (length < 1e-6f || startRadius <= 0f) return;
        _shader.SetTaper(endRadius / startRadius);
        var world = Matrix4x4.CreateScale(startRadius, length, startRadius)
                  * Matrix4x4.CreateFromQuaternion(FromUp(axis / length))
                  * Matrix4x4.CreateTranslation(start);
        DrawLit(_meshes.Cylinder, world, color);
    }

    public void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.End();
    }

    public void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color)
    {
        var along = end - start;
        if (along.LengthSquared() < 1e-12f) return;
        // A ribbon turned toward the camera, so the line keeps its width from any side.
        var toCamera = _cameraPosition - (start + end) * 0.5f;
        var side = Vector3.Cross(along, toCamera);
        side = side.LengthSquared() < 1e-12f ? _cameraUp : Vector3.Normalize(side);
        side *= MathF.Max(thickness, 0f) * 0.5f;
        var a = start - side;
        var b = start + side;
        var c = end + side;
        var d = end - side;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    public void DrawGlow(Vector3 centre, float radius, Rgba color)
    {
        if (radius <= 0f || color.A == 0) return;
        if (_glowCount == _glows.Length) Array.Resize(ref _glows, _glows.Length * 2);
        _glows[_glowCount++] = new Glow(centre, radius, color);
    }

    public void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        DrawGlows();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLit(Mesh mesh, in Matrix4x4 world, Rgba color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        // Mirroring turns every outside face clockwise on screen, so the faces to drop are the "front" ones.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
    }

    // Glows come last, so they add light over everything and never hide what lies behind them.
    private void DrawGlows()
    {
        if (_glowCount == 0) return;
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_glowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _glowCount; i++)
        {
            ref readonly var g = ref _glows[i];
            var r = _cameraRight * g.Radius;
            var u = _cameraUp * g.Radius;
            Rlgl.Color4ub(g.Color.R, g.Color.G, g.Color.B, g.Color.A);
            Corner(g.Centre - r + u, 0f, 0f);
            Corner(g.Centre - r - u, 0f, 1f);
            Corner(g.Centre + r - u, 1f, 1f);
            Corner(g.Centre + r + u, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        _glowCount = 0;

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private static Quaternion FromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
