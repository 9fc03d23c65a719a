using Zorvannic.Platform;

namespace Zorvannic.Tests.Preferences;

public class PreferencePathsTests
{
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("/cli/p.json", "/env/p.json", "/xdg", "/home/u", "/cli/p.json")]
    [InlineData(null, "/env/p.json", "/xdg", "/home/u", "/env/p.json")]
    [InlineData("", "/env/p.json", "/xdg", "/home/u", "/env/p.json")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/zorvannic/preferences.json")]
    [InlineData(null, "", "/xdg", "/home/u", "/xdg/zorvannic/preferences.json")]
    [InlineData(null, null, null, "/home/u", "/home/u/.config/zorvannic/preferences.json")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.config/zorvannic/preferences.json")]
    [InlineData("~/saves/p.json", null, null, "/home/u", "/home/u/saves/p.json")]
    public void TheCommandLineWinsThenTheEnvironmentThenTheConfigurationFolder(string? cli, string? env, string? xdg, string? home, string expected)
    {
        var vars = new List<(string, string)>();
        if (env != null) vars.Add(("ZORVANNIC_PREFS", env));
        if (xdg != null) vars.Add(("XDG_CONFIG_HOME", xdg));
        if (home != null) vars.Add(("HOME", home));
        Assert.Equal(expected, PreferencePaths.Resolve(cli, Env(vars.ToArray())));
    }

    [Fact]
    public void AFolderGivenAsThePathHoldsTheFileByItsUsualName()
    {
        using var folder = new TempFolder();
        Assert.Equal(Path.Combine(folder.Path, "preferences.json"), PreferencePaths.Resolve(folder.Path, Env()));
        Assert.Equal(Path.Combine(folder.Path, "preferences.json"), PreferencePaths.Resolve(null, Env(("ZORVANNIC_PREFS", folder.Path))));
    }
}
