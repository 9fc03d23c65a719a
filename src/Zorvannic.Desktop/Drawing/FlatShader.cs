/*
 * Compiles a small shader that blends each unlit fragment towards the haze colour by its distance
 * from the camera. SetScene supplies the camera, haze colour and haze amount, which must be set
 * before the triangles that rely on them are drawn. The owner disposes the object to unload the
 * shader.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// The unlit triangles of the world (cut-outs, lines, trails) in their own colours, hazed with
/// distance like everything else. The library's batch feeds it world positions.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    /// <summary>
    /// Positions arrive already in world space, so they pass unchanged to the fragment stage for
    /// measuring distance; only mvp moves them to the screen.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragColor = vertexColor;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Haze changes the colour but keeps the alpha, so a see-through edge stays see-through far
    /// away. The doubled braces splice in hazeAt, leaving GLSL's single braces as text.
    /// </summary>
    private static readonly string FragmentSource = $$"""
        #version 330
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 cameraPosition;
        uniform vec3 hazeColor;
        out vec4 finalColor;
        {{ShaderCode.Haze}}
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, hazeColor, hazeAt(distance(fragWorld, cameraPosition))), fragColor.a);
        }
        """;

    private readonly int _camera, _haze, _hazeAmount;

    /// <summary>
    /// Needs an open window, since compiling a shader takes a live OpenGL context. Uniform
    /// locations are looked up once here and reused by SetScene.
    /// </summary>
    public FlatShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _camera = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _haze = Raylib.GetShaderLocation(Shader, "hazeColor");
        _hazeAmount = Raylib.GetShaderLocation(Shader, "hazeAmount");
    }

    public Shader Shader { get; }

    public void SetScene(in WorldLight light, Vector3 camera, float haze)
    {
        Raylib.SetShaderValue(Shader, _hazeAmount, haze, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _camera, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _haze, light.Haze, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
