using System.Runtime.InteropServices;
using Zorvannic.Core;

namespace Zorvannic.Desktop;

/// <summary>
/// What the run found about the machine it plays on — the game's version, the system, the display
/// and its OpenGL renderer, the sound device — for the run's log and a bug report. The window and
/// the sound device add theirs as they open.
/// </summary>
public sealed class SystemFacts
{
    private readonly List<string> _lines = new();
    private readonly Action<string> _noted;

    public SystemFacts(Action<string> noted)
    {
        _noted = noted;
        Add("game", $"{GameInfo.Title} {GameInfo.Version}");
        Add("system", $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} cores");
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string what, string value)
    {
        var line = $"{what}: {value}";
        _lines.Add(line);
        _noted(line);
    }
}
