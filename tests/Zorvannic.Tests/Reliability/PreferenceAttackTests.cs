using System.Text;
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

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File(PreferencePaths.FileName);

    private PreferenceStore Open(string? path = null) => new(path ?? PrefsPath, _log.Add);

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
}
