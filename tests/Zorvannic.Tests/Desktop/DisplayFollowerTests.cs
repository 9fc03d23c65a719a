/*
 * Tests DisplayFollower, which carries the display settings over to a window, against a fake
 * window that records what it is told. Start applies the stored settings together with the run's
 * own options, and Follow brings later changes across. The tests change settings or toggle full
 * screen between those calls, then compare the window with the settings, which may differ while an
 * option of the run holds.
 */
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Desktop;

/// <summary>The window kept as the display settings say, and the two options of a run that win over them for that run.</summary>
public class DisplayFollowerTests
{
    private sealed class FakeWindow : IDisplayWindow
    {
        public bool IsFullScreen { get; private set; }
        public int FrameCap = 60;
        public bool VSync = true;
        /// <summary>
        /// Goes up on each call, even one that sets the value already there, so a needless call to
        /// the window can be seen.
        /// </summary>
        public int Changes;

        public void SetFullScreen(bool on) => (IsFullScreen, Changes) = (on, Changes + 1);
        public void SetFrameCap(int framesPerSecond) => (FrameCap, Changes) = (framesPerSecond, Changes + 1);
        public void SetVSync(bool on) => (VSync, Changes) = (on, Changes + 1);
    }

    /// <summary>
    /// Values are put into the preferences under each setting's own key before the engine is built,
    /// as if saved by an earlier run. Settings not listed keep their defaults.
    /// </summary>
    private static GameSettings Settings(params (Setting Setting, int Value)[] stored)
    {
        var prefs = new MemoryPreferences();
        foreach (var (setting, value) in stored) prefs.SetInt(GameSettings.RuleOf(setting).Key, value);
        return GameSettings.Of(new Engine(new EngineOptions { Preferences = prefs }));
    }

    [Fact]
    public void TheWindowStartsAsTheSettingsSayAndFollowsEveryChange()
    {
        var settings = Settings((Setting.FullScreen, 1), (Setting.FrameCap, 144), (Setting.VSync, 0));
        var window = new FakeWindow();
        var display = new DisplayFollower(settings, window, fpsForTheRun: null);

        // False means the option was not given, not that a window is demanded: the stored full
        // screen setting still applies.
        display.Start(fullScreenForTheRun: false);
        Assert.True(window.IsFullScreen);
        Assert.Equal(144, window.FrameCap);
        Assert.False(window.VSync);

        settings.Set(Setting.FrameCap, GameSettings.Unlimited);
        settings.Set(Setting.VSync, 1);
        settings.Set(Setting.FullScreen, 0);
        display.Follow();
        Assert.False(window.IsFullScreen);
        Assert.Equal(GameSettings.Unlimited, window.FrameCap);
        Assert.True(window.VSync);

        // The count is taken after the window has caught up, so a second Follow with no change
        // between must leave it as it is.
        int changes = window.Changes;
        display.Follow();
        Assert.Equal(changes, window.Changes); // nothing changed, nothing told
    }

    /// <summary>
    /// With 0 the window's vertical sync must end up off although the setting is on; with 240 it
    /// follows the setting. In both cases the window keeps the run's number and ignores the stored
    /// 30 and the later 120.
    /// </summary>
    [Theory]
    [InlineData(0, false)]  // no cap and no vertical sync: the window's own speed
    [InlineData(240, true)] // a cap of its own; vertical sync as the settings say
    public void FpsHoldsTheFrameCapForTheRunAndSavesNothing(int fps, bool vsync)
    {
        var settings = Settings((Setting.FrameCap, 30));
        var window = new FakeWindow();
        var display = new DisplayFollower(settings, window, fpsForTheRun: fps);

        display.Start(fullScreenForTheRun: false);
        settings.Set(Setting.FrameCap, 120);
        // Turned off and on again so that vertical sync really is touched during the run; with 0
        // frames per second asked for, the window must stay without it even then.
        settings.Set(Setting.VSync, 0);
        settings.Set(Setting.VSync, 1);
        display.Follow();

        Assert.Equal(fps, window.FrameCap);
        Assert.Equal(vsync, window.VSync);
        // The setting keeps the 120 chosen during the run; the run's own number is not written
        // over it.
        Assert.Equal(120, settings.FrameCap);
    }

    [Fact]
    public void TheFullScreenKeySwitchesTheWindowAndTheSettingFollows()
    {
        var settings = Settings();
        var window = new FakeWindow();
        var display = new DisplayFollower(settings, window, fpsForTheRun: null);
        display.Start(fullScreenForTheRun: true); // --fullscreen: full screen for this run, the setting untouched
        Assert.True(window.IsFullScreen);
        Assert.False(settings.FullScreen);

        // The key flips what the window shows, not the setting. Here the window is full screen and
        // the setting is off, so the result is off for both; flipping the setting would have left
        // the window full screen.
        display.ToggleFullScreen();
        display.Follow();
        Assert.False(window.IsFullScreen);
        Assert.False(settings.FullScreen);

        // From a window the same key turns both on, and the Follow after it must not undo the
        // switch.
        display.ToggleFullScreen();
        display.Follow();
        Assert.True(window.IsFullScreen);
        Assert.True(settings.FullScreen);
    }
}
