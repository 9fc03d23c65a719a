using System.Text;

namespace Zorvannic.Desktop;

/// <summary>
/// The folder an unhandled error leaves in the state folder's <c>bug-reports/</c>: the run's replay
/// (<see cref="ReplayFile"/>), the last lines of its log, and a report of the version, the system, the
/// display and sound device found, the command line and the error with its stack. Without a state
/// folder it goes to the temporary folder.
/// </summary>
public static class BugReport
{
    public const string ReplayFile = "run.replay", LogFile = "log.txt", ReportFile = "report.txt";

    /// <summary>Writes the folder; its path, or null when nothing could be written (said to <paramref name="say"/>).</summary>
    public static string? Write(StateFiles? state, Exception error, RunRecorder? recorder, RunLog log, SystemFacts facts,
                                IReadOnlyList<string> arguments, DateTime now, Action<string> say)
    {
        state ??= StateFiles.At(Path.Combine(Path.GetTempPath(), Core.GameInfo.PreferencesFolder), say);
        var parent = state.Folder(StateFiles.BugReportsFolder);
        var folder = parent == null ? null : state.CreateFolder(parent, "bug", now);
        if (folder == null) return null;
        try
        {
            if (recorder != null)
                using (var replay = new FileStream(Path.Combine(folder, ReplayFile), FileMode.CreateNew))
                    recorder.SaveTo(replay, recorder.RecentStart, OneLine(error));
            File.WriteAllLines(Path.Combine(folder, LogFile), log.Recent(), new UTF8Encoding(false));
            File.WriteAllText(Path.Combine(folder, ReportFile), Report(error, facts, arguments, recorder), new UTF8Encoding(false));
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say($"could not finish the bug report in {folder}: {e.Message}");
            return folder;
        }
    }

    /// <summary>The error as one line: its kind and message.</summary>
    public static string OneLine(Exception error) => $"{error.GetType().FullName}: {error.Message.ReplaceLineEndings(" ")}";

    private static string Report(Exception error, SystemFacts facts, IReadOnlyList<string> arguments, RunRecorder? recorder)
    {
        var text = new StringBuilder();
        foreach (var line in facts.Lines) text.AppendLine(line);
        text.AppendLine($"command line: {string.Join(' ', arguments)}");
        if (recorder != null)
            text.AppendLine($"replay: {ReplayFile}, {recorder.Frames} frames from the run's start (seed {recorder.Header.Seed}); "
                            + $"play it with --replay {ReplayFile} (add --headless to play it without a window)");
        text.AppendLine();
        text.AppendLine(error.ToString());
        return text.ToString();
    }
}
