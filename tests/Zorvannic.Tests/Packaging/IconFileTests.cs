/*
 * Encodes pictures and icon containers in memory, reads the bytes back, and compares sizes, pixels
 * and type names with what went in. The PNG tests come first in importance, because both container
 * tests decode the entries they find as PNGs. Refusals are checked by exact exception type, since
 * Assert.Throws does not accept a derived one, and often by a piece of the message that names the
 * bad value.
 */
using Zorvannic.Core;
using Zorvannic.Packaging;
using Zorvannic.Tests.Desktop;

namespace Zorvannic.Tests.Packaging;

/// <summary>The picture and icon files the player builds carry, read back as their systems read them.</summary>
public sealed class IconFileTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public void APngReadsBackPixelForPixelWithItsAlpha(int width, int height)
    {
        // Four bytes a pixel, with a seed taken from the size so a failure repeats: 7 × 3 gives 84
        // bytes from seed 220. Random alpha values show that transparent pixels keep their colour
        // too.
        var rgba = new byte[width * height * 4];
        new Random(width * 31 + height).NextBytes(rgba);

        var picture = PngPicture.Decode(PngFile.Encode(width, height, rgba));

        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(rgba, picture.ToRgba());
    }

    [Fact]
    public void APngRefusesPixelsThatDoNotFillThePicture()
    {
        // Three bytes a pixel makes 48 where 4 × 4 needs 64.
        var wrong = Assert.Throws<ArgumentException>(() => PngFile.Encode(4, 4, new byte[4 * 4 * 3]));
        Assert.Contains("48 bytes for 4 × 4 pixels", wrong.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => PngFile.Encode(0, 4, []));
    }

    [Fact]
    public void TheWindowsIconHoldsTheGameIconAtEachSizeAsAPng()
    {
        var entries = IconContainers.ReadIco(Icons.Ico());

        // Compares in order, so a missing, extra or reordered size fails before any picture is
        // decoded.
        Assert.Equal(Icons.WindowsSizes, entries.Select(e => e.Size));
        foreach (var (size, png) in entries)
        {
            var picture = PngPicture.Decode(png);
            Assert.Equal((size, size), (picture.Width, picture.Height));
            Assert.Equal(GameIcon.Draw(size).ToRgba(), picture.ToRgba());
        }
    }

    [Fact]
    public void AWindowsIconRefusesPicturesLargerThan256()
    {
        var png = Icons.Png(16);
        // Both entries carry the same 16-pixel PNG, so only the stated size of 512 can cause the
        // refusal.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => IcoFile.Encode([(16, png), (512, png)]));
        Assert.Contains("512 × 512", refused.Message);
        Assert.Throws<ArgumentException>(() => IcoFile.Encode([]));
    }

    [Fact]
    public void TheMacIconHoldsEachTypeAtItsSizeInPixels()
    {
        var entries = IconContainers.ReadIcns(Icons.Icns());

        // Zip below stops at the shorter list, so this equality is what makes sure no type goes
        // unchecked.
        Assert.Equal(IcnsFile.Types.Select(t => t.Type), entries.Select(e => e.Type));
        foreach (var ((_, pixels), (type, png)) in IcnsFile.Types.Zip(entries))
        {
            var picture = PngPicture.Decode(png);
            Assert.True((pixels, pixels) == (picture.Width, picture.Height), $"{type} holds a {picture.Width} × {picture.Height} picture, not {pixels} × {pixels}");
        }
        // The double-density types repeat the single ones' pixels: ic11 (16 pt × 2) is icp5 (32 pt).
        Assert.Equal(entries.Single(e => e.Type == "icp5").Data, entries.Single(e => e.Type == "ic11").Data);
    }

    [Fact]
    public void AMacIconRefusesATypeThatIsNotFourLetters()
    {
        var refused = Assert.Throws<ArgumentException>(() => IcnsFile.Encode([("ic7", Icons.Png(16))]));
        Assert.Contains("\"ic7\"", refused.Message);
    }
}
