using System.Xml.Linq;

namespace Zorvannic.Packaging;

/// <summary>
/// Turns a published macOS folder into an application bundle, Zorvannic.app, which Finder shows with
/// the game's icon and opens with a double click: the published files move into Contents/MacOS, beside
/// them Contents/Info.plist describes the application and Contents/Resources holds the icon.
/// </summary>
public static class MacBundle
{
    /// <summary>The oldest macOS the .NET runtime the game is published with supports.</summary>
    public const string MinimumSystem = "14.0";

    public static string InfoPath => Path.Combine("Contents", "Info.plist");
    public static string ProgramFolder => Path.Combine("Contents", "MacOS");
    public static string IconPath => Path.Combine("Contents", "Resources", PlayerApp.IconFileName + ".icns");

    /// <summary>Makes <c>folder/Zorvannic.app</c> from everything else in <paramref name="folder"/>; run again, it takes in a newer publish.</summary>
    public static void Write(string folder, string version, string program)
    {
        var bundle = Path.Combine(folder, PlayerApp.BundleName);
        var into = Path.Combine(bundle, ProgramFolder);
        // Nothing moves unless the program is there, freshly published or in the bundle from before.
        if (!File.Exists(Path.Combine(folder, program)) && !File.Exists(Path.Combine(into, program)))
            throw new FileNotFoundException($"the program {program} is not among the published files in {folder}");
        Directory.CreateDirectory(into);
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            if (Path.GetFullPath(entry) != Path.GetFullPath(bundle)) MoveInto(entry, into);

        Files.Write(bundle, InfoPath, InfoList(version, program));
        Files.Write(bundle, IconPath, Icons.Icns());
        Files.Write(bundle, Path.Combine("Contents", "PkgInfo"), "APPL????");
    }

    public static string InfoList(string version, string program)
    {
        var entries = new (string Key, object Value)[]
        {
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", PlayerApp.Name),
            ("CFBundleExecutable", program),
            ("CFBundleIconFile", PlayerApp.IconFileName),
            ("CFBundleIdentifier", PlayerApp.Id),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", PlayerApp.Name),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", version),
            ("CFBundleVersion", version),
            ("LSApplicationCategoryType", "public.app-category.action-games"),
            ("LSMinimumSystemVersion", MinimumSystem),
            ("NSHighResolutionCapable", true),
            ("NSHumanReadableCopyright", $"© {PlayerApp.Developer}"),
        };
        var dict = new XElement("dict", entries.SelectMany(e => new[]
        {
            new XElement("key", e.Key),
            e.Value is bool b ? new XElement(b ? "true" : "false") : new XElement("string", e.Value),
        }));
        var document = new XDocument(
            new XDocumentType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null),
            new XElement("plist", new XAttribute("version", "1.0"), dict));
        return "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" + document + "\n";
    }

    /// <summary>Moves a file or folder into <paramref name="folder"/>, replacing what is there under its name.</summary>
    private static void MoveInto(string entry, string folder)
    {
        var target = Path.Combine(folder, Path.GetFileName(entry));
        if (File.Exists(entry))
        {
            File.Move(entry, target, overwrite: true);
            return;
        }
        Directory.CreateDirectory(target);
        foreach (var inner in Directory.EnumerateFileSystemEntries(entry)) MoveInto(inner, target);
        Directory.Delete(entry);
    }
}
