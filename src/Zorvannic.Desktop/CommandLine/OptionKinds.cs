using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Zorvannic.Desktop;

/// <summary>
/// The kinds of option the game declares — a flag, a whole number in a range, a text with its check —
/// and the checks between two options. Each kind refuses a bad value with one line of its own.
/// </summary>
internal static class OptionKinds
{
    /// <summary>An option that takes no value (<c>--mute</c>).</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="max"/> (<c>--frames 600</c>), or 0 as well
    /// with <paramref name="orZero"/> (<c>--fps 0</c>, a number whose 0 means something of its own).
    /// </summary>
    public static Option<int?> WholeNumber(string name, string description, int min = int.MinValue, int max = int.MaxValue, bool orZero = false)
    {
        string range = (min, max) switch
        {
            (_, int.MaxValue) when min != int.MinValue => $"of {min} or more",
            _ => $"from {min} to {max}",
        };
        if (orZero) range = $"0 or {range}";
        return Valued<int?>(name, "N", description, text =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && ((n >= min && n <= max) || (orZero && n == 0))
                ? (n, null)
                : (null, $"{name} needs a whole number {range}, not '{text}'"));
    }

    /// <summary>A file or folder (<c>--prefs PATH</c>); a blank name is refused rather than taken to mean the default.</summary>
    public static Option<string?> FilePath(string name, string description) =>
        Text(name, "PATH", description, text => string.IsNullOrWhiteSpace(text) ? $"{name} needs a path, not a blank one" : null);

    /// <summary>A text that <paramref name="check"/> accepts (null) or refuses (with the reason).</summary>
    public static Option<string?> Text(string name, string valueName, string description, Func<string, string?> check) =>
        Valued<string?>(name, valueName, description, text => check(text) is string fault ? (null, fault) : (text, null));

    /// <summary><paramref name="option"/> given without <paramref name="partner"/> is refused with <paramref name="fault"/>.</summary>
    public static void Needs(this Command command, Option option, Option<bool> partner, string fault) =>
        command.Validators.Add(result =>
        {
            if (result.GetResult(option) != null && !result.GetValue(partner)) result.AddError(fault);
        });

    /// <summary><paramref name="option"/> given with <paramref name="other"/> is refused with <paramref name="fault"/>.</summary>
    public static void Excludes(this Command command, Option option, Option<bool> other, string fault) =>
        command.Validators.Add(result =>
        {
            if (result.GetResult(option) != null && result.GetValue(other)) result.AddError(fault);
        });

    /// <summary><paramref name="option"/> given with the valued <paramref name="other"/> is refused with <paramref name="fault"/>.</summary>
    public static void Excludes(this Command command, Option option, Option other, string fault) =>
        command.Validators.Add(result =>
        {
            if (result.GetResult(option) != null && result.GetResult(other) != null) result.AddError(fault);
        });

    /// <summary>
    /// An option with one value, after it or after '=' (<c>--frames=600</c>). Given twice, the last
    /// one counts, so a script can add to a command line that already holds the option; every one
    /// must be good.
    /// </summary>
    private static Option<T> Valued<T>(string name, string valueName, string description, Func<string, (T Value, string? Fault)> read)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = valueName,
            // Any number of occurrences, one value each: the parser below keeps the last and says
            // "needs a value" itself where the library would name its own arity.
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        option.CustomParser = result =>
        {
            int occurrences = (result.Parent as OptionResult)?.IdentifierTokenCount ?? 1;
            // The library hands over an unknown option that follows this one as its value.
            if (result.Tokens.Count < occurrences || result.Tokens.Any(t => t.Value.StartsWith("--", StringComparison.Ordinal)))
            {
                result.AddError($"{name} needs a value");
                return default!;
            }
            T value = default!;
            foreach (var token in result.Tokens)
            {
                (value, var fault) = read(token.Value);
                if (fault != null)
                {
                    result.AddError(fault);
                    return default!;
                }
            }
            return value;
        };
        return option;
    }
}
