namespace Zorvannic.Packaging;

/// <summary>
/// The Linux build's program is a launcher: a shell script under the program's name that starts the
/// real program (the .NET host, moved aside to <see cref="HostName"/>) with the runtime's debugging
/// and diagnostic endpoints switched off. The runtime opens them (a listening socket and two FIFOs in
/// the temporary folder, left there whenever the game is killed) before any code of the game runs,
/// and takes its switch for them only from the environment, not from the runtime configuration; set
/// here, the game no longer has to start itself a second time to be rid of them, which cost every
/// start about 40 ms. Started directly, the host still does that itself (the program's PlayerBuild).
/// </summary>
public static class Launcher
{
    /// <summary>The name the .NET host is given beside its launcher.</summary>
    public static string HostName(string program) => program + ".bin";

    /// <summary>
    /// Moves the host the publish just wrote under the program's name aside and writes the launcher in
    /// its place. Run again on a folder already done (a script there), it only writes the launcher anew.
    /// </summary>
    public static void Write(string folder, string program)
    {
        var path = Path.Combine(folder, program);
        if (IsExecutableImage(path)) File.Move(path, Path.Combine(folder, HostName(program)), overwrite: true);
        Files.Write(folder, program, Script(program), executable: true);
    }

    public static string Script(string program) => $$"""
        #!/bin/sh
        # Starts {{program}} without the .NET runtime's debugging and diagnostic endpoints (a listening
        # socket and two FIFOs in the temporary folder), which the runtime is told of only by its
        # environment. The program is the host beside this script, wherever a link to it lies.
        here=$(dirname -- "$(readlink -f -- "$0")")
        export DOTNET_EnableDiagnostics=0
        exec "$here/{{HostName(program)}}" "$@"

        """;

    /// <summary>Whether the file is an ELF executable (the host as the publish writes it), not a script.</summary>
    private static bool IsExecutableImage(string path)
    {
        if (!File.Exists(path)) return false;
        Span<byte> magic = stackalloc byte[4];
        using var file = File.OpenRead(path);
        return file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4 && magic.SequenceEqual("\u007fELF"u8);
    }
}
