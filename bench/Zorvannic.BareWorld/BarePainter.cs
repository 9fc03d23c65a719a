/*
 * Replays a recorded frame in fixed passes. The constructor loads the shaders, unit meshes,
 * depth-only framebuffer and glow texture, so a window must already be open. Draw renders the
 * opaque solids into the depth texture from the light, then draws the sky, the solids lit against
 * that texture, the flat world shapes, the glows and last the canvas. DrawBody serves both solid
 * passes, with the material chosen by the caller; Sphere and Cylinder turn a primitive's numbers
 * into a world matrix, and Mesh issues the call.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorvannic.BareWorld;

/// <summary>Draws a recorded frame the straightforward way: one call a primitive, state set around each.</summary>
internal sealed unsafe class BarePainter : IDisposable
{
    private const int ShadowSize = 512;

    /// <summary>
    /// The cylinder mesh runs from y 0 to 1, so x and z scale from 1 at the base to taper at the
    /// top: 0.5 halves the top radius. Side normals, told apart by a small y, lean by 1 - taper to
    /// follow the slope. The shadow lookup starts 0.05 along the normal, which helps keep a surface
    /// from shading itself.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightMatrix;
        uniform float taper;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec3 fragShadow;
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            if (taper != 1.0) { p.xz *= mix(1.0, taper, p.y); if (abs(n.y) < 0.5) n.y = 1.0 - taper; }
            fragNormal = normalize((matNormal * vec4(n, 0.0)).xyz);
            fragWorld = (matModel * vec4(p, 1.0)).xyz;
            fragShadow = (lightMatrix * vec4(fragWorld + fragNormal * 0.05, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// A fragment outside the light's box skips the lookup and stays unshadowed. Inside, step gives
    /// 0 when the stored depth is nearer than s.z by more than 0.0008, about 0.16 units of the
    /// light's 99-unit depth range. Haze starts 16 units away and stays below 0.88: at 71 units it
    /// is about 0.56.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec3 fragShadow;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec3 hazeColor;
        uniform sampler2D shadowMap;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = cameraPosition - fragWorld;
            float dist = length(toEye);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 s = fragShadow;
            if (diffuse > 0.0 && s.x > 0.0 && s.x < 1.0 && s.y > 0.0 && s.y < 1.0 && s.z < 1.0)
                diffuse *= step(s.z - 0.0008, texture(shadowMap, s.xy).r);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse);
            float edge = 1.0 - clamp(dot(n, toEye / dist), 0.0, 1.0);
            lit += vec3(0.2) * (edge * edge * edge) * (1.0 - clamp(n.y, 0.0, 1.0));
            float haze = 0.88 * (1.0 - exp(-max(dist - 16.0, 0.0) / 55.0));
            finalColor = vec4(mix(min(lit, vec3(1.0)), hazeColor, haze), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Applies the same taper as LitVertex; if the two differed, a cone's shadow would not fit its
    /// shape.
    /// </summary>
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform float taper;
        void main()
        {
            vec3 p = vertexPosition;
            if (taper != 1.0) p.xz *= mix(1.0, taper, p.y);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Material _lit, _depth;
    private readonly int _litTaper, _depthTaper, _lightMatrix, _lightDirection, _lightColor, _ambient, _camera, _haze;
    private readonly Mesh _box, _sphere, _cylinder;
    private readonly uint _framebuffer, _depthTexture;
    private readonly Texture2D _glow;
    private readonly Font _font = Raylib.GetFontDefault();

    public BarePainter()
    {
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _litTaper = Raylib.GetShaderLocation(_lit.Shader, "taper");
        _depthTaper = Raylib.GetShaderLocation(_depth.Shader, "taper");
        _lightMatrix = Raylib.GetShaderLocation(_lit.Shader, "lightMatrix");
        _lightDirection = Raylib.GetShaderLocation(_lit.Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_lit.Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_lit.Shader, "ambient");
        _camera = Raylib.GetShaderLocation(_lit.Shader, "cameraPosition");
        _haze = Raylib.GetShaderLocation(_lit.Shader, "hazeColor");
        // The sampler reads texture unit 10, where Draw binds the depth texture; the two numbers
        // must change together.
        Raylib.SetShaderValue(_lit.Shader, Raylib.GetShaderLocation(_lit.Shader, "shadowMap"), 10, ShaderUniformDataType.Int);
        // Side 1, radius 1 and, for the cylinder, height 1 from a base at y 0, so world matrices
        // can scale directly by recorded sizes.
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(1f, 14, 24);
        _cylinder = Raylib.GenMeshCylinder(1f, 1f, 24);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        _depthTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, Color.Blank);
        _glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public void Draw(RecordedFrame f)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, f.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, f.CameraRotation);
        var camera = new Camera3D(f.CameraPosition, f.CameraPosition + forward, up, f.FieldOfView, CameraProjection.Perspective);
        var light = Vector3.Normalize(f.LightDirection);
        // The light sees a box 36 units square, centred 12 units ahead of the camera, so shadows
        // follow the camera and bodies outside it cast none. It reaches 49 units from aim towards
        // the light and 50 beyond.
        var aim = f.CameraPosition + forward * 12f;
        // A nearly vertical light is parallel to UnitY, which would leave the look-at without a
        // sideways axis, so UnitZ becomes up.
        var lightView = Matrix4x4.CreateLookAt(aim - light * 50f, aim, MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var lightProjection = Matrix4x4.CreateOrthographic(36f, 36f, 1f, 100f);

        Raylib.BeginDrawing();
        // The shadow map: every opaque body seen from the sun.
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        Rlgl.ClearScreenBuffers();
        // System.Numerics keeps translation in the last row and Raylib in the last column, hence
        // the transposes. DrawMesh builds its mvp from these two matrices.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection));
        Rlgl.EnableDepthTest();
        foreach (var p in f.Primitives)
            if (p.Color.A == 255) DrawBody(p, _depth, _depthTaper);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), f.SkyTop, f.SkyHorizon);
        var hazeColor = new Vector3(f.SkyHorizon.R, f.SkyHorizon.G, f.SkyHorizon.B) / 255f;
        Raylib.SetShaderValue(_lit.Shader, _lightDirection, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _lightColor, f.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _ambient, f.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _camera, f.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit.Shader, _haze, hazeColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(_lit.Shader, _lightMatrix, Matrix4x4.Transpose(lightView * lightProjection));

        Raylib.BeginMode3D(camera);
        // Slot 0 is made active again after binding, because later texture binds go to whichever
        // slot is active.
        Rlgl.ActiveTextureSlot(10);
        Rlgl.EnableTexture(_depthTexture);
        Rlgl.ActiveTextureSlot(0);
        foreach (var p in f.Primitives) DrawBody(p, _lit, _litTaper);
        Rlgl.ActiveTextureSlot(10);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableBackfaceCulling();
        foreach (var p in f.Primitives) DrawFlat(p, camera);
        // DrawFlat only queues triangles, which are drawn with the state in force at the flush, so
        // they must go out before depth writes stop.
        Rlgl.DrawRenderBatchActive();
        // Glows still test depth, so bodies hide them, but writing none lets overlapping glows add
        // up. EndBlendMode flushes them before the mask returns.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var p in f.Primitives)
            if (p.Kind == "glow") Raylib.DrawBillboard(camera, _glow, new Vector3(p.N[0], p.N[1], p.N[2]), p.N[3] * 2f, p.Color);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        for (int i = 0; i < f.Primitives.Count; i++) DrawCanvas(f.Primitives[i], f.Texts[i]);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Ignores kinds that are not solid, so callers need not sort the list. taperLocation must come
    /// from the material's own shader.
    /// </summary>
    private void DrawBody(in Primitive p, Material material, int taperLocation)
    {
        var n = p.N;
        switch (p.Kind)
        {
            case "box":
                var m = new Matrix4x4(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9], n[10], n[11], n[12], n[13], n[14], n[15]);
                Mesh(_box, material, m, p.Color, taperLocation, 1f);
                break;
            case "sphere":
                Sphere(material, new Vector3(n[0], n[1], n[2]), n[3], p.Color, taperLocation);
                break;
            case "cylinder":
                Cylinder(material, new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5]), n[6], n[7], p.Color, taperLocation);
                break;
            case "capsule":
                // The spheres reach one radius past a and b. If the two points coincide, Cylinder
                // draws nothing and the spheres remain.
                var a = new Vector3(n[0], n[1], n[2]);
                var b = new Vector3(n[3], n[4], n[5]);
                Cylinder(material, a, b, n[6], n[6], p.Color, taperLocation);
                Sphere(material, a, n[6], p.Color, taperLocation);
                Sphere(material, b, n[6], p.Color, taperLocation);
                break;
        }
    }

    private void Sphere(Material material, Vector3 centre, float radius, Color color, int taperLocation) =>
        Mesh(_sphere, material, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(centre), color, taperLocation, 1f);

    private void Cylinder(Material material, Vector3 start, Vector3 end, float startRadius, float endRadius, Color color, int taperLocation)
    {
        // Puts the wider end at the base, so taper stays at most 1 and a cone does not divide by a
        // zero radius: radii 0.5 and 1 become base 1, taper 0.5, with the ends swapped.
        if (startRadius < endRadius) (start, end, startRadius, endRadius) = (end, start, endRadius, startRadius);
        var axis = end - start;
        float length = axis.Length();
        if (length < 1e-6f || startRadius <= 0f) return;
        var d = axis / length;
        float dot = Vector3.Dot(Vector3.UnitY, d);
        // Turns the mesh's y axis onto d. When the two are almost parallel the cross product
        // vanishes and cannot be normalized, so up gets no turn and down a half turn about x. For
        // d = UnitX the turn is 90 degrees about -z.
        var turn = dot > 0.99999f ? Quaternion.Identity
                 : dot < -0.99999f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)
                 : Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)), MathF.Acos(dot));
        // Scale first, while the length still lies along y, then turn, then move the base to
        // start.
        var world = Matrix4x4.CreateScale(startRadius, length, startRadius) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(start);
        Mesh(_cylinder, material, world, color, taperLocation, endRadius / startRadius);
    }

    /// <summary>
    /// Maps is a pointer, so the colour lands in a map shared by copies of the material and must be
    /// set before each draw. The taper uniform persists too: without the 1 passed for boxes and
    /// spheres, they would take the last cylinder's slope.
    /// </summary>
    private static void Mesh(Mesh mesh, Material material, in Matrix4x4 world, Color color, int taperLocation, float taper)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.SetShaderValue(material.Shader, taperLocation, taper, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
    }

    private static void DrawFlat(in Primitive p, Camera3D camera)
    {
        var n = p.N;
        switch (p.Kind)
        {
            case "triangle":
                Raylib.DrawTriangle3D(new(n[0], n[1], n[2]), new(n[3], n[4], n[5]), new(n[6], n[7], n[8]), p.Color);
                break;
            case "line":
            {
                var a = new Vector3(n[0], n[1], n[2]);
                var b = new Vector3(n[3], n[4], n[5]);
                // Perpendicular to the line and to the view of its midpoint, so the strip faces
                // the camera. It vanishes for a zero-length line or one aimed at the camera, and
                // UnitY then replaces it.
                var side = Vector3.Cross(b - a, camera.Position - (a + b) * 0.5f);
                side = side.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(side);
                side *= n[6] * 0.5f;
                Raylib.DrawTriangle3D(a - side, a + side, b + side, p.Color);
                Raylib.DrawTriangle3D(a - side, b + side, b - side, p.Color);
                break;
            }
            case "dropshadow":
            {
                var c = new Vector3(n[0], 0.02f, n[2]);
                float r = n[6];
                // An n[7] of 0.5 gives alpha 60; the primitive's own colour is not used.
                var shade = new Color((byte)0, (byte)0, (byte)0, (byte)(n[7] * 120f));
                Raylib.DrawTriangle3D(c + new Vector3(-r, 0, -r), c + new Vector3(-r, 0, r), c + new Vector3(r, 0, r), shade);
                Raylib.DrawTriangle3D(c + new Vector3(-r, 0, -r), c + new Vector3(r, 0, r), c + new Vector3(r, 0, -r), shade);
                break;
            }
        }
    }

    private void DrawCanvas(in Primitive p, byte[] text)
    {
        var n = p.N;
        switch (p.Kind)
        {
            case "fillrect": Raylib.DrawRectangleRec(new Rectangle(n[0], n[1], n[2], n[3]), p.Color); break;
            case "fillroundedrect": Raylib.DrawRectangleRounded(new Rectangle(n[0], n[1], n[2], n[3]), Math.Clamp(n[4], 0f, 1f), 12, p.Color); break;
            case "strokerect": Raylib.DrawRectangleLinesEx(new Rectangle(n[0], n[1], n[2], n[3]), n[4], p.Color); break;
            case "fillcircle": Raylib.DrawCircleV(new Vector2(n[0], n[1]), n[2], p.Color); break;
            case "strokecircle":
                // The stroke straddles the radius: radius 20 and width 4 give a ring from 18 to
                // 22. A stroke wider than the diameter has its inner edge held at 0.
                float outer = n[2] + n[3] * 0.5f;
                Raylib.DrawRing(new Vector2(n[0], n[1]), MathF.Max(0f, n[2] - n[3] * 0.5f), outer, 0f, 360f, Math.Clamp((int)(outer * 0.75f), 16, 96), p.Color);
                break;
            case "canvasline": Raylib.DrawLineEx(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), n[4], p.Color); break;
            case "text":
                // The bytes end in a zero, as the native call requires; even an empty text has
                // that byte, so the pointer is not null.
                fixed (byte* utf8 = text)
                {
                    Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(n[0], n[1]), n[2], n[2] / 10f, p.Color);
                    if (n[3] > 0f) Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(n[0] + 1f, n[1]), n[2], n[2] / 10f, p.Color);
                }
                break;
        }
    }

    /// <summary>
    /// Call while the window is still open, since these are GPU resources. Unloading the
    /// framebuffer also deletes its attached depth texture.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadTexture(_glow);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
