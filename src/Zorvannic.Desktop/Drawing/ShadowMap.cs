using System.Numerics;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// The depth of the world seen from the sun, over the stretch of ground the camera is aimed at:
/// what stands between a surface and the sun shades it. The map is modest and covers only the
/// ground near the camera's aim, its texels fixed in the world so that shadow edges stay still as the
/// camera moves; only casters over that ground are drawn into it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 512;

    /// <summary>Casters smaller than this (eyes, buckles) would darken a texel or two: they are left out.</summary>
    public const float SmallestCaster = 0.08f;

    /// <summary>How far ahead of the camera the covered ground is centred.</summary>
    private const float AimDistance = 12f;

    /// <summary>The covered ground around that point: half its length along x, its depth behind and in front, its height below and above.</summary>
    private static readonly Vector3 CoverLow = new(-16f, -2.5f, -11f), CoverHigh = new(16f, 6f, 7f);

    /// <summary>Casters this far toward the sun beyond the covered ground still throw their shadows onto it.</summary>
    private const float CasterReach = 40f;

    /// <summary>
    /// Shadows fall as if the sun stood at least this high: a sun at the horizon would stretch a
    /// figure's shadow across the whole field, where it no longer tells where the figure is.
    /// </summary>
    private const float LowestSunDegrees = 28f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint _framebuffer, _depth;
    private Material _material;
    private uint _previousFramebuffer;
    private Matrix4x4 _view;
    private float _left, _right, _bottom, _top, _near, _far;

    public ShadowMap()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return;
        Rlgl.EnableFramebuffer(_framebuffer);
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_framebuffer) && Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        Rlgl.DisableFramebuffer();
        ComparesItself = IsValid && DepthCompare.TryEnable(_depth);
    }

    /// <summary>False when the system could not give us a depth map: the world is then drawn without cast shadows.</summary>
    public bool IsValid { get; }

    public uint DepthTexture => _depth;

    /// <summary>Whether a shader reading the map gets the comparison done and filtered (a shadow sampler), or must compare texels itself.</summary>
    public bool ComparesItself { get; }

    /// <summary>World to the map's clip space (row vectors, as System.Numerics has it).</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    /// <summary>Aims the map at the ground before the camera, lit along <paramref name="lightDirection"/>.</summary>
    public void Fit(Vector3 cameraPosition, Vector3 cameraForward, Vector3 lightDirection)
    {
        var light = CastingDirection(lightDirection);
        var up = MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Looking from the world's origin keeps the texels fixed in the world; only the window moves.
        _view = Matrix4x4.CreateLookAt(Vector3.Zero, light, up);
        var aim = cameraPosition + cameraForward * AimDistance;
        float minX = float.MaxValue, minY = float.MaxValue, minZ = float.MaxValue;
        float maxX = float.MinValue, maxY = float.MinValue, maxZ = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? CoverLow.X : CoverHigh.X, (corner & 2) == 0 ? CoverLow.Y : CoverHigh.Y,
                                (corner & 4) == 0 ? CoverLow.Z : CoverHigh.Z);
            var q = Vector3.Transform(aim + p, _view);
            minX = MathF.Min(minX, q.X); maxX = MathF.Max(maxX, q.X);
            minY = MathF.Min(minY, q.Y); maxY = MathF.Max(maxY, q.Y);
            minZ = MathF.Min(minZ, q.Z); maxZ = MathF.Max(maxZ, q.Z);
        }
        float texelX = (maxX - minX) / Size, texelY = (maxY - minY) / Size;
        _left = MathF.Floor(minX / texelX) * texelX;
        _right = _left + texelX * Size;
        _bottom = MathF.Floor(minY / texelY) * texelY;
        _top = _bottom + texelY * Size;
        // The view looks down −z: depth along the light is −z.
        _near = -maxZ - CasterReach;
        _far = -minZ + 1f;
        LightMatrix = _view * Matrix4x4.CreateOrthographicOffCenter(_left, _right, _bottom, _top, _near, _far);
    }

    /// <summary>Whether a caster of this bounding sphere can shade the covered ground.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var q = Vector3.Transform(centre, _view);
        return q.X + radius > _left && q.X - radius < _right && q.Y + radius > _bottom && q.Y - radius < _top
               && -q.Z + radius > _near && -q.Z - radius < _far;
    }

    /// <summary>Turns drawing to the map; the picture being drawn is taken up again by <see cref="End"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _previousFramebuffer = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(_left, _right, _bottom, _top, _near, _far)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The frame's casters, merged; only their faces turned from the sun are kept, which spares the lit faces from shading themselves.</summary>
    public void Draw(MergedMesh mesh, LitMerge casters) => mesh.Draw(casters, _material, lit: false);

    /// <summary>Shapes into the depth of the picture being drawn, with the shader that only places them (the lit one places them exactly alike).</summary>
    public void DrawDepth(MergedMesh mesh, LitMerge shapes) => mesh.Draw(shapes, _material, lit: false);

    public void End(Vector2 pictureSize)
    {
        Rlgl.DrawRenderBatchActive();
        if (_previousFramebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(_previousFramebuffer);
        Rlgl.Viewport(0, 0, (int)pictureSize.X, (int)pictureSize.Y);
    }

    /// <summary>The light's direction, raised to <see cref="LowestSunDegrees"/> when the sun or moon stands lower.</summary>
    public static Vector3 CastingDirection(Vector3 lightDirection)
    {
        var d = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        float lowest = MathF.Sin(LowestSunDegrees * MathF.PI / 180f);
        if (-d.Y >= lowest) return d;
        var flat = new Vector2(d.X, d.Z);
        if (flat.LengthSquared() < 1e-12f) return -Vector3.UnitY;
        flat = Vector2.Normalize(flat) * MathF.Sqrt(1f - lowest * lowest);
        return new Vector3(flat.X, -lowest, flat.Y);
    }

    public void Dispose()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        Raylib.UnloadMaterial(_material);
    }
}
