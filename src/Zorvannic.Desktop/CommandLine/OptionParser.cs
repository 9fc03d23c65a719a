using System.CommandLine;

namespace Zorvannic.Desktop;

/// <summary>
/// Reads the program's options (<see cref="GameCommandLine"/>). Values follow their option
/// (<c>--frames 600</c>) or an equals sign (<c>--frames=600</c>); a repeated option keeps its last
/// value. A refusal is one line naming the first fault, with the option meant when one was mistyped.
/// </summary>
public static class OptionParser
{
    public static bool TryParse(IReadOnlyList<string> args, out ProgramOptions options, out string error)
    {
        var commandLine = GameCommandLine.ForReading();
        var result = commandLine.Parse(args);
        // The help and the version answer whatever else the line holds.
        bool help = result.GetResult(commandLine.Help) != null, version = result.GetResult(commandLine.Version) != null;
        if (help || version)
        {
            options = new ProgramOptions { Help = help, Version = version };
            error = "";
            return true;
        }
        error = FirstFault(commandLine.Command, args, result) ?? "";
        options = error.Length == 0 ? commandLine.Read(result) : new ProgramOptions();
        return error.Length == 0;
    }

    private static string? FirstFault(Command command, IReadOnlyList<string> args, ParseResult result)
    {
        // The library splits "--mute=yes" into the flag and a stray "yes"; the line names the flag.
        foreach (var arg in args.TakeWhile(a => a != "--"))
        {
            int eq = arg.IndexOf('=');
            if (eq > 2 && arg.StartsWith("--", StringComparison.Ordinal) && Find(command, arg[..eq]) is { Arity.MaximumNumberOfValues: 0 })
                return $"{arg[..eq]} takes no value";
        }
        if (result.UnmatchedTokens.Count > 0) return Unmatched(command, result.UnmatchedTokens[0]);
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    private static string Unmatched(Command command, string token)
    {
        // After "--" even an option's own name is a stray argument.
        bool looksLikeOption = token.StartsWith('-') && Find(command, token) == null;
        string fault = looksLikeOption ? $"unknown option '{token}'" : $"unexpected argument '{token}'";
        var names = command.Options.SelectMany(o => o.Aliases.Prepend(o.Name)).Where(n => n.StartsWith("--", StringComparison.Ordinal));
        // A bare word is taken for an option only when it is one without its dashes.
        string? meant = looksLikeOption ? TypoSuggestion.Closest(token.Split('=')[0], names) : names.FirstOrDefault(n => n == "--" + token);
        return meant == null ? fault : $"{fault}: did you mean {meant}?";
    }

    private static Option? Find(Command command, string name) =>
        command.Options.FirstOrDefault(o => o.Name == name || o.Aliases.Contains(name));
}
