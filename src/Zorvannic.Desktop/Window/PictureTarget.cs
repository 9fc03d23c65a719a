using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The picture each frame is drawn into: an off-screen texture of the game's resolution, shown in the
/// window scaled uniformly with bars, and read back for screenshots.
/// </summary>
internal sealed unsafe class PictureTarget : IDisposable
{
    private RenderTexture2D _texture;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Vector2 Size => new(Width, Height);
    public bool HasPicture { get; private set; }

    /// <summary>Makes the picture this size (a new texture only when the size changes).</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Clamp(width, 16, 8192);
        height = Math.Clamp(height, 16, 8192);
        if (width == Width && height == Height && Width > 0) return;
        if (Width > 0) Raylib.UnloadRenderTexture(_texture);
        _texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        HasPicture = false;
    }

    public void BeginDrawing()
    {
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(Color.Black);
    }

    public void EndDrawing()
    {
        Raylib.EndTextureMode();
        HasPicture = true;
    }

    /// <summary>Shows the picture in the window at <paramref name="box"/>, black around it.</summary>
    public void Present(Letterbox box)
    {
        var size = box.AreaSize;
        var at = new Vector2(MathF.Round(box.Offset.X), MathF.Round(box.Offset.Y));
        Raylib.ClearBackground(Color.Black);
        // Blending leaves the picture's alpha below 1 where see-through things were drawn (clouds, panels);
        // the picture is shown opaque, as its screenshot is, not darkened by the black behind it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height),
            new Rectangle(at.X, at.Y, MathF.Round(size.X), MathF.Round(size.Y)), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Writes the last picture as an opaque PNG; false (with the reason) when the file cannot be written.</summary>
    public bool SavePng(string path, out string problem)
    {
        problem = "";
        if (!HasPicture)
        {
            problem = "no frame was drawn";
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        var png = EncodePng();
        if (png == null)
        {
            problem = "the picture could not be made into a PNG";
            return false;
        }
        try
        {
            // Through a fresh temporary file, so a reader never finds half a picture and nothing else is touched.
            AtomicFile.Replace(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The last picture as the bytes of an opaque PNG, or null when the library could not make one.</summary>
    private byte[]? EncodePng()
    {
        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        Raylib.ImageFlipVertical(&image);
        // Blending leaves the texture's alpha below 1 in places; a screenshot is opaque.
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (data == null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    public void Dispose()
    {
        if (Width > 0) Raylib.UnloadRenderTexture(_texture);
        Width = Height = 0;
    }
}
