using Zorvannic.Core;

namespace Zorvannic.Packaging;

/// <summary>The game's icon as PNG files, each size drawn once per run.</summary>
public static class Icons
{
    private static readonly Dictionary<int, byte[]> Drawn = [];

    public static byte[] Png(int size)
    {
        lock (Drawn)
        {
            if (Drawn.TryGetValue(size, out var png)) return png;
            var picture = GameIcon.Draw(size);
            return Drawn[size] = PngFile.Encode(picture.Width, picture.Height, picture.ToRgba());
        }
    }

    /// <summary>The sizes Windows picks from for the executable (lists, the taskbar, large tiles).</summary>
    public static readonly int[] WindowsSizes = [16, 20, 24, 32, 40, 48, 64, 96, 128, 256];

    public static byte[] Ico() => IcoFile.Encode(WindowsSizes.Select(s => (s, Png(s))).ToList());

    public static byte[] Icns() => IcnsFile.Encode(Png);
}
