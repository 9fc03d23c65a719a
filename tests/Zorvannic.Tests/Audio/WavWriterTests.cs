/*
 * Reads written WAV data back field by field, to check the header sizes and the conversion to
 * 16-bit samples. One test goes through a file and a mono clip, the other through a stream and a
 * stereo mix.
 */
using System.Text;
using Zorvannic.Platform;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void AClipIsWrittenAsSixteenBitMonoPcm()
    {
        var clip = new AudioClip("blip", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN });
        using var folder = new TempFolder();
        // The test doesn't create the "sounds" folder, so Write has to.
        var path = Path.Combine(folder.Path, "sounds", "blip.wav");
        WavWriter.Write(clip, path);

        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        // Counts what follows this field: 36 more header bytes and seven samples of two bytes.
        Assert.Equal(36 + 14, reader.ReadInt32());
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(reader.ReadBytes(8)));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());      // PCM
        Assert.Equal(1, reader.ReadInt16());      // mono
        Assert.Equal(44100, reader.ReadInt32());
        Assert.Equal(88200, reader.ReadInt32());  // bytes per second
        Assert.Equal(2, reader.ReadInt16());
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(14, reader.ReadInt32());
        var samples = Enumerable.Range(0, 7).Select(_ => reader.ReadInt16()).ToArray();
        // Samples are scaled by 32767 and rounded, so 0.5 gives 16383.5 and then 16384. The 2 is
        // clamped to full scale and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, 0 }, samples);
        Assert.Equal(reader.BaseStream.Length, reader.BaseStream.Position);
    }

    [Fact]
    public void AStereoMixIsWrittenAsInterleavedFramesAndAHalfFrameIsRefused()
    {
        using var stream = new MemoryStream();
        WavWriter.Write(new[] { 0.5f, -0.5f, 1f, 0f }, channels: 2, sampleRate: 44100, stream);

        // Offset 22 holds the channel count and offset 40 the data length. Seeking here also needs
        // Write to leave the caller's stream open.
        stream.Position = 22;
        using var reader = new BinaryReader(stream);
        Assert.Equal(2, reader.ReadInt16());
        Assert.Equal(44100, reader.ReadInt32());
        // 44100 frames of two channels at two bytes each.
        Assert.Equal(176400, reader.ReadInt32());
        Assert.Equal(4, reader.ReadInt16());
        stream.Position = 40;
        Assert.Equal(8, reader.ReadInt32());
        Assert.Equal(new short[] { 16384, -16384, 32767, 0 }, Enumerable.Range(0, 4).Select(_ => reader.ReadInt16()).ToArray());
        // Three samples don't divide into frames of two.
        var error = Assert.Throws<ArgumentException>(() => WavWriter.Write(new float[3], 2, 44100, new MemoryStream()));
        Assert.Contains("3 samples", error.Message);
    }
}
