using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Draws the world on the window library. The game's world is seen mirrored in x: with the camera at
/// +z looking toward −z, world −x lies on the right of the screen, as the game's rules assume.
/// Everything is written down and drawn at the frame's end: first the shadow map (what lies near the
/// camera's aim, seen from the sun), then the lit meshes with our own shader, the sky where they left
/// the picture empty, the flat triangles and lines hazed like the meshes, and the glows last and additive.
/// What lies outside the camera's view is not drawn. The lit primitives are merged, one draw per
/// surface pattern and one for the shadow map's casters (<see cref="LitBatcher"/>): a draw call and
/// its state changes cost the driver far more than the vertices the merge carries into the world.
/// </summary>
internal sealed unsafe class RaylibWorldPainter : IWorldPainter, IDisposable
{
    private const float NearPlane = 0.1f, FarPlane = 1000f;

    /// <summary>What is smaller than this share of its distance shows as a pixel or two: not worth a draw.</summary>
    private const float TinyAtDistance = 0.0025f;
    public const int CullFront = 0, CullBack = 1;

    private readonly LitShader _shader;
    private readonly FlatShader _flat;
    private readonly SkyBackdrop _sky;
    private readonly ShadowMap _shadows;
    private readonly LitBatcher _batcher = new(new PrimitiveMeshes());
    private readonly MergedDraws _merged = new();
    private readonly LitPass _litPass;
    private readonly CasterPass _casterPass;
    private readonly DepthPass _depthPass;
    private readonly Texture2D _glowTexture, _shadowTexture;
    private readonly WorldFrame _frame = new();
    private readonly Vector4[] _frustum = new Vector4[6];
    private WorldView _view;
    private Vector3 _cameraPosition, _cameraForward, _cameraRight, _cameraUp;
    private Matrix4x4 _projection, _viewMatrix;

    public RaylibWorldPainter()
    {
        _shadows = new ShadowMap();
        _shader = new LitShader(_shadows.ComparesItself);
        _flat = new FlatShader();
        _sky = new SkyBackdrop();
        _litPass = new LitPass(this);
        _casterPass = new CasterPass(this);
        _depthPass = new DepthPass(this);
        _glowTexture = GlowTexture.Create();
        _shadowTexture = GlowTexture.CreateShadow();
    }

    public bool ShaderIsValid => _shader.IsValid;

    /// <summary>False to draw the world without cast shadows (the benchmark's comparison; also where no depth map can be had).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>
    /// True to draw the world without its look — cast shadows, drop marks, haze, the sky's panorama and
    /// the ground's finishes — for the window benchmark's measure of what that look costs a frame.
    /// </summary>
    public bool PlainLook { get; set; }

    /// <summary>Size of the picture being drawn, for the projection's aspect.</summary>
    public Vector2 TargetSize { get; set; } = new(1280, 720);

    public void Dispose()
    {
        _shader.Dispose();
        _flat.Dispose();
        _sky.Dispose();
        _shadows.Dispose();
        _merged.Dispose();
        Raylib.UnloadTexture(_glowTexture);
        Raylib.UnloadTexture(_shadowTexture);
    }

    public void BeginWorld(in WorldView view)
    {
        _view = view;
        _sky.DrawFallback(view, TargetSize, always: PlainLook);

        var forward = Vector3.Transform(Vector3.UnitZ, view.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, view.CameraRotation);
        _cameraPosition = view.CameraPosition;
        _cameraForward = Vector3.Normalize(forward);
        // The camera's own right in the game's convention (right = up × forward) is what shows on the right.
        _cameraRight = Vector3.Normalize(Vector3.Cross(up, forward));
        _cameraUp = Vector3.Normalize(up);

        float aspect = TargetSize.Y > 0 ? TargetSize.X / TargetSize.Y : 16f / 9f;
        float fov = Math.Clamp(view.FieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        _projection = Raymath.MatrixPerspective(fov, aspect, NearPlane, FarPlane);
        // A right-handed look-at puts forward × up on the right; negating view-space x shows the game's right there.
        _viewMatrix = Matrix4x4.CreateLookAt(view.CameraPosition, view.CameraPosition + forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
        FrustumPlanes(_viewMatrix * Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, NearPlane, FarPlane), _frustum);
        _frame.Clear();
    }

    // ---- what the frame is made of --------------------------------------------------------------

    public void DrawBox(in Matrix4x4 world, Rgba color, SurfacePattern pattern = SurfacePattern.Plain)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        AddLit(LitMesh.Box, world, world.Translation, 0.5f * MathF.Sqrt(x.LengthSquared() + y.LengthSquared() + z.LengthSquared()), 1f, color, pattern);
    }

    public void DrawSphere(Vector3 centre, float radius, Rgba color)
    {
        if (radius <= 0f) return;
        AddLit(LitMesh.Sphere, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(centre), centre, radius, 1f, color, SurfacePattern.Plain);
    }

    /// <summary>One primitive: the unit capsule scaled by its radius, turned along its axis, its far half carried along it.</summary>
    public void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color)
    {
        if (radius <= 0f) return;
        var axis = end - start;
        float length = axis.Length();
        if (length < 1e-6f)
        {
            DrawSphere(start, radius, color);
            return;
        }
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateFromQuaternion(FromUp(axis / length)) * Matrix4x4.CreateTranslation(start);
        AddLit(LitMesh.Capsule, world, (start + end) * 0.5f, radius + 0.5f * length, 1f, color, SurfacePattern.Plain, length / radius);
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
        var world = Matrix4x4.CreateScale(startRadius, length, startRadius)
                  * Matrix4x4.CreateFromQuaternion(FromUp(axis / length))
                  * Matrix4x4.CreateTranslation(start);
        AddLit(LitMesh.Cylinder, world, (start + end) * 0.5f, MathF.Sqrt(startRadius * startRadius + 0.25f * length * length),
               endRadius / startRadius, color, SurfacePattern.Plain);
    }

    public void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color) => _frame.AddFlat(a, b, c, color, casts: color.A == 255);

    public void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color)
    {
        var along = end - start;
        if (along.LengthSquared() < 1e-12f) return;
        // A ribbon turned toward the camera, so the line keeps its width from any side.
        var toCamera = _cameraPosition - (start + end) * 0.5f;
        var side = Vector3.Cross(along, toCamera);
        side = side.LengthSquared() < 1e-12f ? _cameraUp : Vector3.Normalize(side);
        side *= MathF.Max(thickness, 0f) * 0.5f;
        _frame.AddFlat(start - side, start + side, end + side, color, casts: false);
        _frame.AddFlat(start - side, end + side, end - side, color, casts: false);
    }

    public void DrawGlow(Vector3 centre, float radius, Rgba color)
    {
        if (radius <= 0f || color.A == 0) return;
        _frame.AddGlow(centre, radius, color);
    }

    public void DrawDropShadow(Vector3 start, Vector3 end, float radius, float strength)
    {
        if (radius <= 0f || strength <= 0f) return;
        _frame.AddMark(start, end, radius, strength);
    }

    private void AddLit(LitMesh mesh, in Matrix4x4 world, Vector3 centre, float radius, float taper, Rgba color, SurfacePattern pattern, float length = 0f)
    {
        ref var d = ref _frame.AddLit();
        d.World = world;
        d.Centre = centre;
        d.Radius = radius;
        d.Taper = taper;
        d.Length = length;
        d.Color = color;
        d.Mesh = mesh;
        d.Pattern = pattern;
    }

    // ---- drawing it ------------------------------------------------------------------------------

    public void EndWorld()
    {
        var light = WorldLight.For(_view.Sky);
        _merged.Rewind();
        bool shadows = Shadows && !PlainLook && _shadows.IsValid && _frame.LitCount > 0;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        if (shadows) DrawShadowMap(light);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_viewMatrix));
        Rlgl.EnableDepthTest();
        // Batched triangles are cut-outs seen from either side; only the lit meshes are culled.
        Rlgl.DisableBackfaceCulling();

        DrawLitMeshes(light, shadows);
        if (!PlainLook) DropShadows.Draw(_frame, _shadowTexture, _cameraPosition);
        if (!PlainLook) _sky.Draw(_view, TargetSize);
        DrawFlat(light);
        DrawGlows();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _frame.Clear();
    }

    /// <summary>Bodies and cut-outs over the ground near the camera's aim, seen from the sun. Ground finishes cast nothing: they only lie under things.</summary>
    private void DrawShadowMap(in WorldLight light)
    {
        _shadows.Fit(_cameraPosition, _cameraForward, light.Direction);
        _shadows.Begin();
        _batcher.DrawShapes(_frame, _casterPass);
        DrawTriangles(castersOnly: true);
        _shadows.End(TargetSize);
    }

    private void DrawLitMeshes(in WorldLight light, bool shadows)
    {
        _shader.SetScene(light, _cameraPosition, PlainLook ? 0f : 1f);
        _shader.SetShadows(shadows, _shadows.LightMatrix, ShadowMap.Size);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(_shadows.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        _batcher.DrawShapes(_frame, _depthPass);
        _batcher.DrawLit(_frame, _litPass);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }

    private void DrawFlat(in WorldLight light)
    {
        if (_frame.FlatCount == 0) return;
        _flat.SetScene(light, _cameraPosition, PlainLook ? 0f : 1f);
        Raylib.BeginShaderMode(_flat.Shader);
        DrawTriangles(castersOnly: false);
        Raylib.EndShaderMode();
    }

    /// <summary>The frame's flat triangles (or only those that cast a shadow) in one batch of the library's.</summary>
    private void DrawTriangles(bool castersOnly)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < _frame.FlatCount; i++)
        {
            ref readonly var t = ref _frame.Flat[i];
            if (castersOnly && !t.Casts) continue;
            Rlgl.Color4ub(t.Color.R, t.Color.G, t.Color.B, t.Color.A);
            Rlgl.Vertex3f(t.A.X, t.A.Y, t.A.Z);
            Rlgl.Vertex3f(t.B.X, t.B.Y, t.B.Z);
            Rlgl.Vertex3f(t.C.X, t.C.Y, t.C.Z);
        }
        Rlgl.End();
    }

    /// <summary>The picture's pass: what is in view, finished by its pattern's build of the shader, round things far off in the coarser cut.</summary>
    private sealed class LitPass(RaylibWorldPainter painter) : ILitBatchTarget
    {
        public bool Takes(in LitDraw d, out bool coarse)
        {
            coarse = painter.Coarse(d.Centre, d.Radius);
            return painter.InView(d.Centre, d.Radius);
        }

        public void Draw(SurfacePattern? pattern, LitMerge merge) =>
            painter._merged.Next().Draw(merge, painter._shader.For(painter.PlainLook ? SurfacePattern.Plain : pattern ?? SurfacePattern.Plain), lit: true);
    }

    /// <summary>
    /// The picture's depth before its colours: every opaque primitive in view, in the cut the picture's pass
    /// will draw it in, so that the lit pass, which is what costs, finishes each pixel only once.
    /// </summary>
    private sealed class DepthPass(RaylibWorldPainter painter) : ILitBatchTarget
    {
        public bool Takes(in LitDraw d, out bool coarse)
        {
            coarse = painter.Coarse(d.Centre, d.Radius);
            return d.Color.A == 255 && painter.InView(d.Centre, d.Radius);
        }

        public void Draw(SurfacePattern? pattern, LitMerge merge)
        {
            Rlgl.ColorMask(false, false, false, false);
            painter._shadows.DrawDepth(painter._merged.Next(), merge);
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    /// <summary>The shadow map's pass: opaque bodies, not too small, over the covered ground.</summary>
    private sealed class CasterPass(RaylibWorldPainter painter) : ILitBatchTarget
    {
        public bool Takes(in LitDraw d, out bool coarse)
        {
            coarse = true;
            return !LiesOnTheGround(d.Pattern) && d.Color.A == 255 && d.Radius >= ShadowMap.SmallestCaster && painter._shadows.Covers(d.Centre, d.Radius);
        }

        public void Draw(SurfacePattern? pattern, LitMerge merge) => painter._shadows.Draw(painter._merged.Next(), merge);
    }

    // Glows come last, so they add light over everything and never hide what lies behind them.
    private void DrawGlows()
    {
        if (_frame.GlowCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_glowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _frame.GlowCount; i++)
        {
            ref readonly var g = ref _frame.Glows[i];
            if (!InView(g.Centre, g.Radius)) continue;
            var r = _cameraRight * g.Radius;
            var u = _cameraUp * g.Radius;
            // Added light fades into the haze like what it lights.
            var c = g.Color.Scaled(1f - ShaderCode.HazeAt(Vector3.Distance(g.Centre, _cameraPosition)));
            Rlgl.Color4ub(c.R, c.G, c.B, g.Color.A);
            TexturedQuad.Add(g.Centre, r, u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static bool LiesOnTheGround(SurfacePattern pattern) =>
        pattern is SurfacePattern.Grass or SurfacePattern.Gravel or SurfacePattern.Tiles;

    /// <summary>Round things that show less than this share of their distance across are drawn in the coarser cut.</summary>
    private const float SmallAtDistance = 0.045f;

    private bool Coarse(Vector3 centre, float radius) => radius < SmallAtDistance * Vector3.Distance(centre, _cameraPosition);

    /// <summary>In the camera's view and more than a couple of pixels across.</summary>
    private bool InView(Vector3 centre, float radius)
    {
        if (radius < TinyAtDistance * Vector3.Distance(centre, _cameraPosition)) return false;
        for (int i = 0; i < _frustum.Length; i++)
        {
            var p = _frustum[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>The six planes of a view's frustum (row vectors, depth 0 to 1), normals inward.</summary>
    private static void FrustumPlanes(in Matrix4x4 m, Vector4[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c3;
        planes[5] = c4 - c3;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            float length = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = length > 1e-12f ? p / length : p;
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
