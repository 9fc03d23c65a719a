namespace Zorvannic.Tests;

/// <summary>Files of the source tree the suite was built from (the README, the build's settings, the scripts).</summary>
public static class RepositoryFile
{
    public static string Read(string relativePath) => File.ReadAllText(PathOf(relativePath));

    public static string PathOf(string relativePath)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Zorvannic.sln")))
                return Path.Combine(folder.FullName, relativePath);
        throw new FileNotFoundException($"no Zorvannic.sln above {AppContext.BaseDirectory}");
    }
}
