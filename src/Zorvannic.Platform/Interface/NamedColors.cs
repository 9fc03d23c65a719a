/*
 * Turns a colour written as text into an Rgba, reporting bad input through a false return instead
 * of an exception. TryParse sends text that starts with # to the hex reader and the rest to the
 * name table, which ignores case. Names are looked up by span, so a slice of a longer text needs
 * no string of its own.
 */
namespace Zorvannic.Platform;

/// <summary>
/// The colour names that rich text understands. They are the game's own shades, bright enough to
/// read on the dark panels of the interface (a pure #0000FF blue would sink into them).
/// </summary>
public static class NamedColors
{
    private static readonly Dictionary<string, Rgba> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new(255, 255, 255),
        ["black"] = new(0, 0, 0),
        ["grey"] = new(148, 156, 170),
        ["gray"] = new(148, 156, 170),
        ["silver"] = new(200, 206, 214),
        ["red"] = new(255, 84, 84),
        ["maroon"] = new(150, 30, 40),
        ["orange"] = new(255, 165, 0),
        ["yellow"] = new(255, 222, 60),
        ["gold"] = new(245, 197, 66),
        ["olive"] = new(150, 160, 40),
        ["lime"] = new(140, 255, 90),
        ["green"] = new(64, 214, 96),
        ["teal"] = new(30, 170, 170),
        ["cyan"] = new(60, 225, 240),
        ["aqua"] = new(60, 225, 240),
        ["lightblue"] = new(150, 200, 255),
        ["blue"] = new(84, 140, 255),
        ["darkblue"] = new(40, 70, 190),
        ["navy"] = new(30, 45, 130),
        ["purple"] = new(170, 100, 240),
        ["magenta"] = new(255, 80, 220),
        ["fuchsia"] = new(255, 80, 220),
        ["pink"] = new(255, 150, 200),
        ["brown"] = new(165, 100, 60),
    };

    /// <summary>
    /// Must stay below ByName: static fields are initialised in the order they are written, and
    /// this one reads the finished dictionary.
    /// </summary>
    private static readonly Dictionary<string, Rgba>.AlternateLookup<ReadOnlySpan<char>> BySpan =
        ByName.GetAlternateLookup<ReadOnlySpan<char>>();

    public static bool TryGet(ReadOnlySpan<char> name, out Rgba color) => BySpan.TryGetValue(name, out color);

    /// <summary>A colour name, or #RGB, #RGBA, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParse(ReadOnlySpan<char> value, out Rgba color)
    {
        // The length test comes first because indexing an empty span throws; empty text goes on to
        // the names and fails there.
        if (value.Length > 0 && value[0] == '#') return TryParseHex(value[1..], out color);
        return TryGet(value, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Rgba color)
    {
        color = default;
        Span<byte> c = stackalloc byte[4];
        // Three and six digits carry no alpha, so it starts opaque and only a fourth component
        // overwrites it.
        c[3] = 255;
        switch (hex.Length)
        {
            case 3 or 4:
                for (int i = 0; i < hex.Length; i++)
                {
                    if (!TryDigit(hex[i], out int d)) return false;
                    // Times 17 doubles the digit: f is 15 and gives 255, 8 gives 136, the same as
                    // 88.
                    c[i] = (byte)(d * 17);
                }
                break;
            case 6 or 8:
                for (int i = 0; i < hex.Length / 2; i++)
                {
                    if (!TryDigit(hex[2 * i], out int hi) || !TryDigit(hex[2 * i + 1], out int lo)) return false;
                    // High digit first: 8C is 8 * 16 + 12 = 140.
                    c[i] = (byte)(hi * 16 + lo);
                }
                break;
            default:
                // Any other digit count fails, with color left at its default as after a bad
                // digit.
                return false;
        }
        color = new Rgba(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static bool TryDigit(char ch, out int value)
    {
        value = ch switch
        {
            >= '0' and <= '9' => ch - '0',
            >= 'a' and <= 'f' => ch - 'a' + 10,
            >= 'A' and <= 'F' => ch - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }
}
