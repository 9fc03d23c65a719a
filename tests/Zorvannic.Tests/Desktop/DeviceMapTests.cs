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
}
