using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>Soft white discs made here at start-up: the glow of points and sparks, and the drop shadows' darker, fuller disc.</summary>
internal static unsafe class GlowTexture
{
    /// <summary>Bright in the middle, fading to nothing at the rim.</summary>
    public static Texture2D Create(int size = 64)
    {
        float edge = MathF.Exp(-4f);
        return Make(size, d2 => d2 >= 1f ? 0f : (MathF.Exp(-4f * d2) - edge) / (1f - edge));
    }

    /// <summary>Full across its middle, softening over its outer half: a shadow on the ground.</summary>
    public static Texture2D CreateShadow(int size = 64) =>
        Make(size, d2 =>
        {
            float d = MathF.Sqrt(d2);
            float t = Math.Clamp((d - 0.4f) / 0.6f, 0f, 1f);
            return 1f - t * t * (3f - 2f * t);
        });

    private static Texture2D Make(int size, Func<float, float> alphaAtSquaredDistance)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        var pixels = (byte*)image.Data;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float a = alphaAtSquaredDistance(dx * dx + dy * dy);
                pixels[(y * size + x) * 4 + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f + 0.5f);
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
