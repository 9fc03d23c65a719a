/*
 * Checks how PreferencePaths picks the preferences file from a command-line value, an environment
 * variable and the user's folders. The environment is passed in as a lookup function, so the tests
 * neither read nor change the variables of the process. Folders are created only where their
 * existence matters to the result.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Preferences;

public class PreferencePathsTests
{
    /// <summary>A program of the tests' own: the engine knows no folder or variable but those it is given.</summary>
    private static readonly PreferencePaths Paths = new("someprogram", "SOMEPROGRAM_PREFS");

    /// <summary>
    /// For an unknown name FirstOrDefault returns the default tuple, whose Value is null, so the
    /// lookup reports the variable as unset.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// An empty command-line or environment value counts as not given and the next source is tried.
    /// A relative XDG folder is skipped in favour of .config under the home folder, and a leading ~
    /// becomes the home folder.
    /// </summary>
    [Theory]
    [InlineData("/cli/p.json", "/env/p.json", "/xdg", "/home/u", "/cli/p.json")]
    [InlineData(null, "/env/p.json", "/xdg", "/home/u", "/env/p.json")]
    [InlineData("", "/env/p.json", "/xdg", "/home/u", "/env/p.json")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/someprogram/preferences.json")]
    [InlineData(null, "", "/xdg", "/home/u", "/xdg/someprogram/preferences.json")]
    [InlineData(null, null, null, "/home/u", "/home/u/.config/someprogram/preferences.json")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.config/someprogram/preferences.json")]
    [InlineData("~/saves/p.json", null, null, "/home/u", "/home/u/saves/p.json")]
    public void TheCommandLineWinsThenTheEnvironmentThenTheConfigurationFolder(string? cli, string? env, string? xdg, string? home, string expected)
    {
        // Null inputs are left out of the list, so Resolve sees an unset variable; an empty string
        // is passed on as a set but empty one.
        var vars = new List<(string, string)>();
        if (env != null) vars.Add(("SOMEPROGRAM_PREFS", env));
        if (xdg != null) vars.Add(("XDG_CONFIG_HOME", xdg));
        if (home != null) vars.Add(("HOME", home));
        Assert.Equal(expected, Paths.Resolve(cli, Env(vars.ToArray())));
    }

    [Fact]
    public void AFolderGivenAsThePathHoldsTheFileByItsUsualName()
    {
        using var folder = new TempFolder();
        // This path has no trailing separator, so only the folder existing on disk shows that it
        // is not a file.
        Assert.Equal(Path.Combine(folder.Path, "preferences.json"), Paths.Resolve(folder.Path, Env()));
        Assert.Equal(Path.Combine(folder.Path, "preferences.json"), Paths.Resolve(null, Env(("SOMEPROGRAM_PREFS", folder.Path))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APathEndingInASeparatorIsAFolderWhetherOrNotItExistsYet(bool exists)
    {
        using var folder = new TempFolder();
        var named = Path.Combine(folder.Path, "saves");
        if (exists) Directory.CreateDirectory(named);
        var expected = Path.Combine(named, "preferences.json");

        // The trailing separator alone marks a folder, so the result is the same before "saves"
        // has been created.
        Assert.Equal(expected, Paths.Resolve(named + "/", Env()));
        Assert.Equal(expected, Paths.Resolve(null, Env(("SOMEPROGRAM_PREFS", named + "/"))));
        // "~/" is the home folder itself with its separator kept. That folder is not created here,
        // yet the usual file name is still added.
        Assert.Equal(Path.Combine(folder.Path, "home", "preferences.json"), Paths.Resolve("~/", Env(("HOME", Path.Combine(folder.Path, "home")))));
    }

    /// <summary>
    /// The folder must be one plain name, so an empty one, one with a separator and ".." fail. A
    /// variable name may not be blank or contain "=", which separates name from value in an
    /// environment.
    /// </summary>
    [Theory]
    [InlineData("", "SOMEPROGRAM_PREFS")]
    [InlineData("some/program", "SOMEPROGRAM_PREFS")]
    [InlineData("..", "SOMEPROGRAM_PREFS")]
    [InlineData("someprogram", " ")]
    [InlineData("someprogram", "SOME=PREFS")]
    public void AFolderThatIsNotOneNameOrAVariableThatCannotBeOneIsRefused(string folder, string variable)
    {
        Assert.Throws<ArgumentException>(() => new PreferencePaths(folder, variable));
    }
}
