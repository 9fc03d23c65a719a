/*
 * Converts the engine's colour to the window library's, channel by channel.
 */
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

internal static class Colors
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);
}
