using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Our own directional-light shader: diffuse from the sun (darkened where the shadow map says the sun
/// is hidden), an ambient term, a rim of sky light on
/// the flanks of figures so that they never sink into a dark ground, the surface patterns of the
/// level's pieces, and the haze. It draws a frame's primitives merged (<see cref="LitMerge"/>): their
/// vertices in the world, each with its primitive's colour.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Texture slot the shadow map is bound to while lit meshes are drawn (the material's own maps use the first).</summary>
    public const int ShadowSlot = 10;

    // The frame's primitives come merged, already in the world with their colour in each vertex (LitMerge).
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightMatrix;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec3 fragShadow;
        out vec4 fragColor;
        // The picture's depth is drawn first with another shader; both must place a vertex to the bit.
        invariant gl_Position;
        void main()
        {
            fragNormal = vertexNormal;
            fragWorld = vertexPosition;
            fragColor = vertexColor;
            // Where the shadow map sees this point, a little off the surface so it never shades itself.
            fragShadow = (lightMatrix * vec4(fragWorld + fragNormal * 0.05, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        #define PATTERN {PATTERN}
        #define COMPARES {COMPARES}
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec3 fragShadow;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 plainAmbient;
        uniform vec3 rimColor;
        uniform vec3 cameraPosition;
        uniform vec3 hazeColor;
        #if COMPARES
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowTexel;
        uniform int shadowsOn;
        out vec4 finalColor;

        {{ShaderCode.Noise}}
        {{ShaderCode.Haze}}

        // 1 in sunlight, 0 in shadow, softened over a texel; lit outside the map.
        float sunlit(vec3 s)
        {
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float z = s.z - 0.0008;
            vec2 rim = min(s.xy, 1.0 - s.xy);
        #if COMPARES
            float lit = texture(shadowMap, vec3(s.xy, z));
        #else
            vec2 t = s.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 at = (floor(t) + 0.5) * shadowTexel;
            float a = step(z, texture(shadowMap, at).r);
            float b = step(z, texture(shadowMap, at + vec2(shadowTexel, 0.0)).r);
            float c2 = step(z, texture(shadowMap, at + vec2(0.0, shadowTexel)).r);
            float d = step(z, texture(shadowMap, at + vec2(shadowTexel)).r);
            float lit = mix(mix(a, b, f.x), mix(c2, d, f.x), f.y);
        #endif
            return mix(1.0, lit, smoothstep(0.0, 0.06, min(rim.x, rim.y)));
        }

        // A line across x every 1 (in units of x), 'width' wide, faded out where it would shimmer.
        float seam(float x, float width)
        {
            float w = fwidth(x);
            float d = abs(fract(x - 0.5) - 0.5);
            return (1.0 - smoothstep(width - w, width + w, d)) * (1.0 - smoothstep(0.2, 0.45, w));
        }

        // Each pattern is its own build of this shader (the software renderer runs every branch of
        // an 'if'), so a fragment only pays for its own pattern.
        vec3 finish(vec3 c, vec3 p, vec3 n, float dist)
        {
        #if PATTERN == 0
            return c;
        #else
            float detail = 1.0 - smoothstep(12.0, 32.0, dist);
            bool top = n.y > 0.7;
            vec2 side = abs(n.x) > abs(n.z) ? p.zy : p.xy;
        #endif
        #if PATTERN == 1
            if (!top) return c * vec3(0.8, 0.64, 0.5) * (0.82 + 0.3 * noise(vec2(side.x * 0.8, side.y * 5.0)));
            // Mown stripes across the way, broad patches, and tufts the eye can follow.
            float band = mod(floor(p.x / 3.0), 2.0);
            float k = (0.92 + 0.12 * band) * (0.88 + 0.24 * noise(p.xz * 0.16));
            float tuft = noise(p.xz * 6.3 + vec2(band * 7.0, 0.0));
            return c * k * (1.0 + detail * 0.09 * (smoothstep(0.6, 0.85, tuft) - 0.5 * smoothstep(0.3, 0.1, tuft)));
        #elif PATTERN == 2 || PATTERN == 3
            if (PATTERN == 2 || !top)
            {
                if (top) return c * (0.86 + 0.24 * noise(p.xz * 1.3));
                float row = floor(side.y / 0.55);
                float u = side.x / 1.2 + row * 0.5;
                float block = hash(vec2(floor(u), row));
                float mortar = max(seam(side.y / 0.55, 0.05), seam(u, 0.03));
                return c * (0.84 + 0.22 * block) * (1.0 - 0.45 * mortar);
            }
            vec2 cell = p.xz / 1.5;
            float tile = hash(floor(cell));
            float grout = max(seam(cell.x, 0.03), seam(cell.y, 0.03));
            return c * (0.88 + 0.16 * tile) * (1.0 - 0.38 * grout);
        #elif PATTERN == 4
            // Boards along x on top, courses on the sides.
            vec2 q = top ? vec2(p.x, p.z) : side;
            float v = q.y / 0.3;
            float board = hash(vec2(floor(v), 3.0));
            float grain = noise(vec2(q.x * 1.2, v * 9.0));
            return c * (0.84 + 0.18 * board) * (0.9 + 0.16 * grain) * (1.0 - 0.5 * seam(v, 0.05));
        #elif PATTERN == 5
            if (!top) return c * 0.8;
            float grit = noise(p.xz * 9.0);
            return c * (0.9 + 0.16 * noise(p.xz * 0.9)) * (1.0 + detail * 0.14 * (smoothstep(0.6, 0.85, grit) - 0.6 * smoothstep(0.35, 0.12, grit)));
        #endif
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = cameraPosition - fragWorld;
            float dist = length(toEye);
            vec3 base = finish(fragColor.rgb, fragWorld, n, dist);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            if (diffuse > 0.0 && shadowsOn == 1) diffuse *= sunlit(fragShadow);
        #if PATTERN == 0
            vec3 lit = base * (max(ambient, plainAmbient) + lightColor * diffuse);
            // Sky light catching the flanks of what stands up, strongest where the surface turns away.
            float edge = 1.0 - clamp(dot(n, toEye / dist), 0.0, 1.0);
            lit += rimColor * (edge * edge * edge) * (1.0 - clamp(n.y, 0.0, 1.0));
        #else
            vec3 lit = base * (ambient + lightColor * diffuse);
        #endif
            finalColor = vec4(mix(min(lit, vec3(1.0)), hazeColor, hazeAt(dist)), fragColor.a);
        }
        """;

    private readonly Variant[] _variants;

    /// <param name="shadowSampler">Whether the shadow map compares itself when read (see <see cref="ShadowMap.ComparesItself"/>).</param>
    public LitShader(bool shadowSampler)
    {
        _variants = new Variant[PatternCount];
        for (int p = 0; p < PatternCount; p++)
            _variants[p] = new Variant(FragmentSource.Replace("{PATTERN}", p.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace("{COMPARES}", shadowSampler ? "1" : "0"));
    }

    public static readonly int PatternCount = Enum.GetValues<SurfacePattern>().Length;

    /// <summary>False when a build did not compile and the library fell back to its own shader.</summary>
    public bool IsValid
    {
        get
        {
            foreach (var v in _variants)
                if (!Raylib.IsShaderValid(v.Material.Shader) || v.Material.Shader.Id == Rlgl.GetShaderIdDefault()) return false;
            return true;
        }
    }

    /// <summary>The frame's light, eye and haze (<paramref name="haze"/> 1, or 0 for none).</summary>
    public void SetScene(in WorldLight light, Vector3 camera, float haze)
    {
        foreach (var v in _variants) v.SetScene(light, camera, haze);
    }

    /// <summary>The shadow map's projection; without one every surface is in sunlight.</summary>
    public void SetShadows(bool on, in Matrix4x4 lightMatrix, int mapSize)
    {
        foreach (var v in _variants) v.SetShadows(on, lightMatrix, mapSize);
    }

    /// <summary>The material that draws faces of this pattern.</summary>
    public Material For(SurfacePattern pattern) => _variants[(int)pattern].Material;

    public void Dispose()
    {
        foreach (var v in _variants) Raylib.UnloadMaterial(v.Material); // also unloads its shader
    }

    private sealed class Variant
    {
        private readonly int _lightDirection, _lightColor, _ambient, _plainAmbient, _rimColor, _camera, _haze, _hazeAmount;
        private readonly int _lightMatrix, _shadowTexel, _shadowsOn;
        public Material Material;

        public Variant(string fragmentSource)
        {
            var shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _plainAmbient = Raylib.GetShaderLocation(shader, "plainAmbient");
            _rimColor = Raylib.GetShaderLocation(shader, "rimColor");
            _camera = Raylib.GetShaderLocation(shader, "cameraPosition");
            _haze = Raylib.GetShaderLocation(shader, "hazeColor");
            _hazeAmount = Raylib.GetShaderLocation(shader, "hazeAmount");
            _lightMatrix = Raylib.GetShaderLocation(shader, "lightMatrix");
            _shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
            _shadowsOn = Raylib.GetShaderLocation(shader, "shadowsOn");
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
        }

        private Shader Shader => Material.Shader;

        public void SetScene(in WorldLight light, Vector3 camera, float haze)
        {
            Raylib.SetShaderValue(Shader, _hazeAmount, haze, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _lightDirection, light.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, light.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, light.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _plainAmbient, light.FigureAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _rimColor, light.Rim, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _haze, light.Haze, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _camera, camera, ShaderUniformDataType.Vec3);
        }

        public void SetShadows(bool on, in Matrix4x4 lightMatrix, int mapSize)
        {
            Raylib.SetShaderValue(Shader, _shadowsOn, on ? 1 : 0, ShaderUniformDataType.Int);
            if (!on) return;
            Raylib.SetShaderValueMatrix(Shader, _lightMatrix, Matrix4x4.Transpose(lightMatrix));
            Raylib.SetShaderValue(Shader, _shadowTexel, 1f / mapSize, ShaderUniformDataType.Float);
        }

    }
}

/// <summary>The light a frame is drawn in, as the shaders take it (colours as 0..1 vectors).</summary>
internal readonly record struct WorldLight(
    Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 FigureAmbient, Vector3 Rim, Vector3 Haze)
{
    /// <summary>
    /// The sky's light, with what keeps figures readable in it: at night and dusk a floor under their
    /// ambient and a cool rim of sky light on their flanks, so a dark ground never swallows them.
    /// </summary>
    public static WorldLight For(in SkyColors sky)
    {
        var direction = sky.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sky.LightDirection) : -Vector3.UnitY;
        var ambient = ToVector(sky.Ambient);
        float dim = 1f - Math.Clamp((sky.SunElevationDegrees - 2f) / 25f, 0f, 1f); // 0 by day, 1 from sunset on
        var figureAmbient = Vector3.Lerp(ambient, Vector3.Max(ambient, new Vector3(0.34f, 0.36f, 0.46f)), dim);
        var rim = Vector3.Lerp(ToVector(sky.LightColor) * 0.22f, new Vector3(0.42f, 0.5f, 0.72f), dim);
        return new WorldLight(direction, ToVector(sky.LightColor), ambient, figureAmbient, rim, ToVector(sky.SkyHorizon));
    }

    public static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
