using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvannic.Core;

namespace Zorvannic.Desktop;

/// <summary>
/// Gives the window the game's icon, drawn here at the sizes window managers pick from (the title bar,
/// the task switcher, a high-density screen). A Mac window has no icon of its own: there the application
/// bundle's icon shows.
/// </summary>
internal static unsafe class WindowIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// The pictures, each size drawn on a worker: started before the window opens, they are ready by
    /// the time it is (drawing them on the window's thread cost the first frame about 35 ms).
    /// </summary>
    public static Task<byte[][]> DrawAsync() => OperatingSystem.IsMacOS()
        ? Task.FromResult(Array.Empty<byte[]>())
        : Task.WhenAll(Sizes.Select(size => Task.Run(() => GameIcon.Draw(size).ToRgba())));

    /// <summary>Gives the open window the pictures <see cref="DrawAsync"/> drew (none: nothing to give).</summary>
    public static void Set(byte[][] pictures)
    {
        if (pictures.Length != Sizes.Length) return;
        var handles = pictures.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[Sizes.Length];
            for (int i = 0; i < Sizes.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window library copies the pixels before it returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
