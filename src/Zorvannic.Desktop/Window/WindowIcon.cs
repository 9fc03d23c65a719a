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

    public static void Set()
    {
        if (OperatingSystem.IsMacOS()) return;
        var pictures = Sizes.Select(size => GameIcon.Draw(size).ToRgba()).ToArray();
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
