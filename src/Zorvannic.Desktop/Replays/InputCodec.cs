using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// A frame's input as a replay keeps it: only what changed since the frame before — keys and pad
/// buttons that went down or up, the pointer, its button, the stick, the extra touches, a lost focus,
/// the frame's time, the window's size. A frame in which nothing changed costs nothing here (the
/// recorder counts it into a run of idle frames).
/// </summary>
internal static class InputCodec
{
    [Flags]
    public enum Changes : uint
    {
        None = 0,
        Keys = 1,
        Pads = 2,
        Pointer = 4,
        PointerHeld = 8,
        Stick = 16,
        Touches = 32,
        FocusLost = 64,
        FrameTime = 128,
        Screen = 256,
    }

    public const int KeyCount = (int)Key.Count, PadCount = (int)PadButton.Count;

    /// <summary>Most extra touches a frame may hold; more in a file is damage.</summary>
    public const int MostTouches = 32;

    /// <summary>The input as last written or read: what the next frame's changes are measured from.</summary>
    public sealed class Mirror
    {
        public readonly bool[] Keys = new bool[KeyCount];
        public readonly bool[] Pads = new bool[PadCount];

        // This frame's keys and buttons, read once to be compared with the last.
        internal readonly bool[] KeysNow = new bool[KeyCount], PadsNow = new bool[PadCount];
        public readonly List<Vector2> Touches = new(MostTouches);
        public Vector2 Pointer, Stick;
        public bool PointerHeld, FocusLost;
        public float FrameTime = float.NaN; // the first frame always says its time
        public int ScreenWidth, ScreenHeight;

        // The grids the pointer and stick are measured on (the window's devices deliver them on these).
        public GridNumber PointerX = new(PointerSteps), PointerY = new(PointerSteps), StickX = new(StickSteps), StickY = new(StickSteps);
        public FrameTimeCode Time;

        public Mirror(ScreenInfo screen)
        {
            ScreenWidth = screen.Width;
            ScreenHeight = screen.Height;
        }

        /// <summary>Writes this frame's input into the engine's input state and screen, as the host would have.</summary>
        public void Apply(InputState input, ScreenInfo screen)
        {
            for (int k = 1; k < KeyCount; k++) input.SetKey((Key)k, Keys[k]);
            for (int p = 1; p < PadCount; p++) input.SetPad((PadButton)p, Pads[p]);
            input.SetPointer(Pointer, PointerHeld);
            input.LeftStick = Stick;
            input.ExtraTouches.Clear();
            for (int i = 0; i < Touches.Count; i++) input.ExtraTouches.Add(Touches[i]);
            input.FocusLost = FocusLost;
            screen.Width = ScreenWidth;
            screen.Height = ScreenHeight;
        }
    }

    /// <summary>Canvas points in quarter pixels, as the window's pointer delivers them.</summary>
    public const double PointerSteps = 4;

    /// <summary>The stick in 1/256 of its throw, as the window's pad delivers it.</summary>
    public const double StickSteps = 256;

    /// <summary>What changed in <paramref name="input"/> since <paramref name="last"/>, which is brought up to date.</summary>
    public static Changes Compare(Mirror last, InputState input, ScreenInfo screen, float frameTime)
    {
        var changes = Changes.None;
        for (int k = 1; k < KeyCount; k++) last.KeysNow[k] = input.IsDown((Key)k);
        for (int p = 1; p < PadCount; p++) last.PadsNow[p] = input.IsDown((PadButton)p);
        if (!last.KeysNow.AsSpan().SequenceEqual(last.Keys)) changes |= Changes.Keys;
        if (!last.PadsNow.AsSpan().SequenceEqual(last.Pads)) changes |= Changes.Pads;
        if (!SameBits(input.Pointer, last.Pointer)) changes |= Changes.Pointer;
        if (input.PointerHeld != last.PointerHeld) changes |= Changes.PointerHeld;
        if (!SameBits(input.LeftStick, last.Stick)) changes |= Changes.Stick;
        if (!SameTouches(input.ExtraTouches, last.Touches)) changes |= Changes.Touches;
        if (input.FocusLost != last.FocusLost) changes |= Changes.FocusLost;
        if (BitConverter.SingleToUInt32Bits(frameTime) != BitConverter.SingleToUInt32Bits(last.FrameTime)) changes |= Changes.FrameTime;
        if (screen.Width != last.ScreenWidth || screen.Height != last.ScreenHeight) changes |= Changes.Screen;
        return changes;
    }

    /// <summary>Writes the changes <see cref="Compare"/> just found and takes them into <paramref name="last"/>.</summary>
    public static void Write(ByteWriter into, Changes changes, Mirror last, InputState input, ScreenInfo screen, float frameTime)
    {
        into.Varint((uint)changes);
        if ((changes & Changes.Keys) != 0) WriteToggles(into, last.KeysNow, last.Keys);
        if ((changes & Changes.Pads) != 0) WriteToggles(into, last.PadsNow, last.Pads);
        if ((changes & Changes.Pointer) != 0)
        {
            last.PointerX.Write(into, input.Pointer.X);
            last.PointerY.Write(into, input.Pointer.Y);
            last.Pointer = input.Pointer;
        }
        if ((changes & Changes.PointerHeld) != 0) last.PointerHeld = input.PointerHeld;
        if ((changes & Changes.Stick) != 0)
        {
            last.StickX.Write(into, input.LeftStick.X);
            last.StickY.Write(into, input.LeftStick.Y);
            last.Stick = input.LeftStick;
        }
        if ((changes & Changes.Touches) != 0)
        {
            int count = Math.Min(input.ExtraTouches.Count, MostTouches);
            into.Varint((ulong)count);
            last.Touches.Clear();
            for (int i = 0; i < count; i++)
            {
                var t = input.ExtraTouches[i];
                into.Word(BitConverter.SingleToUInt32Bits(t.X));
                into.Word(BitConverter.SingleToUInt32Bits(t.Y));
                last.Touches.Add(t);
            }
        }
        if ((changes & Changes.FocusLost) != 0) last.FocusLost = input.FocusLost;
        if ((changes & Changes.FrameTime) != 0)
        {
            last.Time.Write(into, frameTime);
            last.FrameTime = frameTime;
        }
        if ((changes & Changes.Screen) != 0)
        {
            into.Varint((ulong)Math.Max(0, screen.Width));
            into.Varint((ulong)Math.Max(0, screen.Height));
            last.ScreenWidth = screen.Width;
            last.ScreenHeight = screen.Height;
        }
    }

    /// <summary>Reads one frame's changes into <paramref name="last"/>, which then holds that frame's input.</summary>
    public static void Read(ByteReader from, Mirror last)
    {
        ulong mask = from.Varint();
        if (mask > (ulong)(Changes.Screen | (Changes.Screen - 1))) throw new ReplayDamagedException($"a frame in it names changes ({mask}) no recorder writes");
        var changes = (Changes)mask;
        if ((changes & Changes.Keys) != 0) ReadToggles(from, last.Keys);
        if ((changes & Changes.Pads) != 0) ReadToggles(from, last.Pads);
        if ((changes & Changes.Pointer) != 0) last.Pointer = new Vector2(last.PointerX.Read(from), last.PointerY.Read(from));
        if ((changes & Changes.PointerHeld) != 0) last.PointerHeld = !last.PointerHeld;
        if ((changes & Changes.Stick) != 0) last.Stick = new Vector2(last.StickX.Read(from), last.StickY.Read(from));
        if ((changes & Changes.Touches) != 0)
        {
            int count = from.Count(MostTouches);
            last.Touches.Clear();
            for (int i = 0; i < count; i++)
                last.Touches.Add(new Vector2(BitConverter.UInt32BitsToSingle(from.Word()), BitConverter.UInt32BitsToSingle(from.Word())));
        }
        if ((changes & Changes.FocusLost) != 0) last.FocusLost = !last.FocusLost;
        if ((changes & Changes.FrameTime) != 0) last.FrameTime = last.Time.Read(from);
        if ((changes & Changes.Screen) != 0)
        {
            last.ScreenWidth = from.Count(int.MaxValue);
            last.ScreenHeight = from.Count(int.MaxValue);
        }
    }

    /// <summary>How many went down or up, then each one's number (0 is no key).</summary>
    private static void WriteToggles(ByteWriter into, bool[] now, bool[] last)
    {
        int toggled = 0;
        for (int i = 1; i < now.Length; i++)
            if (now[i] != last[i]) toggled++;
        into.Varint((ulong)toggled);
        for (int i = 1; i < now.Length; i++)
            if (now[i] != last[i])
            {
                into.Varint((ulong)i);
                last[i] = now[i];
            }
    }

    private static void ReadToggles(ByteReader from, bool[] state)
    {
        int count = from.Count(state.Length);
        for (int i = 0; i < count; i++)
        {
            int index = from.Count(state.Length - 1);
            if (index == 0) throw new ReplayDamagedException("a frame in it presses no key");
            state[index] = !state[index];
        }
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);

    private static bool SameTouches(List<Vector2> now, List<Vector2> last)
    {
        int count = Math.Min(now.Count, MostTouches);
        if (count != last.Count) return false;
        for (int i = 0; i < count; i++)
            if (!SameBits(now[i], last[i])) return false;
        return true;
    }
}

/// <summary>
/// One number of the input, written as its step from the last value when it lies on a grid of
/// 1/<c>steps</c> (one byte for a small move), and otherwise as the bits in which it differs from the
/// last value (a number that moves a little keeps its sign, exponent and first digits, so two or
/// three bytes), so that any value comes back bit for bit.
/// </summary>
internal struct GridNumber(double steps)
{
    private long _last;
    private uint _lastBits;

    public void Write(ByteWriter into, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        double nearest = Math.Round(value * steps);
        // Read back from a whole number, as the reader will (which turns a -0 into a 0, so -0 is written as bits).
        long k = Math.Abs(nearest) < 1L << 40 ? (long)nearest : 0;
        if (BitConverter.SingleToUInt32Bits((float)(k / steps)) == bits)
        {
            into.Varint(ZigZag.Encode(k - _last) << 1);
            _last = k;
        }
        else into.Varint(((ulong)(bits ^ _lastBits) << 1) | 1);
        _lastBits = bits;
    }

    public float Read(ByteReader from)
    {
        ulong code = from.Varint();
        if ((code & 1) != 0)
        {
            if (code >> 33 != 0) throw new ReplayDamagedException("a number in it has more than 32 bits");
            _lastBits ^= (uint)(code >> 1);
            return BitConverter.UInt32BitsToSingle(_lastBits);
        }
        _last += ZigZag.Decode(code >> 1);
        float value = (float)(_last / steps);
        _lastBits = BitConverter.SingleToUInt32Bits(value);
        return value;
    }
}

/// <summary>
/// A frame's time: a whole number of display frames (1/60 s: every frame of a steady window, and of
/// the headless host), else tenths of a millisecond as the step from the last such time (the window's
/// uneven frames, a byte each), else its exact bits.
/// </summary>
internal struct FrameTimeCode
{
    private const double Display = 60, Fine = 10_000;
    private long _lastTenths;

    public void Write(ByteWriter into, float time)
    {
        if (OnGrid(time, Display, out long frames)) into.Varint((ulong)frames << 2);
        else if (OnGrid(time, Fine, out long tenths))
        {
            into.Varint((ZigZag.Encode(tenths - _lastTenths) << 2) | 1);
            _lastTenths = tenths;
        }
        else
        {
            into.Varint(2);
            into.Word(BitConverter.SingleToUInt32Bits(time));
        }
    }

    public float Read(ByteReader from)
    {
        ulong code = from.Varint();
        switch (code & 3)
        {
            case 0:
                return (float)((code >> 2) / Display);
            case 1:
                _lastTenths += ZigZag.Decode(code >> 2);
                return (float)(_lastTenths / Fine);
            case 2:
                return BitConverter.UInt32BitsToSingle(from.Word());
            default:
                throw new ReplayDamagedException("a frame's time in it is in no form a recorder writes");
        }
    }

    private static bool OnGrid(float time, double steps, out long k)
    {
        double nearest = Math.Round(time * steps);
        k = nearest >= 0 && nearest < 1L << 40 ? (long)nearest : 0;
        return BitConverter.SingleToUInt32Bits((float)(k / steps)) == BitConverter.SingleToUInt32Bits(time);
    }
}
