/*
 * Runs GameSettings over a real preference file in a temporary folder. Start builds an engine on
 * that file, and a second Start on the same path plays the part of a restart. Changes reach the
 * file at the end of a frame, so a test that reads the file or starts again must first run
 * engine.Frame. The other tests write a file by hand before Start, or work on the settings in
 * memory to check binding, swapping and stepping. AssertNoClash is the shared check that no two
 * actions that may clash hold the same key or pad button.
 */
using System.Text.Json;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Core;

/// <summary>The player's settings in the real preference file: kept across a restart, read as defaults when bad, never among the progress.</summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and log, and Dispose runs after each one.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Collects lines from both the preference store and the engine, so an empty list means neither
    /// of them complained during any run in the test.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    /// <summary>A run of the game over the file: an engine with the game in it, as the program makes one.</summary>
    private (Engine Engine, GameSettings Settings) Start()
    {
        // The store is made anew over the same path on each call, so a second run knows only what
        // the first one wrote to disk.
        var engine = new Engine(new EngineOptions { Seed = 1, Preferences = new PreferenceStore(PrefsPath, _log.Add), Log = _log.Add });
        ZorvannicGame.Register(engine);
        return (engine, GameSettings.Of(engine));
    }

    private static Dictionary<string, JsonElement> FileOf(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!;

    /// <summary>
    /// Each value must be one its setting's rule allows, or Set throws, and must differ from the
    /// default, or the test could pass with nothing saved. The frame cap appears twice because
    /// Unlimited is stored as 0, unlike an ordinary cap such as 144.
    /// </summary>
    public static TheoryData<Setting, int> NotTheDefault => new()
    {
        { Setting.MasterVolume, 35 },
        { Setting.MusicVolume, 0 },
        { Setting.EffectsVolume, 70 },
        { Setting.FullScreen, 1 },
        { Setting.FrameCap, GameSettings.Unlimited },
        { Setting.FrameCap, 144 },
        { Setting.VSync, 0 },
        { Setting.ControlsSize, 130 },
        { Setting.ReduceFlashes, 1 },
        { Setting.Hints, 0 },
    };

    [Theory]
    [MemberData(nameof(NotTheDefault))]
    public void EachSettingSurvivesARestart(Setting setting, int value)
    {
        var (engine, settings) = Start();
        // Guards the data: if a default is later changed to the value in the table, this fails
        // instead of letting the restart check pass for nothing.
        Assert.NotEqual(value, settings[setting]);
        settings.Set(setting, value);
        engine.Frame(1f / 60f); // written at the end of the frame

        var (_, again) = Start();
        Assert.Equal(value, again[setting]);
        // Saving one setting must not disturb another, so the rest are compared with their rules'
        // defaults after the restart.
        foreach (var other in Enum.GetValues<Setting>().Where(s => s != setting))
            Assert.Equal(GameSettings.RuleOf(other).Default, again[other]);
        Assert.Empty(_log);
    }

    [Fact]
    public void MovedKeysAndPadButtonsSurviveARestart()
    {
        var (engine, settings) = Start();
        settings.Bind(GameAction.Jump, Key.L);
        settings.Bind(GameAction.Attack, PadButton.Y);
        settings.Bind(GameAction.Screenshot, Key.P);
        engine.Frame(1f / 60f);

        var (_, again) = Start();
        Assert.Equal(Key.L, again.KeyOf(GameAction.Jump));
        Assert.Equal(PadButton.Y, again.PadOf(GameAction.Attack));
        Assert.Equal(Key.P, again.KeyOf(GameAction.Screenshot));
        // The guard was not moved, so it still has its default key beside the three that changed.
        Assert.Equal(Key.K, again.KeyOf(GameAction.Guard));
        // Stored as the keys' own numbers, under the settings' own keys.
        var file = FileOf(PrefsPath);
        Assert.Equal((int)Key.L, file["ZorvannicSettingKeyJump"].GetInt32());
        // The cast above would follow the enum if its numbers changed. The literal 76 would not,
        // so it catches a renumbering that would give stored files another meaning.
        Assert.Equal(76, file["ZorvannicSettingKeyJump"].GetInt32());
    }

    [Fact]
    public void SettingsLiveUnderAPrefixOfTheirOwnAndLeaveTheProgressAlone()
    {
        var progress = new Dictionary<string, int>
        {
            [MyTags.PLAYERPREF_RECORD_LEVEL] = 12, [MyTags.PLAYERPREF_CURRENT_LEVEL] = 6,
            [MyTags.PLAYERPREF_BEST_WIN_STREAK] = 5, [MyTags.PLAYERPREF_ACTUAL_WIN_STREAK] = 2,
        };
        // Written before Start, so the settings are saved into a file that already holds progress,
        // and a save that dropped or overwrote foreign keys would show.
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(progress));
        var (engine, settings) = Start();
        foreach (var setting in Enum.GetValues<Setting>())
            settings.Step(setting, 1);
        settings.Bind(GameAction.Jump, Key.L);
        settings.Bind(GameAction.Jump, PadButton.Y);
        settings.ResetBindings();
        engine.Frame(1f / 60f);

        var file = FileOf(PrefsPath);
        foreach (var (key, value) in progress) Assert.Equal(value, file[key].GetInt32());
        Assert.All(file.Keys.Except(progress.Keys), key => Assert.StartsWith(SettingKeys.Prefix, key));
        // Gathers the key names of the key bindings, pad bindings and plain settings to prove that
        // no two share one. OfType also drops the null entries of PadOf, which would otherwise
        // count as duplicates of each other.
        var settingKeys = SettingKeys.KeyOf.Concat(SettingKeys.PadOf.OfType<string>()).Concat(GameSettings.Rules.Select(r => r.Key)).ToList();
        Assert.Equal(settingKeys.Count, settingKeys.Distinct().Count());
        // GetValue(null) reads static fields, and the cast needs each public field of MyTags to be
        // a string: adding one of another type makes this line throw.
        var names = typeof(MyTags).GetFields().Select(f => (string)f.GetValue(null)!);
        Assert.DoesNotContain(names, name => name.StartsWith(SettingKeys.Prefix, StringComparison.Ordinal));
    }

    /// <summary>A file edited by hand, or written by a build with other keys: each bad value reads as its default, the good ones stay.</summary>
    [Fact]
    public void BadStoredValuesReadAsDefaultsWhileTheOthersAreKept()
    {
        File.WriteAllText(PrefsPath, """
        {
          "ZorvannicRecordLevel": 9,
          "ZorvannicSettingMasterVolume": "loud",
          "ZorvannicSettingMusicVolume": 40,
          "ZorvannicSettingEffectsVolume": 101,
          "ZorvannicSettingFullScreen": 2,
          "ZorvannicSettingFrameCap": 75,
          "ZorvannicSettingVSync": 0,
          "ZorvannicSettingControlsSize": 79,
          "ZorvannicSettingReduceFlashes": 1.5,
          "ZorvannicSettingHints": -1,
          "ZorvannicSettingKeyJump": 9999,
          "ZorvannicSettingKeyAttack": 265,
          "ZorvannicSettingKeyGuard": 76,
          "ZorvannicSettingPadJump": 99,
          "ZorvannicSettingPadAttack": 4,
          "ZorvannicSettingKeyForm3D": 76,
          "ZorvannicSettingPadOptions": true
        }
        """);
        var (_, settings) = Start();

        Assert.Equal(100, settings[Setting.MasterVolume]);   // not a number
        Assert.Equal(40, settings[Setting.MusicVolume]);     // kept
        Assert.Equal(100, settings[Setting.EffectsVolume]);  // out of range
        Assert.Equal(0, settings[Setting.FullScreen]);       // a switch is 0 or 1
        Assert.Equal(60, settings[Setting.FrameCap]);        // not one of the caps
        Assert.Equal(0, settings[Setting.VSync]);            // kept
        Assert.Equal(100, settings[Setting.ControlsSize]);   // under the range
        Assert.False(settings.ReduceFlashes);                // a fraction
        // The stored -1 is outside a switch's 0 and 1, so the hints are back at their default,
        // which is on.
        Assert.True(settings.HintsOn);
        Assert.Equal(Key.Space, settings.KeyOf(GameAction.Jump));    // no such key
        Assert.Equal(Key.J, settings.KeyOf(GameAction.Attack));      // an arrow
        Assert.Equal(Key.L, settings.KeyOf(GameAction.Guard));       // kept
        Assert.Equal(Key.Digit3, settings.KeyOf(GameAction.Form3D)); // L again, the guard's: the later one gives way
        Assert.Equal(PadButton.A, settings.PadOf(GameAction.Jump));  // no such button
        // Kept: the attack's default button is X, so Y can only have come from the stored 4.
        Assert.Equal(PadButton.Y, settings.PadOf(GameAction.Attack));
        // The stored value is true, which is not a number, so the default button stands.
        Assert.Equal(PadButton.Start, settings.PadOf(GameAction.Options));
        Assert.Equal(1f, GameSettings.GainOf(settings[Setting.MasterVolume]));
    }

    [Fact]
    public void BindingsThatStillClashAfterGivingWayAllReadAsDefaults()
    {
        // The jump and the attack both on J: the attack's default is J too, so giving way cannot untangle them.
        File.WriteAllText(PrefsPath, """{ "ZorvannicSettingKeyJump": 74, "ZorvannicSettingKeyAttack": 74, "ZorvannicSettingKeyGuard": 76 }""");
        var (_, settings) = Start();

        Assert.Equal(Key.Space, settings.KeyOf(GameAction.Jump));
        Assert.Equal(Key.J, settings.KeyOf(GameAction.Attack));
        // The stored 76 is L and would be valid by itself. It is dropped too, because a clash that
        // remains after giving way sends the keys back to their defaults together, not just the
        // two that collide.
        Assert.Equal(Key.K, settings.KeyOf(GameAction.Guard));
        AssertNoClash(settings);
    }

    [Fact]
    public void ADamagedFileStartsTheGameWithEveryDefault()
    {
        // The text ends after a comma with its object still open, so it does not parse, and even
        // the readable volume of 20 is lost.
        File.WriteAllText(PrefsPath, "{ \"ZorvannicSettingMasterVolume\": 20, ");
        var (engine, settings) = Start();

        Assert.All(Enum.GetValues<Setting>(), s => Assert.Equal(GameSettings.RuleOf(s).Default, settings[s]));
        // Exactly one line may mention the corruption; other lines in the log are allowed.
        Assert.Single(_log, line => line.Contains("corrupt"));
        // Opening the menu and running a frame shows that the engine still works after the failed
        // read, not only that the settings have values.
        engine.Start(GameScenes.Menu);
        engine.Frame(1f / 60f);
    }

    // ---- the rules of moving a key -------------------------------------------------------------------

    public static TheoryData<GameAction, Key, BindOutcome, GameAction, Key> Rebindings => new()
    {
        // action, new key, outcome, the other action, the key the other has afterwards
        { GameAction.Jump, Key.L, BindOutcome.Bound, GameAction.Jump, Key.L },
        { GameAction.Jump, Key.Space, BindOutcome.Unchanged, GameAction.Jump, Key.Space },
        { GameAction.Jump, Key.J, BindOutcome.Swapped, GameAction.Attack, Key.Space },
        { GameAction.Options, Key.Digit0, BindOutcome.Swapped, GameAction.Form0D, Key.Escape },
        { GameAction.Jump, Key.Enter, BindOutcome.Bound, GameAction.DoorOk, Key.Enter }, // the door's OK and a jump may share
        { GameAction.Jump, Key.Up, BindOutcome.Reserved, GameAction.MoveUp, Key.W },
        { GameAction.MoveLeft, Key.Left, BindOutcome.Reserved, GameAction.MoveLeft, Key.A },
        { GameAction.FullScreen, Key.Escape, BindOutcome.Swapped, GameAction.Options, Key.F11 },
    };

    /// <summary>
    /// Each row starts from the defaults. In the third, the jump has Space and the attack has J:
    /// binding the jump to J gives the attack Space in return. The rows for refused or unchanged
    /// bindings name an action whose key must stay as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rebindings))]
    public void AKeyInUseIsSwappedAndTheArrowsAreRefused(GameAction action, Key key, BindOutcome outcome, GameAction other, Key otherHas)
    {
        var (_, settings) = Start();
        int changes = 0;
        // Subscribed after Start, so only notices raised by the binding itself are counted.
        settings.Changed += () => changes++;

        var result = settings.Bind(action, key);

        Assert.Equal(outcome, result.Outcome);
        if (outcome == BindOutcome.Swapped) Assert.Equal(other, result.Other);
        // After a refusal or a no-op the action keeps its default key, since nothing else has
        // moved it in this run.
        Assert.Equal(outcome is BindOutcome.Bound or BindOutcome.Swapped ? key : GameActions.Of(action).Key, settings.KeyOf(action));
        Assert.Equal(otherHas, settings.KeyOf(other));
        // A swap moves two actions but raises Changed once, and an unchanged or reserved key
        // raises nothing.
        Assert.Equal(outcome is BindOutcome.Bound or BindOutcome.Swapped ? 1 : 0, changes);
        AssertNoClash(settings);
    }

    [Fact]
    public void ASwapThatWouldClashWithAThirdActionChangesNothing()
    {
        var (_, settings) = Start();
        settings.Bind(GameAction.DoorOk, Key.Space); // shared with the jump: they never clash
        // The jump takes the options' Esc and would hand them its Space, which the door's OK has too.
        var result = settings.Bind(GameAction.Jump, Key.Escape);

        // Clashing does not carry over: the jump may share a key with the door's OK, but the
        // options may not. The swap is therefore refused as a whole, with neither action moved.
        Assert.Equal(BindOutcome.Clashes, result.Outcome);
        Assert.Equal(Key.Space, settings.KeyOf(GameAction.Jump));
        Assert.Equal(Key.Escape, settings.KeyOf(GameAction.Options));
        AssertNoClash(settings);
    }

    [Fact]
    public void PadButtonsSwapLikeKeysAndMovingTakesNone()
    {
        var (_, settings) = Start();

        // The jump has A and the attack X by default, so taking X hands A to the attack. The next
        // swap depends on this one, as X is then the jump's.
        Assert.Equal(BindOutcome.Swapped, settings.Bind(GameAction.Jump, PadButton.X).Outcome);
        Assert.Equal(PadButton.A, settings.PadOf(GameAction.Attack));
        Assert.Equal(BindOutcome.Swapped, settings.Bind(GameAction.FullScreen, PadButton.X).Outcome);
        Assert.Equal(PadButton.None, settings.PadOf(GameAction.Jump)); // it had the full screen's none in exchange
        // Movement refuses pad buttons, even though Y is otherwise free to bind.
        Assert.Equal(BindOutcome.Reserved, settings.Bind(GameAction.MoveUp, PadButton.Y).Outcome);

        // Several buttons have been moved by now, so the comparison with the table proves that the
        // reset really restores them.
        settings.ResetBindings();
        Assert.All(GameActions.Table, row =>
        {
            Assert.Equal(row.Key, settings.KeyOf(row.Action));
            Assert.Equal(row.Pad, settings.PadOf(row.Action));
        });
    }

    [Fact]
    public void TheDefaultsClashNowhere()
    {
        var (_, settings) = Start();
        AssertNoClash(settings);
        // A default that Takes refuses could not be chosen again by the player once it had been
        // moved away.
        Assert.All(GameActions.Table, row => Assert.True(GameActions.Takes(row.Key), $"{row.Name} has {row.Key} by default"));
    }

    /// <summary>
    /// Goes over each ordered pair, an action with itself included, so it relies on Clash being
    /// false for an action and itself. PadButton.None is exempt, since several actions may have no
    /// button; keys have no such exemption.
    /// </summary>
    private static void AssertNoClash(GameSettings settings)
    {
        foreach (var a in GameActions.Table)
            foreach (var b in GameActions.Table)
            {
                if (!GameActions.Clash(a.Action, b.Action)) continue;
                Assert.False(settings.KeyOf(a.Action) == settings.KeyOf(b.Action), $"{a.Name} and {b.Name} share a key");
                Assert.False(settings.PadOf(a.Action) != PadButton.None && settings.PadOf(a.Action) == settings.PadOf(b.Action),
                             $"{a.Name} and {b.Name} share a pad button");
            }
    }

    // ---- steps ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(Setting.MasterVolume, 100, 1, false, 100)]
    [InlineData(Setting.MasterVolume, 100, -1, false, 95)]
    [InlineData(Setting.MasterVolume, 0, -1, false, 0)]
    [InlineData(Setting.FrameCap, 60, 1, false, 120)]
    [InlineData(Setting.FrameCap, 144, 1, false, GameSettings.Unlimited)]
    [InlineData(Setting.FrameCap, GameSettings.Unlimited, 1, false, GameSettings.Unlimited)]
    [InlineData(Setting.FrameCap, GameSettings.Unlimited, 1, true, 30)]
    [InlineData(Setting.ControlsSize, 130, 1, true, 80)]
    [InlineData(Setting.ControlsSize, 80, -1, false, 80)]
    [InlineData(Setting.ReduceFlashes, 0, -1, false, 1)]
    [InlineData(Setting.Hints, 1, 1, true, 0)]
    public void AStepMovesASettingAlongItsRule(Setting setting, int from, int steps, bool wrap, int to)
    {
        // Without wrap a step stops at the end of the range: volume 100 stays 100, and one step
        // down gives 95. With wrap it goes round, so a controls size of 130 becomes 80. Unlimited
        // is 0 but comes last among the caps, after 144. A switch flips in either direction, even
        // without wrap.
        var (_, settings) = Start();
        settings.Set(setting, from);
        settings.Step(setting, steps, wrap);
        Assert.Equal(to, settings[setting]);
    }

    [Fact]
    public void AValueTheRuleDoesNotAllowIsRefusedAndChangesNothing()
    {
        var (_, settings) = Start();
        // A bad value passed by code throws, unlike the same 75 read from a file, which quietly
        // becomes the default.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => settings.Set(Setting.FrameCap, 75));
        // The message lists the caps in the order that steps follow, with Unlimited shown as 0.
        Assert.Contains("one of 30, 60, 120, 144, 0", e.Message);
        Assert.Equal(60, settings.FrameCap);
    }
}
