namespace Zorvannic.Tests;

/// <summary>Files of the source tree the suite was built from (the README, the build's settings).</summary>
public static class RepositoryFile
{
    public static string Read(string relativePath)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Zorvannic.sln")))
                return File.ReadAllText(Path.Combine(folder.FullName, relativePath));
        throw new FileNotFoundException($"no Zorvannic.sln above {AppContext.BaseDirectory}");
    }
}
