using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zorvannic.Platform;

/// <summary>
/// The preference file on disk: a flat JSON object of key → 32-bit integer. Writes go through a
/// temporary file in the same folder, flushed to disk, then renamed over the old file, so whatever
/// moment the process dies at, the file is the previous version or the new one, never a mix.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Larger than any preference file this game writes by orders of magnitude: something else.</summary>
    private const long MaxBytes = 16 * 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // Hand-edited files are read leniently; only the values' types are strict.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // Keys stay readable (no \uXXXX for letters); quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public enum Outcome
    {
        /// <summary>No file: a first run.</summary>
        Missing,
        /// <summary>Every value was read.</summary>
        Read,
        /// <summary>The file is a JSON object, but some values are not 32-bit integers; the others were read.</summary>
        PartlyRead,
        /// <summary>Nothing could be used: not readable, not JSON, or not an object.</summary>
        Unreadable,
        /// <summary>Something that is not a regular file is there (a folder, a device, a FIFO, a socket): never read, never replaced.</summary>
        NotAFile,
        /// <summary>A regular file that is not a preference file (see <see cref="LooksOurs"/>): never moved, never replaced.</summary>
        NotOurs,
    }

    /// <summary>How much of a file <see cref="IsNotOurs"/> looks at: a preference file begins with its brace at once.</summary>
    private const int OwnershipBytes = 4096;

    private const string NotOursBecause = "it does not begin with '{'";

    /// <summary>
    /// Whether a file is ours to recover or replace: it is named like the preference file, or it is
    /// empty, or its first byte other than white space (after a byte-order mark) is '{'. Anything else
    /// — a script, a list, a program — is someone else's file named by mistake.
    /// </summary>
    public static bool LooksOurs(string path, ReadOnlySpan<byte> start)
    {
        if (string.Equals(Path.GetFileName(path), PreferencePaths.FileName, StringComparison.Ordinal)) return true;
        if (start.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) start = start[3..];
        foreach (byte b in start)
        {
            if (b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') continue;
            return b == (byte)'{';
        }
        return true; // empty, or white space only
    }

    /// <summary>True when an existing regular file at <paramref name="path"/> is not ours; <paramref name="why"/> says what it begins with.</summary>
    public static bool IsNotOurs(string path, out string why)
    {
        why = "";
        if (FileKinds.Of(path) != FileKind.Regular) return false;
        Span<byte> start = stackalloc byte[OwnershipBytes];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // the store's own read will say what is wrong, and keep the file
        }
        if (LooksOurs(path, start[..read])) return false;
        why = NotOursBecause;
        return true;
    }

    /// <summary>Reads the file into <paramref name="values"/>; keys whose values are unusable go to <paramref name="badKeys"/>.</summary>
    public static Outcome Read(string path, Dictionary<string, int> values, List<string> badKeys, out string problem)
    {
        problem = "";
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return Outcome.Missing;
        if (kind != FileKind.Regular)
        {
            problem = $"it is {kind.Describe()}, not a regular file";
            return Outcome.NotAFile;
        }
        byte[] bytes;
        try
        {
            if (!TryReadBounded(path, out bytes)) { problem = $"it holds more than {MaxBytes} bytes, far too many"; return Outcome.Unreadable; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unreadable;
        }

        if (!LooksOurs(path, bytes))
        {
            problem = "it is not a preference file: " + NotOursBecause;
            return Outcome.NotOurs;
        }

        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds {Describe(doc.RootElement.ValueKind)}, not an object of integers";
                return Outcome.Unreadable;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int v))
                {
                    values[property.Name] = v;
                    badKeys.Remove(property.Name); // a later duplicate wins, as for good values
                }
                else
                {
                    values.Remove(property.Name);
                    if (!badKeys.Contains(property.Name)) badKeys.Add(property.Name);
                }
            }
        }
        // The reader refuses broken JSON when it parses, and text that is not text (bytes that are not
        // UTF-8, a lone surrogate escape) only when a key is read: either way the file is damaged.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            badKeys.Clear();
            problem = bytes.Length == 0 ? "it is empty"
                : e is JsonException ? $"it is not valid JSON ({e.Message})"
                : $"it holds a key that is not valid text ({e.Message})";
            return Outcome.Unreadable;
        }
        return badKeys.Count > 0 ? Outcome.PartlyRead : Outcome.Read;
    }

    /// <summary>
    /// Reads at most <see cref="MaxBytes"/>, counting the bytes that come rather than trusting the
    /// length the system reports (0 for what is not a regular file, and a file may grow while it is read).
    /// </summary>
    private static bool TryReadBounded(string path, out byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        using var kept = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            kept.Write(chunk, 0, read);
            if (kept.Length > MaxBytes)
            {
                bytes = [];
                return false;
            }
        }
        bytes = kept.ToArray();
        return true;
    }

    /// <summary>The file's text for these values, keys in ordinal order so that versions compare line by line.</summary>
    public static byte[] Serialize(Dictionary<string, int> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Replaces the file with <paramref name="bytes"/> atomically, creating its folder if needed; never a read-only file.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        if (FileKinds.Of(path) == FileKind.Regular && IsReadOnly(path)) throw new IOException("it is read-only");
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        AtomicFile.Replace(path, bytes);
    }

    /// <summary>
    /// Whether the file's mode bits deny its owner writing (or Windows marks it read-only). The rename
    /// that replaces the file needs only the folder, and root may write anything, so the store asks the
    /// bits itself: whoever made the file read-only meant it to stay as it is.
    /// </summary>
    public static bool IsReadOnly(string path)
    {
        try
        {
            return OperatingSystem.IsWindows()
                ? File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly)
                : (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves a file that could not be used out of the way, keeping its bytes; returns where it went.</summary>
    public static string MoveAside(string path)
    {
        var aside = AsidePathFor(path);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Copies the file next to itself before it is rewritten without the values it could not use.</summary>
    public static string CopyAside(string path)
    {
        var aside = AsidePathFor(path);
        File.Copy(path, aside);
        return aside;
    }

    private static string AsidePathFor(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    /// <summary>
    /// A temporary file left by a process that died mid-write holds nothing the file lacks: those of
    /// processes that are gone go, and so does the one fixed name earlier versions of the store wrote through.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        AtomicFile.RemoveStaleTemporaries(path);
        AtomicFile.TryDelete(path + ".tmp");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "something else",
    };
}
