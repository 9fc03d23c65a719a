using System.Globalization;

namespace Zorvannic.Desktop;

/// <summary>
/// Reads the program's options. Values follow their option (<c>--frames 600</c>) or an equals sign
/// (<c>--frames=600</c>); a repeated option keeps its last value.
/// </summary>
public static class OptionParser
{
    public static bool TryParse(IReadOnlyList<string> args, out ProgramOptions options, out string error)
    {
        options = new ProgramOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--headless": if (!NoValue(name, inlineValue, out error)) return false; options = options with { Headless = true }; break;
                case "--fullscreen": if (!NoValue(name, inlineValue, out error)) return false; options = options with { FullScreen = true }; break;
                case "--mute": if (!NoValue(name, inlineValue, out error)) return false; options = options with { Mute = true }; break;
                case "--autoplay": if (!NoValue(name, inlineValue, out error)) return false; options = options with { Autoplay = true }; break;
                case "--levels":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var text, out error)) return false;
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels < 1)
                    {
                        error = $"--levels needs a whole number of 1 or more, not '{text}'";
                        return false;
                    }
                    options = options with { Levels = levels };
                    break;
                }
                case "--help" or "-h": if (!NoValue(name, inlineValue, out error)) return false; options = options with { Help = true }; break;
                case "--frames":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var text, out error)) return false;
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of 1 or more, not '{text}'";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                }
                case "--seed":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var text, out error)) return false;
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                }
                case "--screenshot":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var text, out error)) return false;
                    options = options with { ScreenshotPath = text };
                    break;
                }
                case "--prefs":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var text, out error)) return false;
                    options = options with { PreferencesPath = text };
                    break;
                }
                case "--scene":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var text, out error)) return false;
                    options = options with { Scene = text };
                    break;
                }
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }

        // A headless run draws nothing, so there would be no picture to write: say so rather than
        // exit 0 without the file a script is waiting for.
        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window: leave out --headless (use xvfb-run where there is no display)";
            return false;
        }
        if (options.Levels != null && !options.Autoplay)
        {
            error = "--levels counts the levels the bot plays: add --autoplay";
            return false;
        }
        return true;
    }

    private static bool NoValue(string name, string? inlineValue, out string error)
    {
        error = inlineValue == null ? "" : $"{name} takes no value";
        return inlineValue == null;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue,
                                  out string value, out string error)
    {
        error = "";
        if (inlineValue != null)
            value = inlineValue;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        else
            value = "";
        if (value.Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }
}
