/*
 * Checks the picture from GameIcon.Draw at each size in Sizes, from 16 to 512 pixels. One test
 * samples alpha at fixed points: fully clear in the four corners, fully opaque at the centre and
 * near the top and left edges. The other counts pixels close to each form's palette colour through
 * PixelsNear and demands a minimum that grows with the picture's area.
 */
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Core;

public sealed class GameIconTests
{
    public static TheoryData<int> Sizes => new() { 16, 24, 32, 48, 64, 128, 256, 512 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void IsASquareTileTransparentAtItsCornersAndSolidInside(int size)
    {
        var icon = GameIcon.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.True(icon[x, y].A == 0, $"the corner ({x}, {y}) of the {size} px icon is not transparent: {icon[x, y]}");
        foreach (var (x, y) in new[] { (size / 2, size / 2), (size / 2, size / 10), (size / 10, size / 2) })
            Assert.True(icon[x, y].A == 255, $"({x}, {y}) of the {size} px icon is not opaque: {icon[x, y]}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ShowsEachFormsMarkInItsColour(int size)
    {
        // The floor of 3 rules the small sizes, where the division gives less: 16 px gives 256 /
        // 400 = 0, so 3 are needed, while 512 px needs 655.
        var icon = GameIcon.Draw(size);

        // Every mark keeps a solid core however small the picture: a few pixels of its very colour.
        int least = Math.Max(3, size * size / 400);
        foreach (var (form, colour) in new[] { ("3D", Palette.Hero3D), ("2D", Palette.Hero2D), ("1D", Palette.Hero1D), ("0D", Palette.Hero0D) })
        {
            int count = PixelsNear(icon, colour);
            Assert.True(count >= least, $"the {form} mark has {count} pixels of its colour at {size} px, fewer than {least}");
        }
    }

    private static int PixelsNear(PixelCanvas icon, Rgba colour)
    {
        int count = 0;
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
            {
                var p = icon[x, y];
                // Only fully opaque pixels count, so blended edges are left out.
                if (p.A == 255 && Math.Abs(p.R - colour.R) <= 12 && Math.Abs(p.G - colour.G) <= 12 && Math.Abs(p.B - colour.B) <= 12) count++;
            }
        return count;
    }
}
