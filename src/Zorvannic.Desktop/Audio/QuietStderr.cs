using System.Runtime.InteropServices;

namespace Zorvannic.Desktop;

/// <summary>
/// Silences the process's native standard error for a moment. The system's sound libraries print
/// dozens of lines while they look for a device that is not there; the player gets our one line instead.
/// </summary>
internal readonly partial struct QuietStderr : IDisposable
{
    private const int StderrFd = 2, WriteOnly = 1;
    private readonly int _saved;

    private QuietStderr(int saved) => _saved = saved;

    public static QuietStderr Begin()
    {
        if (!OperatingSystem.IsLinux()) return new QuietStderr(-1);
        try
        {
            int saved = dup(StderrFd);
            int devNull = open("/dev/null", WriteOnly);
            if (saved < 0 || devNull < 0)
            {
                if (saved >= 0) close(saved);
                return new QuietStderr(-1);
            }
            dup2(devNull, StderrFd);
            close(devNull);
            return new QuietStderr(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStderr(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, StderrFd);
        close(_saved);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
