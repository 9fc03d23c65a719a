using Raylib_cs;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Desktop;

/// <summary>Every key and pad button the game can ask about is read from a device, once.</summary>
public class DeviceMapTests
{
    [Fact]
    public void EveryKeyHasAPhysicalKey()
    {
        var mapped = KeyMap.Entries.Select(e => e.Key).ToList();

        var expected = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count);
        Assert.Equal(expected.Order(), mapped.Order());
    }

    [Fact]
    public void EveryPadButtonHasADeviceButton()
    {
        var mapped = PadMap.Entries.Select(e => e.Button).ToList();

        var expected = Enum.GetValues<PadButton>().Where(b => b is not PadButton.None and not PadButton.Count);
        Assert.Equal(expected.Order(), mapped.Order());
        Assert.Equal(mapped.Count, PadMap.Entries.Select(e => e.Device).Distinct().Count());
    }

    /// <summary>A stored key is a number: each of the game's keys must be the window library's key of that number, the one it names.</summary>
    [Theory]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Grave, KeyboardKey.Grave)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.End, KeyboardKey.End)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    public void EachKeyIsTheLibrarysKeyOfItsNumber(Key key, KeyboardKey physical)
    {
        Assert.Equal((int)physical, (int)key);
        Assert.Contains(KeyMap.Entries, e => e.Key == key && e.Primary == physical);
        Assert.All(KeyNames.AllKeys, k => Assert.True(Enum.IsDefined((KeyboardKey)(int)k), $"{k} ({(int)k}) is no key of the library"));
    }
}
