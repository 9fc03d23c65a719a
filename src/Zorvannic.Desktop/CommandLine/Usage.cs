using System.CommandLine;

namespace Zorvannic.Desktop;

/// <summary>The program's help: made by the command-line library from the options' own descriptions, then the exit codes.</summary>
public static class Usage
{
    /// <summary>Columns the help is wrapped to, the same on every terminal, so that it reads the same everywhere it is quoted.</summary>
    public const int Width = 100;

    public const string ExitCodesLine = "Exit codes: 0 done, 1 unexpected failure, 2 bad option or no display, 3 a replay departs from its recording.";

    public static string Text
    {
        get
        {
            var commandLine = new GameCommandLine(ProgramScenes.Catalogue());
            var help = new StringWriter();
            commandLine.Command.Parse([commandLine.Help.Name]).Invoke(new InvocationConfiguration { Output = help });
            var lines = help.ToString().TrimEnd().Split('\n').Select(line => line.TrimEnd());
            return string.Join(Environment.NewLine, lines.Append("").Append(ExitCodesLine));
        }
    }
}
