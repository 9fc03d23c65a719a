using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The sky as a pure function of the sun's direction: blue day with white clouds, golden and then
/// red dusk as it sinks toward the horizon, purple twilight just below it with the first stars,
/// deep-blue night under moonlight and a full sky of stars.
/// </summary>
public static class SkyPalette
{
    private readonly record struct Key(float Elevation, Rgba Top, Rgba Horizon, Rgba Light, Rgba Ambient, float Night, Rgba Clouds);

    // Sun elevation in degrees, rising; between keys the colours are mixed. The moonlight and the
    // night's ambient are kept bright enough that figures still read against the ground at the
    // camera's distance: the sky says night, the fight stays visible. Clouds thin out at night and
    // take the low sun's colour at dusk.
    private static readonly Key[] Keys =
    {
        new(-90f, new(6, 8, 24), new(18, 26, 56), new(100, 120, 175), new(56, 62, 96), 1f, new(70, 82, 120, 60)),
        new(-12f, new(6, 8, 24), new(18, 26, 56), new(100, 120, 175), new(56, 62, 96), 1f, new(70, 82, 120, 60)),
        new(-4f, new(28, 26, 70), new(96, 60, 112), new(132, 112, 160), new(64, 60, 92), 0.6f, new(130, 96, 140, 110)),
        new(2f, new(58, 66, 138), new(246, 128, 70), new(255, 150, 92), new(86, 70, 78), 0f, new(255, 160, 130, 170)),
        new(12f, new(70, 112, 192), new(250, 190, 122), new(255, 212, 162), new(100, 98, 106), 0f, new(255, 222, 196, 180)),
        new(30f, new(60, 130, 226), new(170, 210, 246), new(255, 248, 236), new(116, 126, 146), 0f, new(255, 255, 255, 190)),
        new(90f, new(48, 118, 232), new(160, 206, 248), new(255, 252, 246), new(122, 132, 152), 0f, new(255, 255, 255, 170)),
    };

    /// <summary>Colours for sunlight travelling along <paramref name="sunDirection"/> (need not be normalized).</summary>
    public static SkyColors For(Vector3 sunDirection)
    {
        var dir = sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        float elevation = MathF.Asin(Math.Clamp(-dir.Y, -1f, 1f)) * MathOps.Rad2Deg;
        int i = 1;
        while (i < Keys.Length - 1 && Keys[i].Elevation < elevation) i++;
        var a = Keys[i - 1];
        var b = Keys[i];
        float t = Math.Clamp((elevation - a.Elevation) / (b.Elevation - a.Elevation), 0f, 1f);
        // Below the horizon the moon, opposite the sun, lights the world from above.
        var light = elevation >= 0f ? dir : -dir;
        return new SkyColors(
            Rgba.Lerp(a.Top, b.Top, t),
            Rgba.Lerp(a.Horizon, b.Horizon, t),
            Rgba.Lerp(a.Light, b.Light, t),
            Rgba.Lerp(a.Ambient, b.Ambient, t),
            light,
            elevation,
            dir,
            a.Night + (b.Night - a.Night) * t,
            Rgba.Lerp(a.Clouds, b.Clouds, t));
    }

    /// <summary>A clear midday sky, for scenes without a sun.</summary>
    public static SkyColors Noon => For(new Vector3(0.3f, -1f, -0.4f));
}
