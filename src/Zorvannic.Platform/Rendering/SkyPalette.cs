using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The sky as a pure function of the sun's direction: blue day, golden and then red dusk as it
/// sinks toward the horizon, purple twilight just below it, deep-blue night under moonlight.
/// </summary>
public static class SkyPalette
{
    private readonly record struct Key(float Elevation, Rgba Top, Rgba Horizon, Rgba Light, Rgba Ambient);

    // Sun elevation in degrees, rising; between keys the colours are mixed. The moonlight and the
    // night's ambient are kept bright enough that figures still read against the ground at the
    // camera's distance: the sky says night, the fight stays visible.
    private static readonly Key[] Keys =
    {
        new(-90f, new(6, 8, 24), new(16, 22, 48), new(100, 120, 175), new(56, 62, 96)),
        new(-12f, new(6, 8, 24), new(16, 22, 48), new(100, 120, 175), new(56, 62, 96)),
        new(-4f, new(28, 26, 70), new(96, 60, 112), new(125, 105, 150), new(60, 56, 86)),
        new(2f, new(58, 66, 138), new(246, 128, 70), new(255, 150, 92), new(82, 66, 72)),
        new(12f, new(70, 112, 192), new(250, 190, 122), new(255, 212, 162), new(100, 98, 106)),
        new(30f, new(60, 130, 226), new(170, 210, 246), new(255, 248, 236), new(116, 126, 146)),
        new(90f, new(48, 118, 232), new(160, 206, 248), new(255, 252, 246), new(122, 132, 152)),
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
            elevation);
    }

    /// <summary>A clear midday sky, for scenes without a sun.</summary>
    public static SkyColors Noon => For(new Vector3(0.3f, -1f, -0.4f));
}
