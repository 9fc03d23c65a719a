using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Our own directional-light shader: diffuse from the sun plus an ambient term. Its <c>taper</c>
/// uniform narrows a unit cylinder toward its top, so one mesh draws cylinders and cones.
/// </summary>
internal sealed class LitShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform float taper;
        out vec3 fragNormal;
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            if (taper != 1.0)
            {
                // Unit cylinder: y runs 0..1, radius 1 at the base and 'taper' at the top.
                p.xz *= mix(1.0, taper, p.y);
                if (abs(n.y) < 0.5) n.y = 1.0 - taper;
            }
            fragNormal = normalize((matNormal * vec4(n, 0.0)).xyz);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(min(lit, vec3(1.0)), colDiffuse.a);
        }
        """;

    private readonly int _taperLocation, _lightDirectionLocation, _lightColorLocation, _ambientLocation;
    private float _taper = float.NaN;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _taperLocation = Raylib.GetShaderLocation(Shader, "taper");
        _lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientLocation = Raylib.GetShaderLocation(Shader, "ambient");
        SetTaper(1f);
    }

    public Shader Shader { get; }

    /// <summary>False when the shader did not compile and the library fell back to its own.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The direction the sunlight travels, its colour and the light every surface gets.</summary>
    public void SetLight(Vector3 direction, Rgba color, Rgba ambient)
    {
        var d = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDirectionLocation, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColorLocation, ToVector(color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientLocation, ToVector(ambient), ShaderUniformDataType.Vec3);
    }

    public void SetTaper(float taper)
    {
        if (taper == _taper) return;
        _taper = taper;
        Raylib.SetShaderValue(Shader, _taperLocation, taper, ShaderUniformDataType.Float);
    }

    private static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
