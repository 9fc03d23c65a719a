/*
 * Checks which preferences file a headless setup settles on, by handing GameSetup.TryCreate a
 * made-up set of environment variables whose paths lie in a temporary folder.
 */
using Zorvannic.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Desktop;

public class GameSetupTests
{
    [Theory]
    [InlineData(false, false, ".config/zorvannic/preferences.json")]
    [InlineData(false, true, "xdg/zorvannic/preferences.json")]
    [InlineData(true, true, "elsewhere.json")]
    public void TheGameKeepsItsPreferencesWhereTheReadmeSays(bool variable, bool xdg, string expected)
    {
        using var home = new TempFolder();
        var vars = new Dictionary<string, string> { ["HOME"] = home.Path };
        if (xdg) vars["XDG_CONFIG_HOME"] = home.File("xdg");
        if (variable) vars["ZORVANNIC_PREFS"] = home.File("elsewhere.json");

        // A name absent from the dictionary reads as null, so the setup sees an unset variable
        // whatever the machine running the test has set.
        Assert.True(GameSetup.TryCreate(new ProgramOptions { Headless = true }, vars.GetValueOrDefault, TextWriter.Null,
                                        out var setup, out var error), error);
        Assert.Equal(home.File(expected), setup.PreferencesPath);
    }
}
