/*
 * Plays level 1 and follows the hint director through whole runs: when a hint appears, how long it
 * stays, and what is written to the preferences. Level prepares a quiet run, Stage causes the
 * moment a given hint waits for, and Director finds the component whose Showing property names the
 * current hint or is null. Tests without the "only" argument leave every hint unseen, so several
 * may compete for their turn. Most use preferences held in memory, while the restart test uses a
 * real file.
 */
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Level;

/// <summary>The first-time hints on the real level: each at its moment, once, remembered, and never when switched off.</summary>
public class FirstTimeHintsTests
{
    /// <summary>Level 1 with an unhurtable hero and the enemies out of the way (still counted), the other hints taken as seen.</summary>
    private static GameRun Level(IPreferences prefs, string? only = null)
    {
        // Marks every other hint as shown before the level starts, so that the one under test has
        // no rival to wait for. With null, nothing is marked.
        if (only != null)
            foreach (var key in HintKeys.All)
                if (key != only) prefs.SetInt(key, HintKeys.Shown);
        var run = GameRun.AtLevel(1, preferences: prefs);
        run.Hero.isGodMode = true;
        run.Step();
        var counter = run.Level.EnemiesCounterObject!;
        // Switches the enemies off rather than destroying them. They remain children of the
        // counter, so the moment of the door hint does not come by itself.
        for (int i = 0; i < counter.ChildCount; i++) counter.GetChild(i).SetActive(false);
        return run;
    }

    private static FirstTimeHints Director(GameRun run) => run.Find<FirstTimeHints>();

    /// <summary>Brings about a hint's moment as the player would meet it.</summary>
    private static void Stage(GameRun run, string key)
    {
        var hero = run.Hero;
        // The move hint has no case here because its moment comes without any help once the level
        // runs.
        switch (key)
        {
            case HintKeys.Drain: hero.RemainingHealth[3] = 49f; break;
            case HintKeys.Dash: run.Press(Key.Digit1); break;
            case HintKeys.Blast: run.Press(Key.Digit0); break;
            case HintKeys.Door:
                var counter = run.Level.EnemiesCounterObject!;
                // Destroys the enemies for good, as opposed to merely hiding them, which brings
                // the count to zero. Going from the last to the first keeps the remaining indexes
                // valid even if a destroyed child leaves the list at once.
                for (int i = counter.ChildCount - 1; i >= 0; i--) counter.GetChild(i).Destroy();
                break;
        }
    }

    [Theory]
    [InlineData(HintKeys.Move)]
    [InlineData(HintKeys.Drain)]
    [InlineData(HintKeys.Dash)]
    [InlineData(HintKeys.Blast)]
    [InlineData(HintKeys.Door)]
    public void EachHintWaitsForItsMomentShowsBrieflyWithoutStoppingPlayAndIsRemembered(string key)
    {
        var prefs = new MemoryPreferences();
        var run = Level(prefs, only: key);
        var hints = Director(run);
        if (key != HintKeys.Move)
        {
            // Four seconds of ordinary play must bring nothing, which proves that the hint waits
            // for its cause and not just for a delay. The move hint skips this, as it shows at the
            // start.
            run.Seconds(4f);
            Assert.Null(hints.Showing); // its moment has not come
            Stage(run, key);
        }
        Assert.True(run.RunUntil(() => hints.Showing == key, 3f), $"{key} never showed");
        Assert.Equal(HintKeys.Shown, prefs.GetInt(key)); // remembered as it begins
        // Gives the boxes time to fade in before their opacity is checked against 0.9.
        run.Seconds(1f);

        Assert.Equal(1f, run.Engine.Time.TimeScale);
        // Table, Boxes and Texts run in parallel, so the place of the key in the table also finds
        // the hint's boxes and texts.
        int index = Array.FindIndex(hints.Table, h => h.Key == key);
        var canvas = run.Scene.GetSystem<Canvas>();
        foreach (var box in hints.Boxes[index])
        {
            Assert.True(box.Visible && box.EffectiveAlpha > 0.9f);
            // Another widget may well be found under the centre of the box; what must not happen
            // is that the box itself is the one hit, since it would then swallow the player's
            // touches.
            Assert.False(canvas.WidgetAt(box.ScreenRect.Center) is Panel p && p == box, "a hint takes the pointer");
        }
        Assert.DoesNotContain("XXX", hints.Texts[index][0].PlainText);

        // One second of the display has already gone by, so waiting the full ShowSeconds from here
        // ends safely past the hide.
        run.Seconds(Tuning.Hints.ShowSeconds);
        Assert.Null(hints.Showing);
        Assert.All(hints.Boxes[index], b => Assert.False(b.Visible));
    }

    [Fact]
    public void TheDashAndBlastHintsNameTheirCostAtTheLevelPlayed()
    {
        var run = Level(new MemoryPreferences(), only: HintKeys.Dash);
        Stage(run, HintKeys.Dash);
        Assert.True(run.RunUntil(() => Director(run).Showing == HintKeys.Dash, 3f));
        int dash = Array.FindIndex(Director(run).Table, h => h.Key == HintKeys.Dash);
        // The price is written into the sentence for the level being played; on level 1, which the
        // helper starts, it is 10.
        Assert.Contains("costs 10 of the 1D bar", Director(run).Texts[dash][0].PlainText);
    }

    /// <summary>Two moments at once: the second waits its turn, then shows if its moment still holds.</summary>
    [Fact]
    public void AHintDueWhileAnotherShowsWaitsItsTurn()
    {
        var prefs = new MemoryPreferences();
        var run = Level(prefs);
        var hints = Director(run);
        Assert.True(run.RunUntil(() => hints.Showing == HintKeys.Move, 3f));
        // The dash moment comes while the move hint is up. A second later the move hint is still
        // there and the dash key still reads 0, so waiting in line does not count as having been
        // shown.
        Stage(run, HintKeys.Dash);
        run.Seconds(1f);
        Assert.Equal(HintKeys.Move, hints.Showing);
        Assert.Equal(0, prefs.GetInt(HintKeys.Dash));
        // The limit covers the rest of the first hint, the gap between two hints and half a second
        // to spare.
        Assert.True(run.RunUntil(() => hints.Showing == HintKeys.Dash, Tuning.Hints.ShowSeconds + Tuning.Hints.GapSeconds + 0.5f));
    }

    [Fact]
    public void AShownHintNeverComesBackEvenAfterARestartWithTheSameFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("preferences.json");
        // The first store is disposed at the end of this block, before the second one opens the
        // same path, so the second can know of the hint only through the file.
        using (var first = new PreferenceStore(path))
        {
            var run = Level(first);
            Assert.True(run.RunUntil(() => Director(run).Showing == HintKeys.Move, 3f));
            run.Step(); // written at the end of the frame
        }

        using var second = new PreferenceStore(path);
        Assert.Equal(HintKeys.Shown, second.GetInt(HintKeys.Move));
        var again = Level(second);
        var hints = Director(again);
        // Watches 720 frames. Other hints are free to appear in that time, as they were not
        // marked; the move hint alone is ruled out.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            again.Step();
            Assert.NotEqual(HintKeys.Move, hints.Showing);
        }
    }

    [Fact]
    public void NoHintShowsWhileTheHintsAreSwitchedOffAndNoneIsMarkedSeen()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SettingKeys.Hints, 0); // switched off in the preference file, as the settings page leaves it
        var run = Level(prefs);
        var hints = Director(run);
        // Brings about each moment in turn and checks every one of 180 frames after it, so even a
        // hint that flashed up for a single frame would be caught.
        foreach (var key in HintKeys.All)
        {
            Stage(run, key);
            for (int frame = 0; frame < 60 * 3; frame++)
            {
                run.Step();
                Assert.Null(hints.Showing);
            }
        }
        // Asks for the absence of the keys and not for a value of 0, so nothing at all may have
        // been written for a hint that was held back.
        Assert.All(HintKeys.All, key => Assert.False(prefs.HasKey(key)));

        GameSettings.Of(run.Engine).Set(Setting.Hints, 1); // switched on again: they come, as for a first-time player
        Assert.True(run.RunUntil(() => hints.Showing != null, 3f));
    }

    [Fact]
    public void SwitchingHintsOffOrTheLevelEndingTakesTheHintAway()
    {
        var prefs = new MemoryPreferences();
        var run = Level(prefs);
        var hints = Director(run);
        Assert.True(run.RunUntil(() => hints.Showing == HintKeys.Move, 3f));
        // Switching off must clear a hint that is already up within one frame, not merely prevent
        // the next one.
        GameSettings.Of(run.Engine).Set(Setting.Hints, 0);
        run.Step();
        Assert.Null(hints.Showing);

        // The move hint was recorded when it first showed, so after switching on again the dash
        // hint is the one to come, and it serves as the hint that the end of the level must
        // remove.
        GameSettings.Of(run.Engine).Set(Setting.Hints, 1);
        Stage(run, HintKeys.Dash);
        Assert.True(run.RunUntil(() => hints.Showing == HintKeys.Dash, 3f));
        run.Level.GameOver();
        run.Step();
        Assert.Null(hints.Showing);
    }
}
