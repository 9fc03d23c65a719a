using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>Colour arithmetic of drawing: tints multiply, flashes mix toward a colour.</summary>
public static class Tinting
{
    /// <summary>Channel by channel, as if both were fractions of 1 (white changes nothing).</summary>
    public static Rgba Multiply(Rgba a, Rgba b)
    {
        if (b == Rgba.White) return a;
        if (a == Rgba.White) return b;
        return new Rgba((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
                        (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
    }

    /// <summary>Colour as four fractions of 1, the form animation tracks interpolate.</summary>
    public static Vector4 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Rgba FromVector(Vector4 v) => new(Byte(v.X), Byte(v.Y), Byte(v.Z), Byte(v.W));

    private static byte Byte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);
}
