namespace Zorvannic.Platform;

/// <summary>
/// Which copies of the program use a preference file: each keeps an empty marker
/// <c>&lt;file&gt;.&lt;process&gt;.in-use</c> beside it, locked for as long as it runs, and removes it when
/// the run ends. A marker whose lock is free and whose process is gone was left by a copy that was
/// killed: it is no copy, and the next copy to look removes it.
/// </summary>
internal sealed class CopyMarker : IDisposable
{
    private const string Suffix = ".in-use";

    private readonly string _path;
    private FileStream? _held;

    private CopyMarker(string path, FileStream? held)
    {
        _path = path;
        _held = held;
    }

    /// <summary>Marks the file as used by this process; <paramref name="others"/> gets the other live copies' process numbers.</summary>
    public static CopyMarker Claim(string file, List<int> others)
    {
        var folder = Path.GetDirectoryName(file)!;
        var prefix = Path.GetFileName(file) + ".";
        var own = $"{file}.{Environment.ProcessId}{Suffix}";
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var marker in Directory.GetFiles(folder, prefix + "*" + Suffix))
            {
                var number = Path.GetFileName(marker).AsSpan(prefix.Length, Path.GetFileName(marker).Length - prefix.Length - Suffix.Length);
                if (!int.TryParse(number, out int process) || process == Environment.ProcessId) continue;
                if (FileKinds.Of(marker) != FileKind.Regular) continue; // not ours to open or remove
                if (IsHeld(marker) || AtomicFile.IsRunning(process)) others.Add(process);
                else AtomicFile.TryDelete(marker);
            }
            if (FileKinds.Of(own) is not (FileKind.Missing or FileKind.Regular)) return new CopyMarker(own, null);
            // Locked (the system releases it however the process ends) and never written.
            return new CopyMarker(own, new FileStream(own, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written keeps no marker (the store says why when it cannot save), and
            // a second store of this process on the same file finds the first one's marker taken: one copy, one marker.
            return new CopyMarker(own, null);
        }
    }

    private static bool IsHeld(string marker)
    {
        try
        {
            using (new FileStream(marker, FileMode.Open, FileAccess.Read, FileShare.None)) return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The run is over: the marker goes.</summary>
    public void Dispose()
    {
        if (_held == null) return;
        _held.Dispose();
        _held = null;
        AtomicFile.TryDelete(_path);
    }
}
