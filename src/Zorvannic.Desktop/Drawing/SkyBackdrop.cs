using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The sky behind the world. The game's world floats in it, so
/// the sky is a painted backdrop all round: the whole circle of the horizon across the picture's width
/// (the camera's heading in the middle), the horizon a little above the middle and 70° of sky over
/// it, so that the sun, the moon and the stars show wherever they stand. The colours come from the
/// sun's height, brighter and warmer toward the sun; clouds lie on two planes, above and below, and
/// slide past as the camera moves; stars are fixed by a hash of their place, the moon stands opposite
/// the sun. Nothing here draws on chance and nothing allocates.
/// The sky's sums are done once, into two pictures of the picture's size (the sky, and the clouds
/// with their cover in alpha), again only when the sun, the heading or the size changes; each frame
/// lays them behind the world wherever it left the picture empty, the clouds slid along with the
/// camera's travel.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        // The quad comes in the picture's own corners, and lies at the very back of the depth range.
        void main() { gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0); }
        """;

    private const string LayVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    private const string LaySource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>How far the clouds slide across the whole circle of the sky per unit the camera travels along x.</summary>
    private const float CloudSlide = 1f / 900f;

    private static readonly string FragmentSource = $$"""
        #version 330
        out vec4 finalColor;
        uniform vec2 resolution;
        uniform float viewAzimuth;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunColor;
        uniform vec3 sunPosition;
        uniform vec4 cloudColor;
        uniform float night;
        uniform int layer;

        {{ShaderCode.Noise}}

        const float PI = 3.14159265;
        const float TAU = 6.2831853;
        const float HorizonLine = 0.6;
        const float TopElevation = 1.2217305;

        vec3 toward(float azimuth, float elevation)
        {
            float c = cos(elevation);
            return vec3(c * sin(azimuth), sin(elevation), c * cos(azimuth));
        }

        // Where a direction of the sky lies in the picture, in pixels.
        vec2 pictureOf(vec3 d)
        {
            float x = atan(d.x, d.z) - viewAzimuth;
            x -= TAU * floor((x + PI) / TAU);
            float elevation = asin(clamp(d.y, -1.0, 1.0));
            return vec2((0.5 + x / TAU) * resolution.x, (HorizonLine + elevation / TopElevation * (1.0 - HorizonLine)) * resolution.y);
        }

        // Pixels from a point of the picture to a body's centre, across the picture's wrap.
        float pixelsTo(vec2 at, vec2 centre)
        {
            vec2 d = at - centre;
            d.x -= resolution.x * floor(d.x / resolution.x + 0.5);
            return length(d);
        }

        void main()
        {
            vec2 px = gl_FragCoord.xy;
            vec2 uv = px / resolution;
            float scale = resolution.y / 720.0;
            float elevation = clamp((uv.y - HorizonLine) / (1.0 - HorizonLine) * TopElevation, -1.5, 1.5);
            float azimuth = viewAzimuth + (uv.x - 0.5) * TAU;
            vec3 d = toward(azimuth, elevation);
            float day = 1.0 - night;

            // The gradient, turned toward the sun as it sinks: warm on its side, dusky away from it.
            float low = 1.0 - smoothstep(-0.05, 0.45, sunPosition.y);
            float sunFlat = length(sunPosition.xz);
            float sunward = sunFlat > 1e-4 ? dot(normalize(d.xz), sunPosition.xz / sunFlat) * 0.5 + 0.5 : 0.5;
            vec3 horizon = mix(skyHorizon, mix(mix(skyHorizon, skyTop, 0.55), skyHorizon, sunward * sunward), low);
            vec3 col = elevation >= 0.0
                ? mix(horizon, skyTop, pow(clamp(elevation / TopElevation, 0.0, 1.0), 0.6))
                : mix(horizon, skyTop * 0.72, smoothstep(0.0, 1.1, -elevation));
            float toSun = max(dot(d, sunPosition), 0.0);
            col += sunColor * (0.16 * pow(toSun, 5.0) + 0.3 * pow(toSun, 40.0)) * mix(0.6, 1.2, low) * day;

            // Clouds: a layer above and a sea below the world, drawn into their own picture.
            float cover = cloudColor.a;
            float cloudiness = 0.0;
            if (layer == 1)
            {
                if (abs(d.y) <= 0.012 || cover <= 0.0) { finalColor = vec4(0.0); return; }
                bool above = d.y > 0.0;
                vec2 q = d.xz / abs(d.y) * (above ? 60.0 : 40.0);
                float n = fbm(q * 0.013 + (above ? vec2(0.0) : vec2(31.0, 7.0)));
                float threshold = above ? mix(0.52, 0.45, smoothstep(0.08, 0.5, d.y)) : 0.47;
                cloudiness = smoothstep(threshold, threshold + 0.2, n) * cover * smoothstep(0.012, 0.14, abs(d.y));
                if (above) cloudiness *= 1.0 - smoothstep(0.6, 0.95, d.y);
                float light = mix(0.8, 1.06, sunward) * (0.86 + 0.22 * noise(q * 0.06));
                vec3 cloud = cloudColor.rgb * light;
                if (!above) cloud = mix(cloud, horizon, 0.3);
                finalColor = vec4(min(cloud, vec3(1.0)), cloudiness);
                return;
            }

            // Stars, one chance in seven per cell of 1.2°, brighter ones rarer.
            if (night > 0.0)
            {
                vec2 cells = vec2(azimuth, elevation) * (180.0 / PI) / 1.2;
                vec2 cell = floor(cells);
                float h = hash(cell);
                if (h > 0.86)
                {
                    vec2 spot = cell + 0.5 + (vec2(hash(cell + 7.31), hash(cell + 3.17)) - 0.5) * 0.6;
                    vec2 pixelsPerCell = 1.2 * vec2(resolution.x / 360.0, resolution.y * (1.0 - HorizonLine) / 70.0);
                    float r = length((cells - spot) * pixelsPerCell) / max(scale, 0.5);
                    float bright = (h - 0.86) / 0.14;
                    float star = (1.0 - smoothstep(0.2, 1.1 + bright, r)) * (0.3 + 0.7 * bright * bright);
                    star *= smoothstep(-0.7, 0.06, elevation) * (elevation >= 0.0 ? 1.0 : 0.5) ;
                    col += vec3(0.9, 0.93, 1.0) * max(star, 0.0) * night;
                }
            }

            // The moon, opposite the sun.
            vec3 moon = -sunPosition;
            if (night > 0.0 && moon.y > -0.06)
            {
                vec2 at = pictureOf(moon);
                float radius = 16.0 * scale;
                float r = pixelsTo(px, at);
                float inside = 1.0 - smoothstep(radius - 1.0, radius + 1.0, r);
                float maria = noise((px - at) / radius * 2.3 + 5.0);
                vec3 face = vec3(0.94, 0.94, 0.87) * (0.78 + 0.22 * smoothstep(0.3, 0.7, maria));
                col = mix(col, face, inside * night);
                col += vec3(0.5, 0.58, 0.78) * 0.4 * exp(-max(r - radius, 0.0) / (radius * 1.5)) * night * (1.0 - inside);
            }

            // The sun.
            if (day > 0.0 && sunPosition.y > -0.1)
            {
                vec2 at = pictureOf(sunPosition);
                float radius = 20.0 * scale;
                float r = pixelsTo(px, at);
                float inside = 1.0 - smoothstep(radius - 1.5, radius + 1.5, r);
                col = mix(col, mix(sunColor, vec3(1.0), 0.6), inside * day);
                col += sunColor * 0.5 * exp(-max(r - radius, 0.0) / (radius * 1.3)) * day * (1.0 - inside);
            }
            finalColor = vec4(min(col, vec3(1.0)), 1.0);
        }
        """;

    private readonly Shader _lay;
    private readonly int _resolution, _viewAzimuth, _top, _horizon, _sunColor, _sunPosition, _clouds, _night, _layer;
    private RenderTexture2D _skyPicture, _cloudPicture;
    private Vector2 _size;
    private float _azimuth = float.NaN;
    private SkyColors _sky;

    public SkyBackdrop()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _resolution = Raylib.GetShaderLocation(Shader, "resolution");
        _viewAzimuth = Raylib.GetShaderLocation(Shader, "viewAzimuth");
        _top = Raylib.GetShaderLocation(Shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _sunPosition = Raylib.GetShaderLocation(Shader, "sunPosition");
        _clouds = Raylib.GetShaderLocation(Shader, "cloudColor");
        _night = Raylib.GetShaderLocation(Shader, "night");
        _layer = Raylib.GetShaderLocation(Shader, "layer");
        _lay = Raylib.LoadShaderFromMemory(LayVertexSource, LaySource);
    }

    public Shader Shader { get; }

    public bool IsValid => Valid(Shader) && Valid(_lay);

    private static bool Valid(Shader s) => Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault();

    /// <summary>A plain gradient behind everything, for when the shaders did not compile (or <paramref name="always"/>): call it before the world.</summary>
    public void DrawFallback(in WorldView view, Vector2 size, bool always = false)
    {
        if (IsValid && !always) return;
        Raylib.DrawRectangleGradientV(0, 0, (int)size.X, (int)size.Y, view.Sky.SkyTop.ToRaylib(), view.Sky.SkyHorizon.ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Fills what the world left empty with the sky seen from <paramref name="view"/>; depth testing must be on.</summary>
    public void Draw(in WorldView view, Vector2 size)
    {
        if (!IsValid) return;
        var forward = Vector3.Transform(Vector3.UnitZ, view.CameraRotation);
        float azimuth = MathF.Atan2(forward.X, forward.Z);
        if (size != _size || azimuth != _azimuth || view.Sky != _sky) Paint(view.Sky, azimuth, size);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_lay);
        Rlgl.SetTexture(_skyPicture.Texture.Id);
        Quad(0f);
        // The clouds, slid round the circle of the sky (their picture wraps) as the camera travels.
        Rlgl.SetTexture(_cloudPicture.Texture.Id);
        Quad(-view.CameraPosition.X * CloudSlide);
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Does the sky's sums into its two pictures, and takes up the picture being drawn again.</summary>
    private void Paint(in SkyColors sky, float azimuth, Vector2 size)
    {
        // Read before the pictures are made: making a render texture leaves the window's framebuffer bound.
        Rlgl.DrawRenderBatchActive();
        uint picture = Rlgl.GetActiveFramebuffer();
        if (size != _size)
        {
            if (_size.X > 0) Unload();
            _skyPicture = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
            _cloudPicture = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
            Raylib.SetTextureWrap(_cloudPicture.Texture, TextureWrap.Repeat);
            Raylib.SetTextureFilter(_cloudPicture.Texture, TextureFilter.Bilinear);
            _size = size;
        }
        _azimuth = azimuth;
        _sky = sky;

        var sun = sky.SunDirection.LengthSquared() > 1e-12f ? -Vector3.Normalize(sky.SunDirection) : Vector3.UnitY;
        var clouds = sky.CloudColor;
        Raylib.SetShaderValue(Shader, _resolution, size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewAzimuth, azimuth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _top, WorldLight.ToVector(sky.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, WorldLight.ToVector(sky.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, WorldLight.ToVector(sky.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunPosition, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _clouds, new Vector4(WorldLight.ToVector(clouds), clouds.A / 255f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _night, Math.Clamp(sky.Night, 0f, 1f), ShaderUniformDataType.Float);

        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        for (int layer = 0; layer < 2; layer++)
        {
            Rlgl.EnableFramebuffer(layer == 0 ? _skyPicture.Id : _cloudPicture.Id);
            Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
            Raylib.SetShaderValue(Shader, _layer, layer, ShaderUniformDataType.Int);
            Raylib.BeginShaderMode(Shader);
            Quad(0f);
            Raylib.EndShaderMode();
        }
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
        if (picture == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(picture);
        Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
    }

    /// <summary>The whole picture, its texture read <paramref name="shift"/> of the way round.</summary>
    private static void Quad(float shift)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(shift, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.TexCoord2f(1f + shift, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.TexCoord2f(1f + shift, 1f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.TexCoord2f(shift, 1f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
    }

    private void Unload()
    {
        Raylib.UnloadRenderTexture(_skyPicture);
        Raylib.UnloadRenderTexture(_cloudPicture);
    }

    public void Dispose()
    {
        if (_size.X > 0) Unload();
        Raylib.UnloadShader(_lay);
        Raylib.UnloadShader(Shader);
    }
}
