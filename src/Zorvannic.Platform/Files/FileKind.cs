using System.Runtime.InteropServices;

namespace Zorvannic.Platform;

/// <summary>What a path names on disk, links followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    CharacterDevice,
    BlockDevice,
    Fifo,
    Socket,
    /// <summary>The path exists but cannot be looked at (a folder on the way that may not be searched, a loop of links).</summary>
    Unknown,
}

/// <summary>
/// Asks the system what a path is before anything opens it: opening a FIFO waits for a writer for
/// ever, and a device reports no length while it reads without end. .NET tells folders from the rest
/// but not a regular file from a device, so on Unix this asks the runtime's own native layer, which
/// every .NET install carries.
/// </summary>
public static partial class FileKinds
{
    // The type bits of a file's mode, as POSIX gives them.
    private const int TypeMask = 0xF000, FifoType = 0x1000, CharacterType = 0x2000, FolderType = 0x4000,
                      BlockType = 0x6000, RegularType = 0x8000, LinkType = 0xA000, SocketType = 0xC000;
    private const int NoSuchEntry = 2, NotAFolder = 20; // ENOENT, ENOTDIR: the same numbers on Linux and macOS

    /// <summary>The kind of the thing at <paramref name="path"/> (following links).</summary>
    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows()) return OfByAttributes(path);
        if (Stat(path, out var status) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? FileKind.Missing : FileKind.Unknown;
        }
        return (status.Mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            CharacterType => FileKind.CharacterDevice,
            BlockType => FileKind.BlockDevice,
            FifoType => FileKind.Fifo,
            SocketType => FileKind.Socket,
            LinkType => FileKind.Unknown, // stat follows links; a link here means the system would not
            _ => FileKind.Unknown,
        };
    }

    /// <summary>The kind in words for a line to the player: "a FIFO", "a folder", ….</summary>
    public static string Describe(this FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        _ => "something that cannot be looked at",
    };

    private static FileKind OfByAttributes(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? FileKind.CharacterDevice : FileKind.Regular;
    }

    /// <summary>
    /// The runtime's file status: its first fields (flags, mode, owner, group, size) have kept their
    /// places in every version; later fields have moved, so they are never read, and the buffer leaves
    /// room for every version's full length.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, out Status status);
}
