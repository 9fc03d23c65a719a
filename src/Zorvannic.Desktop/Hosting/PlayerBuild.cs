using System.Collections;
using System.Runtime.InteropServices;
using System.Text;

namespace Zorvannic.Desktop;

/// <summary>
/// The player's build (published in Release, which marks it in its runtime configuration) runs
/// without the .NET runtime's debugging and diagnostic endpoints: a listening socket and two FIFOs in
/// the temporary folder, which stay there whenever the game is killed. The runtime opens them before
/// any code of ours runs and takes its switch for them only from the environment (not from the
/// runtime configuration), so on Linux the player's build is started by a launcher that sets it (see
/// the packaging's Launcher). Started any other way (the host itself, or <c>dotnet exec</c>), the
/// player's build, first thing, sets the switch, removes the runtime's files and starts itself again
/// in place (the same process, the same arguments), now without them. Development builds keep them
/// for debuggers and profiling tools.
/// </summary>
internal static partial class PlayerBuild
{
    /// <summary>The runtime configuration's mark of the player's build (set by the project when publishing in Release).</summary>
    public const string Switch = "Zorvannic.PlayerBuild";

    private const string DiagnosticsVariable = "DOTNET_EnableDiagnostics";

    /// <summary>Starts the player's build again without the diagnostic endpoints; returns (doing nothing) anywhere else.</summary>
    public static void LeaveNoDiagnosticEndpoints()
    {
        if (!OperatingSystem.IsLinux() || !AppContext.TryGetSwitch(Switch, out bool isPlayers) || !isPlayers) return;
        if (Environment.GetEnvironmentVariable(DiagnosticsVariable) == "0") return; // already started again
        var arguments = CommandLine();
        if (arguments == null || Environment.ProcessPath is not string program) return;
        Environment.SetEnvironmentVariable(DiagnosticsVariable, "0");
        RemoveRuntimeFiles();
        execve(program, [.. arguments, null], [.. EnvironmentLines(), null]);
        // Only a failed start comes back here: the game plays on as it is.
    }

    /// <summary>This process's arguments exactly as it was started (the program's own, or the dotnet host's and then the program's).</summary>
    private static string[]? CommandLine()
    {
        try
        {
            var line = File.ReadAllBytes("/proc/self/cmdline");
            if (line.Length == 0) return null;
            return Encoding.UTF8.GetString(line, 0, line.Length - 1).Split('\0');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static IEnumerable<string> EnvironmentLines()
    {
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables()) yield return $"{entry.Key}={entry.Value}";
    }

    /// <summary>The socket and the debugger's two FIFOs the runtime made for this process (named after its number).</summary>
    private static void RemoveRuntimeFiles()
    {
        var temporary = Path.GetTempPath();
        int process = Environment.ProcessId;
        foreach (var pattern in new[] { $"dotnet-diagnostic-{process}-*-socket", $"clr-debug-pipe-{process}-*-in", $"clr-debug-pipe-{process}-*-out" })
        {
            try
            {
                foreach (var file in Directory.GetFiles(temporary, pattern)) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int execve(string path, string?[] arguments, string?[] environment);
}
