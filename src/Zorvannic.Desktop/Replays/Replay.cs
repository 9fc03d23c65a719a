using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// A replay file read back: its header and the chunks that arrived whole. A chunk cut short (the run
/// was killed while writing it) or changed (its checksum fails) ends what can be played; the frames
/// before it play.
/// </summary>
public sealed class Replay
{
    private Replay(ReplayHeader header, byte[] bytes, List<(int Start, int End)> chunks, long wholeFrames, long declaredFrames, string? damage)
    {
        Header = header;
        Bytes = bytes;
        Chunks = chunks;
        WholeFrames = wholeFrames;
        DeclaredFrames = declaredFrames;
        Damage = damage;
    }

    public ReplayHeader Header { get; }

    internal byte[] Bytes { get; }

    /// <summary>The payloads of the whole chunks, in order.</summary>
    internal List<(int Start, int End)> Chunks { get; }

    /// <summary>Frames held in whole chunks.</summary>
    public long WholeFrames { get; }

    /// <summary>Frames the recording says it has: its count when it was finished, else as far as its chunks tell.</summary>
    public long DeclaredFrames { get; }

    /// <summary>Why reading stopped before the file's end (cut short, changed); null when every chunk is whole.</summary>
    public string? Damage { get; }

    /// <summary>Reads <paramref name="path"/>; false with one line saying why when it is no replay or cannot be read.</summary>
    public static bool TryOpen(string path, out Replay replay, out string error)
    {
        replay = null!;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the replay {path}: {e.Message}";
            return false;
        }
        return TryRead(bytes, path, out replay, out error);
    }

    internal static bool TryRead(byte[] bytes, string name, out Replay replay, out string error)
    {
        replay = null!;
        var magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            error = $"{name} is not a replay of {GameInfo.Title} (a replay begins with \"{System.Text.Encoding.ASCII.GetString(magic).TrimEnd()}\")";
            return false;
        }
        ReplayHeader header;
        uint total;
        var reader = new ByteReader(bytes, magic.Length, bytes.Length);
        try
        {
            byte format = reader.Byte();
            if (format != ReplayFormat.Format)
            {
                error = $"{name} is a replay in format {format}, which this {GameInfo.Title} {GameInfo.Version} cannot read (it reads format {ReplayFormat.Format})";
                return false;
            }
            total = reader.Word();
            int length = reader.Count(reader.Remaining - 4);
            uint crc = reader.Word();
            var fields = reader.Span(length);
            if (Crc32.Of(fields) != crc) throw new ReplayDamagedException("its header's checksum fails");
            int fieldsStart = reader.Position - length;
            header = ReplayHeader.ReadFrom(new ByteReader(bytes, fieldsStart, reader.Position));
        }
        catch (ReplayDamagedException e)
        {
            error = $"{name} is a damaged replay: {e.Message}; nothing of it can be played";
            return false;
        }

        var chunks = new List<(int, int)>();
        long frames = 0, declared = total;
        string? damage = null;
        while (!reader.AtEnd)
        {
            try
            {
                if (reader.Byte() != ReplayFormat.ChunkMark) throw new ReplayDamagedException("a chunk does not begin where one should");
                int length = reader.Count(ReplayFormat.MostChunkBytes);
                long chunkFrames = (long)reader.Varint();
                if (total == 0) declared = Math.Max(declared, frames + chunkFrames);
                uint crc = reader.Word();
                if (length > reader.Remaining) throw new ReplayDamagedException("it is cut short");
                int start = reader.Position;
                if (Crc32.Of(reader.Span(length)) != crc) throw new ReplayDamagedException("a chunk's checksum fails");
                chunks.Add((start, start + length));
                frames += chunkFrames;
            }
            catch (ReplayDamagedException e)
            {
                damage = e.Message;
                break;
            }
        }
        replay = new Replay(header, bytes, chunks, frames, Math.Max(declared, frames), damage);
        error = "";
        return true;
    }
}
