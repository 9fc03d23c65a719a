/*
 * Starts the program inside the test process on a prepared preference file, then judges it by its
 * exit code, its captured error text and what is left in a temporary folder. A test puts the file
 * in place first, runs a headless scene for a fixed number of frames, and only then reads the
 * folder back. Three outcomes are told apart: a file unusable as a whole is set aside and defaults
 * apply, a file with some bad values is set aside while its good values live on, and well-formed
 * integers of any size leave no copy aside. The helpers at the end pick the preference lines out
 * of the error text and read the file back as a map of integers.
 */
using System.Text.Json;
using System.Text;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The whole program started on a damaged preference file or where it cannot keep one: it plays on
/// with defaults for what is bad, keeps the damaged bytes aside, says so in one line, and never shows
/// a stack trace.
/// </summary>
public sealed class StartUpFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees another's files; the
    /// checks for a single set-aside copy rely on that.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    /// <summary>
    /// An exception that escapes the program fails the test directly, since nothing here catches
    /// it. The error text is returned beside the code so that a failed exit-code check can show it.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr, _ => null);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private (int Code, string Out, string Err) RunHeadless(string scene, int frames = 240) =>
        Run("--headless", "--frames", frames.ToString(), "--scene", scene, "--prefs", PrefsPath);

    /// <summary>
    /// The cases fail at different depths: the first two end inside a key, the zeros and the
    /// garbage are not JSON, and the empty text has no value in it. The last two are valid JSON
    /// whose root is an array or a string, so a check that only parses the text would let them
    /// through.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "menu", "{\"ZorvannicRecordLevel\": 12, \"ZorvannicCurrentLev" },   // cut short by a crash of another program
        { "level", "{\"ZorvannicRecordLevel\": 12, \"ZorvannicCurrentLev" },
        { "menu", "\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000" },      // blocks zeroed by a power cut
        { "level", "\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000" },
        { "menu", "PK\u0003\u0004 something else entirely \u00ff\u00fe" },  // garbage
        { "menu", "" },
        { "menu", "[3, 4]" },
        { "level", "\"ZorvannicRecordLevel\"" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableFileIsKeptAsideAndTheGameStartsFromDefaults(string scene, string content)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, original);

        var (code, output, errors) = RunHeadless(scene);

        Assert.True(code == ExitCodes.Done, errors);
        Assert.DoesNotContain("   at ", output + errors);
        var line = Assert.Single(PreferenceLines(errors));
        Assert.Contains("started from defaults", line);
        // Matched by prefix because the rest of the name is not fixed here. Single also fails on a
        // second copy.
        var aside = Assert.Single(_folder.Entries(), e => e.StartsWith("preferences.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(_folder.File(aside)));
        // The file may be absent after the run; the map is then empty and the check passes.
        AssertEveryKeyInRange(ReadFileOrEmpty());
    }

    /// <summary>Bytes as written (Latin-1 maps each character to the byte of its number).</summary>
    public static TheoryData<string, byte[]> NotText => new()
    {
        { "menu", Encoding.Latin1.GetBytes("{\"\u00ff\u00fe\": 1}") },  // a key that is not UTF-8
        { "level", Encoding.Latin1.GetBytes("{\"\\ud800\": 1}") },      // a lone surrogate escape
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void AKeyThatIsNotTextIsADamagedFileAndTheNextStartIsClean(string scene, byte[] original)
    {
        // Written as raw bytes, because going through a string would replace the lone FF and FE.
        // The other case is plain ASCII on disk and turns bad only when its escape is decoded.
        File.WriteAllBytes(PrefsPath, original);

        var (code, output, errors) = RunHeadless(scene);

        Assert.True(code == ExitCodes.Done, errors);
        Assert.DoesNotContain("   at ", output + errors);
        Assert.Contains("started from defaults", Assert.Single(PreferenceLines(errors)));
        var aside = Assert.Single(_folder.Entries(), e => e.StartsWith("preferences.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(_folder.File(aside)));

        (code, output, errors) = RunHeadless(scene);
        // The second run meets whatever the first left at the same path, so a damaged file still
        // lying there would be reported again.
        Assert.True(code == ExitCodes.Done, errors);
        Assert.Empty(PreferenceLines(errors));
    }

    /// <summary>
    /// The third item names the keys the warning must mention. The root is a proper object in these
    /// cases, so the record level of 7 has to survive beside them. 2147483648 is just one more than
    /// an int can hold.
    /// </summary>
    public static TheoryData<string, string, string[]> PartlyBad => new()
    {
        // wrong types
        { "menu", """{ "ZorvannicRecordLevel": 7, "ZorvannicWinStreak": "three", "ZorvannicCurrentLevel": true }""",
          ["ZorvannicWinStreak", "ZorvannicCurrentLevel"] },
        { "level", """{ "ZorvannicRecordLevel": 7, "ZorvannicCurrentLevel": 2.5, "ZorvannicActualWinStreak": null }""",
          ["ZorvannicCurrentLevel", "ZorvannicActualWinStreak"] },
        // beyond 32 bits
        { "menu", """{ "ZorvannicRecordLevel": 7, "ZorvannicCurrentLevel": 2147483648, "ZorvannicWinStreak": -99999999999 }""",
          ["ZorvannicCurrentLevel", "ZorvannicWinStreak"] },
        { "level", """{ "ZorvannicRecordLevel": 7, "ZorvannicActualWinStreak": 1e40, "ZorvannicCurrentLevel": { "x": 1 } }""",
          ["ZorvannicActualWinStreak", "ZorvannicCurrentLevel"] },
    };

    [Theory]
    [MemberData(nameof(PartlyBad))]
    public void BadValuesReadAsDefaultsWhileTheGoodOnesStayAndTheOriginalIsKeptAside(string scene, string content, string[] bad)
    {
        File.WriteAllText(PrefsPath, content);

        var (code, output, errors) = RunHeadless(scene);

        Assert.True(code == ExitCodes.Done, errors);
        Assert.DoesNotContain("   at ", output + errors);
        var line = Assert.Single(PreferenceLines(errors));
        // One line has to name every bad key, since Single above allows no second line.
        foreach (var key in bad) Assert.Contains($"\"{key}\"", line);
        var aside = Assert.Single(_folder.Entries(), e => e.StartsWith("preferences.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));

        var kept = ReadFileOrEmpty();
        // The indexer throws when the key is missing, so this also demands that the file exists
        // after the run.
        Assert.Equal(7, kept[MyTags.PLAYERPREF_RECORD_LEVEL]); // the good key is still the player's
        AssertEveryKeyInRange(kept);
        // A bad key may be gone from the file or hold a new value in range; both pass.
        foreach (var key in bad) Assert.True(!kept.TryGetValue(key, out int v) || InRange(key, v), $"{key} = {v}");
    }

    /// <summary>Values a file can hold but the game never writes: the game starts and plays on without harm.</summary>
    public static TheoryData<string, int, int, int, int> OutOfTheGamesRange => new()
    {
        // scene, record level, continue point, best streak, saved streak
        { "menu", -5, -1, -3, -2 },
        { "level", -5, -1, -3, -2 },
        { "menu", int.MinValue, int.MinValue, int.MinValue, int.MinValue },
        { "level", int.MinValue, int.MinValue, int.MinValue, int.MinValue },
        { "menu", int.MaxValue, int.MaxValue - 1, int.MaxValue, int.MaxValue },
        { "level", 3, int.MaxValue, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfTheGamesRange))]
    public void ValuesOutsideTheGamesRangeStartTheGameWithoutHarm(string scene, int record, int current, int best, int saved)
    {
        // These are valid 32-bit integers, so the file reads without error and only their size or
        // sign is unusual.
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(new Dictionary<string, int>
        {
            [MyTags.PLAYERPREF_RECORD_LEVEL] = record,
            [MyTags.PLAYERPREF_CURRENT_LEVEL] = current,
            [MyTags.PLAYERPREF_BEST_WIN_STREAK] = best,
            [MyTags.PLAYERPREF_ACTUAL_WIN_STREAK] = saved,
        }));

        var (code, output, errors) = RunHeadless(scene, frames: 600);

        Assert.True(code == ExitCodes.Done, errors);
        Assert.DoesNotContain("   at ", output + errors);
        Assert.DoesNotContain("corrupt", string.Join(",", _folder.Entries()));
    }

    /// <summary>Every setting and binding at a value no build writes: the game starts on its defaults and plays on.</summary>
    [Theory]
    [InlineData("menu", int.MinValue)]
    [InlineData("level", int.MinValue)]
    [InlineData("menu", -1)]
    [InlineData("level", int.MaxValue)]
    public void SettingsNoBuildWritesStartTheGameWithoutHarm(string scene, int value)
    {
        // PadOf can hold nulls, which OfType drops. ToDictionary throws on a repeated key, so the
        // three sources must not share one.
        var keys = GameSettings.Rules.Select(r => r.Key).Concat(SettingKeys.KeyOf).Concat(SettingKeys.PadOf.OfType<string>());
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(keys.ToDictionary(k => k, _ => value)));

        var (code, output, errors) = RunHeadless(scene, frames: 600);

        Assert.True(code == ExitCodes.Done, errors);
        Assert.DoesNotContain("   at ", output + errors);
        Assert.DoesNotContain("corrupt", string.Join(",", _folder.Entries()));
        Assert.Equal(value, ReadFileOrEmpty()[SettingKeys.MasterVolume]); // read as the default, never rewritten
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheGameInMemoryAndWarnsOnce()
    {
        // A file where the folder should be: nothing can ever be created below it.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        // Calls Run directly because the path lies below the blocking file instead of at
        // PrefsPath.
        var (code, output, errors) = Run("--headless", "--frames", "600", "--scene", "level",
            "--prefs", Path.Combine(blocker, "preferences.json"));

        Assert.True(code == ExitCodes.Done, errors);
        Assert.DoesNotContain("   at ", output + errors);
        // An upper bound: 600 frames must not repeat the warning.
        Assert.True(PreferenceLines(errors).Count <= 1, errors);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void AFolderNamedWithATrailingSeparatorThatDoesNotExistYetGetsTheFile()
    {
        var folder = _folder.File("new-saves");

        var (code, output, errors) = Run("--headless", "--frames", "240", "--scene", "level", "--prefs", folder + "/");

        Assert.True(code == ExitCodes.Done, errors);
        Assert.Empty(PreferenceLines(errors));
        // Comparing the full listing also rules out a leftover temporary file or a set-aside copy.
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.True(JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(Path.Combine(folder, "preferences.json")))!
            .ContainsKey(MyTags.PLAYERPREF_CURRENT_LEVEL)); // the level's start consumed the continue point and wrote it
    }

    /// <summary>
    /// Other error output is ignored. A carriage return left at a line's end does no harm, as
    /// callers only count lines or search within them.
    /// </summary>
    private static List<string> PreferenceLines(string errors) =>
        errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("preferences:", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Deserializing throws on any value that is not a 32-bit integer, so a bad value still in the
    /// file fails the test here.
    /// </summary>
    private Dictionary<string, int> ReadFileOrEmpty() =>
        File.Exists(PrefsPath) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(PrefsPath))! : new();

    /// <summary>What the game itself may have written after a start from defaults.</summary>
    private static void AssertEveryKeyInRange(Dictionary<string, int> values)
    {
        foreach (var (key, value) in values) Assert.True(InRange(key, value), $"{key} = {value}");
    }

    /// <summary>
    /// Only these four keys are bounded: 0 passes and -1 fails. Any other key passes with any
    /// value.
    /// </summary>
    private static bool InRange(string key, int value) => key switch
    {
        MyTags.PLAYERPREF_RECORD_LEVEL or MyTags.PLAYERPREF_CURRENT_LEVEL
            or MyTags.PLAYERPREF_BEST_WIN_STREAK or MyTags.PLAYERPREF_ACTUAL_WIN_STREAK => value >= 0,
        _ => true,
    };
}
