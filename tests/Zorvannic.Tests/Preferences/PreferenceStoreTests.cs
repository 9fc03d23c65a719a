/*
 * Runs PreferenceStore against a real file in a temporary folder and checks what survives between
 * runs. Opening another store on the same path plays the part of restarting the program, and what
 * reaches the disk is also read with the plain JSON parser, so the store is not its own only
 * witness. The remaining tests damage the file, block its folder or read it during writes. Log
 * lines from the stores gather in one list, so a test can demand exactly one warning or none.
 */
using System.Text;
using System.Text.Json;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Preferences;

public class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Stores opened by Open stay open until the test ends or asks for the folder's entries. Both
    /// places dispose them, so a store has to accept being disposed twice.
    /// </summary>
    private readonly List<PreferenceStore> _stores = new();

    public void Dispose()
    {
        // The stores go first, because an open one keeps a marker in the folder that is about to
        // be removed.
        foreach (var store in _stores) store.Dispose();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File("preferences.json");

    private PreferenceStore Open()
    {
        var store = new PreferenceStore(PrefsPath, _log.Add);
        _stores.Add(store);
        return store;
    }

    /// <summary>What the runs leave in the folder once they end (each run's store closed, its in-use marker gone).</summary>
    private string[] EntriesAfterTheRuns()
    {
        foreach (var store in _stores) store.Dispose();
        return _folder.Entries();
    }

    /// <summary>
    /// Default options accept no comments, trailing commas or values that are not an int, so
    /// success also shows that the store wrote strict JSON.
    /// </summary>
    private static Dictionary<string, int> ParseFile(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path))!;

    [Fact]
    public void ValuesSurviveARestartAndUnwrittenKeysReadAsZero()
    {
        var first = Open();
        Assert.Equal(0, first.GetInt("ZorvannicRecordLevel"));
        Assert.False(first.HasKey("ZorvannicRecordLevel"));
        first.SetInt("ZorvannicRecordLevel", 12);
        first.SetInt("ZorvannicWinStreak", -3);
        first.SetInt("max", int.MaxValue);
        first.SetInt("min", int.MinValue);
        // A written zero reads the same as a missing key; HasKey is what tells them apart after
        // the restart.
        first.SetInt("zero", 0);
        first.Flush();

        // The first store is still open and not disposed, so these values can only have come
        // through the file written by Flush.
        var second = Open();
        Assert.Equal(12, second.GetInt("ZorvannicRecordLevel"));
        Assert.Equal(-3, second.GetInt("ZorvannicWinStreak"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.True(second.HasKey("zero"));
        Assert.Equal(0, second.GetInt("never written"));
        Assert.Empty(_log);
    }

    [Fact]
    public void TheEngineWritesAChangeAtTheEndOfTheFrameInWhichItHappens()
    {
        var store = Open();
        var world = new TestWorld(scene => scene.CreateObject("saver").AddComponent<SaveOnThirdFrame>(), preferences: store);
        // Two frames without a change must not create a file. The behaviour sets its value in the
        // third, and nothing here calls Flush.
        world.Step(2);
        Assert.False(File.Exists(PrefsPath));

        world.Step(1);
        Assert.Equal(3, ParseFile(PrefsPath)["frame"]);
    }

    private sealed class SaveOnThirdFrame : Behaviour
    {
        private int _frames;
        protected override void OnFrame()
        {
            // The counter rises each frame and equals 3 once, so the value is set a single time.
            if (++_frames == 3) Engine.Preferences.SetInt("frame", _frames);
        }
    }

    [Fact]
    public void AFlushWithoutChangesTouchesNothing()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        // With the file gone, any needless write would show by bringing it back.
        File.Delete(PrefsPath);

        store.Flush();
        store.SetInt("a", 1); // the same value is no change
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, ParseFile(PrefsPath)["a"]);
    }

    /// <summary>
    /// The last four are valid JSON whose root is not an object, so a file that merely parses is
    /// not enough to be accepted.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "{\"ZorvannicRecordLevel\": 12, \"Zorvannic",   // cut short mid-write
        "",                                            // empty
        "\u0000\u0000\u0000\u0000",                    // zeroed blocks after a power cut
        "not json at all",
        "[1, 2, 3]",
        "\"ZorvannicRecordLevel\"",
        "42",
        "null",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsMovedAsideWithItsBytesAndTheGameStartsFromDefaults(string content)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, original);

        var store = Open();

        Assert.Equal(0, store.GetInt("ZorvannicRecordLevel"));
        Assert.False(store.HasKey("ZorvannicRecordLevel"));
        // One warning for one bad file, on a single line and naming the file.
        var line = Assert.Single(_log);
        Assert.Contains("preferences.json", line);
        Assert.DoesNotContain('\n', line);
        // Being the only entry shows that the file was moved, not copied, and that no new one is
        // written until a value changes.
        var aside = Assert.Single(EntriesAfterTheRuns());
        Assert.StartsWith("preferences.json.corrupt-", aside);
        Assert.Equal(original, File.ReadAllBytes(_folder.File(aside)));

        store.SetInt("ZorvannicRecordLevel", 4);
        store.Flush();
        // The warning from the first opening is dropped, so the last check speaks only of the
        // reopened store.
        _log.Clear();
        Assert.Equal(4, Open().GetInt("ZorvannicRecordLevel"));
        Assert.Empty(_log);
    }

    [Fact]
    public void ASecondCorruptFileOnTheSameSecondDoesNotReplaceTheFirstAside()
    {
        File.WriteAllText(PrefsPath, "first");
        // The two openings follow each other so closely that they will usually share a time stamp;
        // the second file then needs a different name, or it would overwrite the first.
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        var asides = EntriesAfterTheRuns();
        Assert.Equal(2, asides.Length);
        // Sorted by content, since which name each file was given is not part of the promise.
        var contents = asides.Select(a => File.ReadAllText(_folder.File(a))).OrderBy(c => c).ToArray();
        Assert.Equal(new[] { "first", "second" }, contents);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void APartlyWrongTypedFileKeepsItsGoodKeysAndSetsTheOriginalAside()
    {
        // Only 7 and -2147483648 are good. 2147483648 is one more than an int can hold, and 1e3 is
        // refused for its exponent although it equals 1000.
        const string content = """
            {
              "ZorvannicRecordLevel": 7,
              "ZorvannicCurrentLevel": "3",
              "ZorvannicWinStreak": 2.5,
              "ZorvannicActualWinStreak": 2147483648,
              "low": -2147483648,
              "flag": true,
              "nested": { "a": 1 },
              "nothing": null,
              "exp": 1e3
            }
            """;
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(7, store.GetInt("ZorvannicRecordLevel"));
        Assert.Equal(int.MinValue, store.GetInt("low"));
        foreach (var bad in new[] { "ZorvannicCurrentLevel", "ZorvannicWinStreak", "ZorvannicActualWinStreak", "flag", "nested", "nothing", "exp" })
        {
            Assert.Equal(0, store.GetInt(bad));
            Assert.False(store.HasKey(bad));
        }
        // All bad keys share one line. "low" must not be listed, as the smallest int is still in
        // range.
        var line = Assert.Single(_log);
        Assert.Contains("\"ZorvannicCurrentLevel\"", line);
        Assert.Contains("\"exp\"", line);
        Assert.DoesNotContain("\"low\"", line);

        // The file is rewritten at once with the good keys only; the original bytes are kept aside.
        Assert.Equal(new Dictionary<string, int> { ["ZorvannicRecordLevel"] = 7, ["low"] = int.MinValue }, ParseFile(PrefsPath));
        var aside = Assert.Single(EntriesAfterTheRuns(), e => e != "preferences.json");
        Assert.StartsWith("preferences.json.corrupt-", aside);
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));

        _log.Clear();
        Assert.Equal(7, Open().GetInt("ZorvannicRecordLevel"));
        Assert.Empty(_log);
    }

    [Fact]
    public void HandEditedFilesWithCommentsTrailingCommasAndABomAreRead()
    {
        // The preamble puts the UTF-8 byte order mark in front, and the text adds a comment, a
        // trailing comma and a repeated key, none of which the strict parser above would take in
        // full.
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""
            // my progress
            { "ZorvannicRecordLevel": 9, "a": 1, "a": 2, }
            """)).ToArray());
        var store = Open();
        Assert.Equal(9, store.GetInt("ZorvannicRecordLevel"));
        Assert.Equal(2, store.GetInt("a")); // the later duplicate wins
        Assert.Empty(_log);
        // No second file: such edits are tolerated and do not count as damage.
        Assert.Equal(new[] { "preferences.json" }, EntriesAfterTheRuns());
    }

    [Fact]
    public void AnUnwritableFolderKeepsValuesInMemoryAndWarnsOnce()
    {
        // A regular file where the folder should be: no folder can be made there, whoever runs the test.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = new PreferenceStore(Path.Combine(blocker, "zorvannic", "preferences.json"), _log.Add);

        // Each round changes the value, so each Flush has something to write and fails again. The
        // value stays readable, and five failures give one log line.
        for (int i = 1; i <= 5; i++)
        {
            store.SetInt("ZorvannicRecordLevel", i);
            store.Flush();
            Assert.Equal(i, store.GetInt("ZorvannicRecordLevel"));
        }
        var line = Assert.Single(_log);
        Assert.Contains("cannot write", line);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void WritingLeavesNoTemporaryFileAndAReaderAlwaysSeesAWholeFile()
    {
        var store = Open();
        // The file has to exist before the reader starts, because a missing file counts as torn.
        // The key is not touched again, so every later version must still contain it.
        store.SetInt("seed", 0);
        store.Flush();

        // Only the reader thread changes these counters, and they are read after Join, so no lock
        // is needed.
        int torn = 0, reads = 0;
        using var done = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            while (!done.IsCancellationRequested)
            {
                try
                {
                    var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(PrefsPath));
                    if (values == null || !values.ContainsKey("seed")) torn++;
                    reads++;
                }
                catch (JsonException) { torn++; }
                catch (IOException) { torn++; } // missing or shrinking under the reader: not whole either
            }
        });
        reader.Start();
        for (int i = 0; i < 400; i++)
        {
            // All twenty values change from one round to the next except key 0, whose value stays
            // 0, so each Flush after the first round has a new version to write.
            for (int k = 0; k < 20; k++) store.SetInt("key " + k, i * k);
            store.Flush();
        }
        done.Cancel();
        reader.Join();

        Assert.Equal(0, torn);
        Assert.True(reads > 0);
        Assert.Equal(new[] { "preferences.json" }, EntriesAfterTheRuns());
        // The last round is i = 399 and the last key k = 19, so the final file must hold 7581.
        Assert.Equal(399 * 19, ParseFile(PrefsPath)["key 19"]);
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledWriteIsIgnoredAndRemoved()
    {
        var store = Open();
        store.SetInt("ZorvannicRecordLevel", 5);
        store.Flush();
        // Plants the half-written file a killed process would leave. Its 6 differs from the saved
        // 5, so reading the wrong file would show.
        File.WriteAllText(PrefsPath + ".tmp", "{\"ZorvannicRecordLevel\": 6, \"Zorv");

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("ZorvannicRecordLevel"));
        Assert.Equal(new[] { "preferences.json" }, EntriesAfterTheRuns());
        Assert.Empty(_log);
    }

    /// <summary>
    /// Keys that strain JSON escaping or UTF-8: empty, blank, quotes, backslashes, control
    /// characters, JSON punctuation, other scripts, a character outside the 16-bit range and
    /// markup.
    /// </summary>
    public static TheoryData<string> OddKeys => new()
    {
        "", " ", "with \"quotes\"", "back\\slash", "new\nline\ttab", "\u0001\u001f", "}{\":,", "ünïcødé ключ 鍵", "emoji 😀", "</script>",
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void AnyKeyRoundTripsThroughTheFile(string key)
    {
        var store = Open();
        store.SetInt(key, 31);
        // An ordinary key beside the odd one shows that bad escaping has not spoiled the rest of
        // the file.
        store.SetInt("neighbour", 1);
        store.Flush();

        var reopened = Open();
        Assert.Equal(31, reopened.GetInt(key));
        Assert.Equal(1, reopened.GetInt("neighbour"));
        Assert.Equal(31, ParseFile(PrefsPath)[key]);
        Assert.Empty(_log);
    }

    [Fact]
    public void AKeyThatIsNotWellFormedTextIsRefusedWithAClearMessage()
    {
        var store = Open();
        var e = Assert.Throws<ArgumentException>(() => store.SetInt("half \ud800 pair", 1));
        Assert.Contains("surrogate", e.Message);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        // Neither refused call may count as a change, so this Flush has nothing to write and no
        // file appears.
        store.Flush();
        Assert.False(File.Exists(PrefsPath));
    }
}
