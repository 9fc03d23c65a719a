using System.Runtime.Versioning;
using System.Text;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The preference store attacked as a careless or hostile user would: files the reader cannot take,
/// things that are not files, files that are not ours, planted links, failing and concurrent writes.
/// Whatever is there, the store never throws, never touches what is not its own, and loses nothing
/// it could have kept.
/// </summary>
public sealed class PreferenceAttackTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    public void Dispose()
    {
        CloseAll();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File(PreferencePaths.FileName);

    private readonly List<PreferenceStore> _stores = new();

    /// <summary>A store with the game's records, as the program opens it; closed at the end of the test (or by <see cref="CloseAll"/>).</summary>
    private PreferenceStore Open(string? path = null)
    {
        var store = new PreferenceStore(path ?? PrefsPath, _log.Add, GameInfo.PreferenceRecords);
        _stores.Add(store);
        return store;
    }

    /// <summary>The runs end: what the stores leave behind is what a player finds.</summary>
    private void CloseAll()
    {
        foreach (var store in _stores) store.Dispose();
        _stores.Clear();
    }

    public static TheoryData<byte[]> TextTheReaderCannotTake => new()
    {
        // Latin-1 maps each character to the byte of its number: these are the bytes on disk.
        Encoding.Latin1.GetBytes("{\"\u00ff\u00fe\": 1}"),          // a key that is not UTF-8
        Encoding.Latin1.GetBytes("{\"\\ud800\": 1}"),              // a lone surrogate escape
        Encoding.Latin1.GetBytes("{\"ok\": 2, \"\\udc00x\": 1}"),  // a lone low surrogate after a good key
    };

    [Theory]
    [MemberData(nameof(TextTheReaderCannotTake))]
    public void KeysThatAreNotTextMakeADamagedFileKeptAsideNotACrash(byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.False(store.HasKey("ok"));
        var line = Assert.Single(_log);
        Assert.Contains("started from defaults", line);
        var aside = Assert.Single(_folder.Entries(), e => e.StartsWith("preferences.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(_folder.File(aside)));

        store.SetInt("ZorvannicRecordLevel", 3);
        store.Flush();
        _log.Clear();
        Assert.Equal(3, Open().GetInt("ZorvannicRecordLevel"));
        Assert.Empty(_log);
    }

    [UnixTheory]
    [InlineData("fifo")]
    [InlineData("socket")]
    [InlineData("folder")]
    public void WhatIsNotARegularFileIsRefusedInOneLineAndLeftAsItIs(string kind) => AssertRefusedAndUntouched(kind);

    [DeviceTheory]
    [InlineData("null")]
    [InlineData("zero")]
    public void ADeviceIsRefusedInOneLineAndLeftAsItIs(string kind) => AssertRefusedAndUntouched(kind);

    private void AssertRefusedAndUntouched(string kind)
    {
        using var keepAlive = SpecialFiles.Make(kind, PrefsPath);
        var type = SpecialFiles.TypeOf(PrefsPath);

        // A FIFO without a writer would hold an open for ever: if the store blocks, a writer lets it go and the test fails.
        var opening = Task.Run(() => Open());
        if (!opening.Wait(TimeSpan.FromSeconds(30)) && kind == "fifo")
        {
            using (new FileStream(PrefsPath, FileMode.Open, FileAccess.Write)) { }
            opening.Wait();
            Assert.Fail("opening the store blocked on the FIFO");
        }
        var store = opening.Result;
        store.SetInt("ZorvannicRecordLevel", 4);
        store.Flush();
        store.SetInt("ZorvannicRecordLevel", 5);
        store.Flush();

        Assert.Equal(5, store.GetInt("ZorvannicRecordLevel"));
        Assert.False(store.IsPersistent);
        var line = Assert.Single(_log);
        Assert.Contains("not a regular file", line);
        Assert.Equal(type, SpecialFiles.TypeOf(PrefsPath));
        Assert.Equal(new[] { PreferencePaths.FileName }, _folder.Entries());
        if (kind == "folder") Assert.Empty(Directory.GetFileSystemEntries(PrefsPath));
    }

    [Fact]
    public void AFileThatIsNotOursIsReadNeverAndReplacedNever()
    {
        var path = _folder.File("notes.txt");
        File.WriteAllText(path, "# a script\n{\"ZorvannicRecordLevel\": 9}");

        var store = Open(path);
        store.SetInt("ZorvannicRecordLevel", 1);
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Contains("not a preference file", Assert.Single(_log));
        Assert.Equal("# a script\n{\"ZorvannicRecordLevel\": 9}", File.ReadAllText(path));
        Assert.Equal(new[] { "notes.txt" }, _folder.Entries());
    }

    [UnixTheory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead)] // chmod 444
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.GroupWrite)] // chmod 460: the owner may not write
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyFileIsReadAndNeverWrittenForRootToo(UnixFileMode mode)
    {
        const string content = "{\"ZorvannicRecordLevel\": 6}";
        File.WriteAllText(PrefsPath, content);
        File.SetUnixFileMode(PrefsPath, mode);

        var store = Open();
        store.SetInt("ZorvannicRecordLevel", 8);
        store.Flush();

        Assert.Equal(8, store.GetInt("ZorvannicRecordLevel"));
        Assert.False(store.IsPersistent);
        Assert.Contains("read-only", Assert.Single(_log));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Equal(mode, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(new[] { PreferencePaths.FileName }, _folder.Entries());
        _log.Clear();
        Assert.Equal(6, Open().GetInt("ZorvannicRecordLevel"));
    }

    [Fact]
    public void ALinkPlantedWhereATemporaryFileWentIsNeverFollowed()
    {
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "someone else's");
        var store = Open();
        // Planted during the run, under the fixed name the temporary file once had.
        File.CreateSymbolicLink(PrefsPath + ".tmp", victim);

        store.SetInt("ZorvannicRecordLevel", 2);
        store.Flush();

        Assert.Equal("someone else's", File.ReadAllText(victim));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, Open().GetInt("ZorvannicRecordLevel"));
        Assert.Empty(_log);
    }

    [Fact]
    public void TwoStoresWritingAtOnceNeverShareATemporaryFile()
    {
        var stores = new[] { Open(), Open() };
        Parallel.For(0, 2, s =>
        {
            for (int i = 1; i <= 300; i++)
            {
                stores[s].SetInt("writer " + s, i);
                stores[s].Flush();
            }
        });

        Assert.Empty(_log); // no write failed
        CloseAll();
        Assert.Equal(new[] { PreferencePaths.FileName }, _folder.Entries());
        Assert.True(Open().HasKey("writer 0") || Open().HasKey("writer 1"));
    }

    [Fact]
    public void ATemporaryFileOfAProcessThatIsGoneIsRemovedAndOneOfALiveProcessIsNot()
    {
        File.WriteAllText(PrefsPath, "{\"ZorvannicRecordLevel\": 5}");
        var gone = PrefsPath + ".4194305-0123456789abcdef.tmp"; // beyond the largest process number Linux gives
        var live = PrefsPath + ".1-fedcba9876543210.tmp";        // the first process lives as long as the system
        File.WriteAllText(gone, "{\"ZorvannicRecordLevel\": 6, \"Zorv");
        File.WriteAllText(live, "{\"ZorvannicRecordLevel\": 7}");

        Assert.Equal(5, Open().GetInt("ZorvannicRecordLevel"));

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(live));
        Assert.Empty(_log);
    }

    /// <summary>A clock the test moves by hand.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private long _ticks;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => _ticks;
        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }

    [Fact]
    public void AFailedSaveIsTriedAgainEverySecondAndAtTheNextChangeAndSaidOnceEachWay()
    {
        // A file where the folder should be fails every write, whoever runs the test; removing it mends that.
        var blocker = _folder.File("saves");
        var path = Path.Combine(blocker, PreferencePaths.FileName);
        File.WriteAllText(blocker, "x");
        var clock = new ManualClock();
        var store = new PreferenceStore(path, _log.Add, clock: clock);

        store.SetInt("ZorvannicRecordLevel", 1);
        store.Flush();
        Assert.Contains("cannot write", Assert.Single(_log));

        File.Delete(blocker);
        clock.Advance(TimeSpan.FromSeconds(0.5));
        store.Flush(); // too soon, and nothing changed
        Assert.False(File.Exists(path));
        clock.Advance(TimeSpan.FromSeconds(0.5));
        store.Flush(); // a second after the failed write: tried again, without any new change
        Assert.Equal(1, new PreferenceStore(path).GetInt("ZorvannicRecordLevel"));
        Assert.Equal(2, _log.Count);
        Assert.Contains("saved", _log[1]);

        // Failing again: the next change tries at once.
        File.Delete(path);
        Directory.CreateDirectory(path); // a folder where the file should be
        store.SetInt("ZorvannicRecordLevel", 2);
        store.Flush();
        Assert.Equal(3, _log.Count);
        Directory.Delete(path);
        store.SetInt("ZorvannicWinStreak", 1);
        store.Flush();
        Assert.Equal(2, new PreferenceStore(path).GetInt("ZorvannicRecordLevel"));
        Assert.Equal(4, _log.Count);

        // Failing at the end of the run: the store's end tries once more.
        File.Delete(path);
        Directory.CreateDirectory(path);
        store.SetInt("ZorvannicRecordLevel", 3);
        store.Flush();
        Directory.Delete(path);
        store.Dispose();
        Assert.Equal(3, new PreferenceStore(path).GetInt("ZorvannicRecordLevel"));
        Assert.Equal(6, _log.Count);
    }

    [Fact]
    public void TwoCopiesOnOneFileNeverLowerARecordAndTheGameInProgressFollowsWhoeverSavedIt()
    {
        var first = Open();
        var second = Open(); // started before the first saved anything: it knows no record

        first.SetInt("ZorvannicRecordLevel", 10);
        first.SetInt("ZorvannicWinStreak", 4);
        first.SetInt("ZorvannicCurrentLevel", 10);
        first.Flush();
        second.SetInt("ZorvannicRecordLevel", 1);
        second.SetInt("ZorvannicWinStreak", 1);
        second.SetInt("ZorvannicCurrentLevel", 1);
        second.SetInt("ZorvannicActualWinStreak", 1);
        second.Flush();

        var file = ReadFile();
        Assert.Equal(10, file["ZorvannicRecordLevel"]); // records never go down because another copy wrote
        Assert.Equal(4, file["ZorvannicWinStreak"]);
        Assert.Equal(1, file["ZorvannicCurrentLevel"]); // the game in progress is the one saved last
        Assert.Equal(1, file["ZorvannicActualWinStreak"]);
        Assert.Equal(10, second.GetInt("ZorvannicRecordLevel")); // and the copy that saved now knows the record

        // A save of one key does not bring back the other copy's older game in progress.
        first.SetInt("ZorvannicRecordLevel", 11);
        first.Flush();
        file = ReadFile();
        Assert.Equal(11, file["ZorvannicRecordLevel"]);
        Assert.Equal(1, file["ZorvannicCurrentLevel"]);
        Assert.Equal(1, file["ZorvannicActualWinStreak"]);
        Assert.Equal(4, file.Count);
        Assert.Empty(_log); // two stores of one process are one copy of the game
    }

    private Dictionary<string, int> ReadFile() =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(PrefsPath))!;
}
