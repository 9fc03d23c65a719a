using System.Text;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// A replay file (docs/REPLAYS.md): a first line that names it, the format's number, the count of
/// frames (0 until the recording ends), the header, then chunks of records, each with its length,
/// its frames and a checksum, appended as the run goes.
/// </summary>
internal static class ReplayFormat
{
    public static readonly byte[] Magic = Encoding.ASCII.GetBytes("ZORVANNIC REPLAY\n");
    public const byte Format = 1;

    /// <summary>Where the count of frames lies: after the first line and the format's number.</summary>
    public static int TotalFramesOffset => Magic.Length + 1;

    public const byte ChunkMark = (byte)'C';

    /// <summary>Most bytes a chunk may hold; a larger length in a file is damage.</summary>
    public const int MostChunkBytes = 1 << 24;

    /// <summary>The kinds of record in a chunk: the low three bits of a record's first byte.</summary>
    public enum Record : byte
    {
        /// <summary>Frames in which the input did not change; their count in the first byte's upper bits (1..31), or a number after it (0).</summary>
        Idle = 0,

        /// <summary>One frame's changes of input (<see cref="InputCodec"/>).</summary>
        Input = 1,

        /// <summary>The state after the frame before (<see cref="RunDigest"/>).</summary>
        Digest = 2,

        /// <summary>A scene became active in the frame before: its index.</summary>
        Scene = 3,

        /// <summary>The recording ends: how (0 the run ended, 1 an error ended it, then its line).</summary>
        End = 4,
    }

    public const int MostPackedIdle = 31;

    public static void WriteStart(ByteWriter into, ReplayHeader header, uint totalFrames)
    {
        into.Bytes(Magic);
        into.Byte(Format);
        into.Word(totalFrames);
        var fields = new ByteWriter();
        header.WriteTo(fields);
        into.Varint((ulong)fields.Length);
        into.Word(Crc32.Of(fields.Written));
        into.Bytes(fields.Written);
    }

    /// <summary>A chunk around <paramref name="payload"/>, which holds the records of <paramref name="frames"/> frames.</summary>
    public static void WriteChunk(ByteWriter into, ReadOnlySpan<byte> payload, long frames)
    {
        into.Byte(ChunkMark);
        into.Varint((ulong)payload.Length);
        into.Varint((ulong)frames);
        into.Word(Crc32.Of(payload));
        into.Bytes(payload);
    }

    public static void WriteIdle(ByteWriter into, long frames)
    {
        if (frames <= 0) return;
        if (frames <= MostPackedIdle) into.Byte((byte)((byte)Record.Idle | (frames << 3)));
        else
        {
            into.Byte((byte)Record.Idle);
            into.Varint((ulong)frames);
        }
    }

    public static void WriteDigest(ByteWriter into, in RunDigest d)
    {
        into.Byte((byte)Record.Digest);
        into.Signed(d.Scene);
        into.Signed(d.Level);
        into.Signed(d.HeroForm);
        into.Word(d.Hero);
        into.Signed(d.Enemies);
        into.Word(d.EnemyState);
        into.Signed(d.BossForm);
        into.Word(d.Boss);
        into.Word(d.Random);
        into.Word(d.Clock);
    }

    public static RunDigest ReadDigest(ByteReader from) => new(
        Scene: (int)from.Signed(), Level: (int)from.Signed(), HeroForm: (int)from.Signed(), Hero: from.Word(),
        Enemies: (int)from.Signed(), EnemyState: from.Word(), BossForm: (int)from.Signed(), Boss: from.Word(),
        Random: from.Word(), Clock: from.Word());

    public static void WriteEnd(ByteWriter into, string? error)
    {
        into.Byte((byte)Record.End);
        into.Byte(error == null ? (byte)0 : (byte)1);
        if (error != null) into.Text(error);
    }
}

/// <summary>What a replay starts from: the game that recorded it, the seed, the scene, the preference values.</summary>
public sealed record ReplayHeader
{
    public required string Version { get; init; }
    public required int Seed { get; init; }
    public required int StartScene { get; init; }

    /// <summary>Recorded in the window (else headless).</summary>
    public bool InWindow { get; init; }

    public DateTime StartedUtc { get; init; }

    /// <summary>The command line the run was started with, as given.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    /// <summary>Every preference key and its value when the run started.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Preferences { get; init; } = [];

    /// <summary>The first frame worth watching: a saved "last minutes" replay plays the frames before it without waiting.</summary>
    public long WatchFrom { get; init; }

    internal void WriteTo(ByteWriter into)
    {
        into.Text(Version);
        into.Signed(Seed);
        into.Signed(StartScene);
        into.Byte(InWindow ? (byte)1 : (byte)0);
        into.Signed(StartedUtc.Ticks);
        into.Varint((ulong)Arguments.Count);
        foreach (var a in Arguments) into.Text(a);
        into.Varint((ulong)Preferences.Count);
        foreach (var (key, value) in Preferences)
        {
            into.Text(key);
            into.Signed(value);
        }
        into.Varint((ulong)WatchFrom);
    }

    internal static ReplayHeader ReadFrom(ByteReader from)
    {
        string version = from.Text();
        int seed = (int)from.Signed(), scene = (int)from.Signed();
        bool window = from.Byte() != 0;
        long ticks = from.Signed();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new ReplayDamagedException("its start time is out of range");
        var arguments = new string[from.Count(from.Remaining)];
        for (int i = 0; i < arguments.Length; i++) arguments[i] = from.Text();
        var preferences = new KeyValuePair<string, int>[from.Count(from.Remaining)];
        for (int i = 0; i < preferences.Length; i++) preferences[i] = new(from.Text(), (int)from.Signed());
        long watchFrom = (long)from.Varint();
        return new ReplayHeader
        {
            Version = version, Seed = seed, StartScene = scene, InWindow = window, StartedUtc = new DateTime(ticks, DateTimeKind.Utc),
            Arguments = arguments, Preferences = preferences, WatchFrom = watchFrom,
        };
    }
}
