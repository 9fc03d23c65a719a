namespace Zorvannic.Platform;

/// <summary>Paths as the system will follow them.</summary>
public static class FilePaths
{
    /// <summary>More links than this in one path is a loop (the system's own limit is of this order).</summary>
    private const int MostLinks = 40;

    /// <summary>
    /// The full path with every symbolic link along it followed, as far as the path exists: two paths
    /// that resolve alike name the same file, however they were spelled.
    /// </summary>
    public static string Resolve(string path)
    {
        int links = 0;
        return Resolve(Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)), ref links);
    }

    private static string Resolve(string full, ref int links)
    {
        var parent = Path.GetDirectoryName(full);
        if (parent == null) return full; // the root
        var here = Path.Combine(Resolve(parent, ref links), Path.GetFileName(full));
        string? target;
        try
        {
            target = new FileInfo(here).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return here;
        }
        if (target == null || ++links > MostLinks) return here;
        return Resolve(Path.TrimEndingDirectorySeparator(Path.GetFullPath(target, Path.GetDirectoryName(here)!)), ref links);
    }

    /// <summary>Whether two paths name the same file once their links are followed.</summary>
    public static bool SameFile(string a, string b) => string.Equals(Resolve(a), Resolve(b), StringComparison.Ordinal);
}
