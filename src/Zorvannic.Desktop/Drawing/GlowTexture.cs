using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>A soft white disc, bright in the middle and fading to nothing at the rim, made here at start-up.</summary>
internal static unsafe class GlowTexture
{
    public static Texture2D Create(int size = 64)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        var pixels = (byte*)image.Data;
        float half = size * 0.5f;
        float edge = MathF.Exp(-4f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d2 = dx * dx + dy * dy;
                float a = d2 >= 1f ? 0f : (MathF.Exp(-4f * d2) - edge) / (1f - edge);
                pixels[(y * size + x) * 4 + 3] = (byte)(a * 255f + 0.5f);
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
