using System.Globalization;
using System.Reflection;
using System.Text;
using System.Xml.Linq;

namespace Zorvannic.Packaging;

/// <summary>
/// What a Linux desktop needs to list the game beside its other applications, written into the published
/// folder in the layout of a data folder (share/…): the desktop entry, the icon at the sizes desktops use,
/// the AppStream metadata that software centres read, and install.sh, which puts them in the user's own
/// data folder with the entry pointing at the program where the folder lies. The program itself becomes
/// its <see cref="Launcher"/>.
/// </summary>
public static class LinuxFiles
{
    public static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256, 512];

    public static string DesktopEntryPath => Path.Combine("share", "applications", PlayerApp.Id + ".desktop");
    public static string MetadataPath => Path.Combine("share", "metainfo", PlayerApp.Id + ".metainfo.xml");
    public static string IconPath(int size) => Path.Combine("share", "icons", "hicolor", $"{size}x{size}", "apps", PlayerApp.IconName + ".png");

    /// <summary>The largest picture again where a system without an icon theme looks.</summary>
    public static string FallbackIconPath => Path.Combine("share", "pixmaps", PlayerApp.IconName + ".png");

    public const string InstallScript = "install.sh";

    public static void Write(string folder, string version, string program, DateOnly released)
    {
        Launcher.Write(folder, program);
        Files.Write(folder, DesktopEntryPath, DesktopEntry(program));
        foreach (int size in IconSizes) Files.Write(folder, IconPath(size), Icons.Png(size));
        Files.Write(folder, FallbackIconPath, Icons.Png(IconSizes[^1]));
        Files.Write(folder, MetadataPath, Metadata(version, released, program));
        Files.Write(folder, InstallScript, InstallScriptText(), executable: true);
    }

    /// <summary>
    /// The menu entry. Exec names the program in this folder; install.sh writes the installed copy's Exec
    /// and TryExec with the folder's full path.
    /// </summary>
    public static string DesktopEntry(string program)
    {
        var entry = new StringBuilder();
        entry.Append("[Desktop Entry]\n");
        entry.Append("Type=Application\n");
        entry.Append("Version=1.4\n");
        entry.Append($"Name={PlayerApp.Name}\n");
        entry.Append("GenericName=Action Game\n");
        entry.Append($"Comment={PlayerApp.Summary}\n");
        entry.Append($"Exec={program}\n");
        entry.Append($"Icon={PlayerApp.IconName}\n");
        entry.Append("Terminal=false\n");
        entry.Append("Categories=Game;ActionGame;\n");
        entry.Append($"Keywords={string.Join(';', PlayerApp.Keywords)};\n");
        entry.Append("StartupNotify=true\n");
        // The window's class is its title: the desktop matches the running window to this entry by it.
        entry.Append($"StartupWMClass={PlayerApp.Name}\n");
        return entry.ToString();
    }

    /// <summary>The AppStream description: what a software centre shows of the game, and this build's release.</summary>
    public static string Metadata(string version, DateOnly released, string program)
    {
        var component = new XElement("component", new XAttribute("type", "desktop-application"),
            new XElement("id", PlayerApp.Id),
            new XElement("metadata_license", "CC0-1.0"),
            new XElement("project_license", PlayerApp.License),
            new XElement("name", PlayerApp.Name),
            new XElement("summary", PlayerApp.Summary),
            new XElement("developer", new XAttribute("id", PlayerApp.DeveloperId), new XElement("name", PlayerApp.Developer)),
            new XElement("description", PlayerApp.Description.Select(p => new XElement("p", p))),
            new XElement("launchable", new XAttribute("type", "desktop-id"), PlayerApp.Id + ".desktop"),
            new XElement("categories", new XElement("category", "Game"), new XElement("category", "ActionGame")),
            new XElement("keywords", PlayerApp.Keywords.Select(k => new XElement("keyword", k))),
            new XElement("provides", new XElement("binary", program)),
            // Swords and blasts among figures that are plainly not of this world, and nothing else to warn of.
            new XElement("content_rating", new XAttribute("type", "oars-1.1"),
                new XElement("content_attribute", new XAttribute("id", "violence-fantasy"), "moderate")),
            new XElement("supports",
                new XElement("control", "keyboard"), new XElement("control", "pointing"),
                new XElement("control", "gamepad"), new XElement("control", "touch")),
            new XElement("releases",
                new XElement("release", new XAttribute("version", version),
                    new XAttribute("date", released.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)))));
        return new XDocument(new XDeclaration("1.0", "UTF-8", null), component).Declaration + "\n" + component + "\n";
    }

    /// <summary>The installer script, kept as a script beside this file and carried in this program.</summary>
    public static string InstallScriptText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("install.sh")
            ?? throw new InvalidOperationException("install.sh is missing from the packaging program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
