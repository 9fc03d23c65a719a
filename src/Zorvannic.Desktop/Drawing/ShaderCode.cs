using System.Globalization;

namespace Zorvannic.Desktop;

/// <summary>
/// What the world's shaders share: a fixed hash and value noise (the same pattern every run, nothing
/// drawn from the game's chance), and the haze that fades the distance into the sky's horizon colour.
/// </summary>
internal static class ShaderCode
{
    /// <summary>Haze starts this far from the camera (just beyond the hero)...</summary>
    public const float HazeStart = 16f;

    /// <summary>...thickens at this rate per unit...</summary>
    public const float HazeDensity = 1f / 55f;

    /// <summary>...and never quite hides what stands far off.</summary>
    public const float HazeMost = 0.88f;

    /// <summary>How much of the horizon's colour lies over something this far from the camera, as the shaders reckon it.</summary>
    public static float HazeAt(float distance) =>
        HazeMost * (1f - MathF.Exp(-MathF.Max(distance - HazeStart, 0f) * HazeDensity));

    public static readonly string Haze = string.Create(CultureInfo.InvariantCulture, $$"""
        uniform float hazeAmount; // 1, or 0 to draw without haze (the benchmark's plain look)
        float hazeAt(float d)
        {
            return hazeAmount * {{HazeMost:0.0###}} * (1.0 - exp(-max(d - {{HazeStart:0.0###}}, 0.0) * {{HazeDensity:0.0#####}}));
        }
        """);

    public const string Noise = """
        float hash(vec2 p)
        {
            p = fract(p * vec2(0.1031, 0.1030));
            p += dot(p, p.yx + 19.19);
            return fract((p.x + p.y) * p.x);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(i), b = hash(i + vec2(1.0, 0.0)), c = hash(i + vec2(0.0, 1.0)), d = hash(i + vec2(1.0, 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float fbm(vec2 p)
        {
            float sum = 0.0, amplitude = 0.5;
            for (int i = 0; i < 4; i++)
            {
                sum += amplitude * noise(p);
                p = p * 2.03 + vec2(17.1, 9.7);
                amplitude *= 0.5;
            }
            return sum;
        }
        """;
}
