/*
 * Sends 3000 random frames of input through the codec and compares what comes back. The first pass
 * writes each frame's changes against one mirror and notes the byte range they took; the second
 * reads those ranges in the same order into another mirror and applies it to a fresh input state.
 * Order matters because an entry holds only changes, so a skipped or swapped frame would spoil the
 * ones after it.
 */
using System.Numerics;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Replays;

/// <summary>A frame's input written as its changes and read back: every value bit for bit, whatever it is.</summary>
public sealed class InputCodecTests
{
    [Fact]
    public void RandomFramesComeBackBitForBit()
    {
        // The fixed seed makes a failing frame come up again in the next run.
        var random = new Random(5);
        var screen = new ScreenInfo();
        var input = new InputState();
        // Both mirrors are made from the same screen before any frame changes it, so writer and
        // reader begin with the same values.
        var written = new InputCodec.Mirror(screen);
        var read = new InputCodec.Mirror(screen);
        var bytes = new ByteWriter();
        var frames = new List<(float Time, int Start, int End)>();
        var expected = new List<string>();
        float time = 1f / 60f;
        for (int frame = 0; frame < 3000; frame++)
        {
            input.BeginFrame();
            // The upper bound of Next is exclusive, so neither 0 nor Count is picked.
            if (random.NextDouble() < 0.1) input.SetKey((Key)random.Next(1, (int)Key.Count), random.NextDouble() < 0.5);
            if (random.NextDouble() < 0.05) input.SetPad((PadButton)random.Next(1, (int)PadButton.Count), random.NextDouble() < 0.5);
            if (random.NextDouble() < 0.3) input.SetPointer(SomePoint(random), random.NextDouble() < 0.5);
            if (random.NextDouble() < 0.3) input.LeftStick = new Vector2(SomeNumber(random), SomeNumber(random));
            if (random.NextDouble() < 0.02)
            {
                input.ExtraTouches.Clear();
                // Next(3) gives 0 to 2 touches; a draw of 0 leaves the list empty, so touches that
                // vanish are covered too.
                for (int i = random.Next(3); i > 0; i--) input.ExtraTouches.Add(SomePoint(random));
            }
            if (random.NextDouble() < 0.01) input.FocusLost = true;
            // The time usually stays as it was, so both an unchanged and a changed frame time get
            // written.
            if (random.NextDouble() < 0.2) time = random.Next(4) switch { 0 => 1f / 60f, 1 => 2f / 60f, 2 => (float)(random.Next(50, 400) / 10000.0), _ => (float)random.NextDouble() };
            if (random.NextDouble() < 0.01) screen.Width = random.Next(320, 4000);

            var changes = InputCodec.Compare(written, input, screen, time);
            int start = bytes.Length;
            // A frame without changes takes no bytes: its start equals its end, and the second
            // pass then skips Read and lets the mirror keep its values.
            if (changes != InputCodec.Changes.None) InputCodec.Write(bytes, changes, written, input, screen, time);
            frames.Add((time, start, bytes.Length));
            // The same input object is altered every frame, so its state is kept as text now.
            expected.Add(Describe(input, screen, time));
        }

        var all = bytes.Written.ToArray();
        var replayed = new InputState();
        var replayedScreen = new ScreenInfo();
        for (int frame = 0; frame < frames.Count; frame++)
        {
            var (_, start, end) = frames[frame];
            if (end > start) InputCodec.Read(new ByteReader(all, start, end), read);
            replayed.BeginFrame();
            read.Apply(replayed, replayedScreen);
            Assert.Equal(expected[frame], Describe(replayed, replayedScreen, read.FrameTime));
        }
    }

    /// <summary>
    /// The last case holds a negative zero and a NaN: ordinary comparison calls the first equal to
    /// 0 and the second unequal to itself, so only the bits can tell whether they survived.
    /// </summary>
    private static Vector2 SomePoint(Random random) => random.Next(3) switch
    {
        0 => new Vector2(random.Next(0, 5120) / 4f, random.Next(0, 2880) / 4f),  // on the window's grid
        1 => new Vector2((float)(random.NextDouble() * 1280), (float)(random.NextDouble() * 720)),
        _ => new Vector2(-0f, float.NaN),
    };

    private static float SomeNumber(Random random) => random.Next(3) switch
    {
        0 => random.Next(-256, 257) / 256f,
        1 => (float)(random.NextDouble() * 2 - 1),
        _ => -0f,
    };

    private static string Describe(InputState input, ScreenInfo screen, float time)
    {
        var text = new System.Text.StringBuilder();
        for (var k = Key.None + 1; k < Key.Count; k++) text.Append(input.IsDown(k) ? '1' : '0');
        text.Append(' ');
        for (var p = PadButton.None + 1; p < PadButton.Count; p++) text.Append(input.IsDown(p) ? '1' : '0');
        text.Append(' ').Append(Bits(input.Pointer)).Append(input.PointerHeld).Append(' ').Append(Bits(input.LeftStick));
        foreach (var t in input.ExtraTouches) text.Append(" t").Append(Bits(t));
        text.Append(' ').Append(input.FocusLost).Append(' ').Append(BitConverter.SingleToUInt32Bits(time)).Append(' ').Append(screen.Width).Append('x').Append(screen.Height);
        return text.ToString();
    }

    /// <summary>
    /// Eight hex digits for each float keep -0 (80000000) apart from 0 (00000000).
    /// </summary>
    private static string Bits(Vector2 v) => $"{BitConverter.SingleToUInt32Bits(v.X):x8},{BitConverter.SingleToUInt32Bits(v.Y):x8}";
}
