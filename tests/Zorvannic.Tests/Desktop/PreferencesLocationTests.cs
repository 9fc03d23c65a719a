/*
 * Checks the order in which PreferencesLocation.Resolve picks the file: the option, then the
 * game's own variable, then the configuration folder, and last the one under the home folder. An
 * empty variable counts as unset.
 */
using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

public class PreferencesLocationTests
{
    /// <summary>
    /// Read outside the test method, where the local function named Environment would hide the
    /// system class.
    /// </summary>
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [Theory]
    [InlineData("/tmp/a.json", "/tmp/b.json", "/xdg", "/tmp/a.json")]
    [InlineData(null, "/tmp/b.json", "/xdg", "/tmp/b.json")]
    [InlineData(null, null, "/xdg", "/xdg/zorvannic/preferences.json")]
    [InlineData(null, "", "", "~/.config/zorvannic/preferences.json")]
    [InlineData(null, null, "relative/config", "~/.config/zorvannic/preferences.json")] // not an absolute path: ignored
    public void OptionThenEnvironmentThenConfigurationFolder(string? option, string? prefsVariable, string? xdg, string expected)
    {
        string? Environment(string name) => name switch
        {
            "ZORVANNIC_PREFS" => prefsVariable,
            "XDG_CONFIG_HOME" => xdg,
            _ => null,
        };

        if (!OperatingSystem.IsLinux()) return; // the table is written with Linux paths
        var path = PreferencesLocation.Resolve(option, Environment);
        // The "~" is only the table's shorthand for the home folder; the resolved path holds the
        // folder itself.
        Assert.Equal(expected.Replace("~", Home), path);
    }
}
