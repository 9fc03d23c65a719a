/*
 * Turns float samples into a 44-byte header followed by 16-bit integers; every overload ends in
 * the last one, clips entering as one channel and paths being opened as streams first.
 */
namespace Zorvannic.Platform;

/// <summary>Writes sound as a 16-bit PCM WAV file, to listen to a synthesised clip or a mix outside the game.</summary>
public static class WavWriter
{
    public static void Write(AudioClip clip, string path) => Write(clip.Samples, 1, clip.SampleRate, path);

    public static void Write(AudioClip clip, Stream stream) => Write(clip.Samples, 1, clip.SampleRate, stream);

    /// <summary>Interleaved samples of <paramref name="channels"/> channels (a stereo mix: left, right, …); the folder is made if needed.</summary>
    public static void Write(ReadOnlySpan<float> samples, int channels, int sampleRate, string path)
    {
        // Made absolute first, so a bare name such as "a.wav" gives the current folder rather than
        // an empty string.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(samples, channels, sampleRate, stream);
    }

    public static void Write(ReadOnlySpan<float> samples, int channels, int sampleRate, Stream stream)
    {
        // Testing channels first keeps the remainder from dividing by zero; an empty span passes
        // and gives a header with no data.
        if (channels < 1 || samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples are not whole frames of {channels} channels", nameof(channels));
        const short bitsPerSample = 16;
        short blockAlign = (short)(channels * bitsPerSample / 8);
        int dataBytes = samples.Length * bitsPerSample / 8;

        // The caller keeps ownership of the stream: disposing the writer flushes it but leaves it
        // open.
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for "WAVE", 24 for the format chunk, 8 for the data
        // chunk's header, then the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)channels);
        writer.Write(sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 × 4 = 176400.
        writer.Write(sampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // NaN would pass through the clamp, so it becomes silence first; the clamp keeps 1.5 at
        // 32767 instead of overflowing the cast, and −1 gives −32767.
        foreach (var s in samples)
            writer.Write((short)Math.Round(Math.Clamp(float.IsNaN(s) ? 0f : s, -1f, 1f) * short.MaxValue));
    }
}
