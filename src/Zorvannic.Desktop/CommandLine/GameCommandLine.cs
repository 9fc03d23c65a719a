using System.CommandLine;
using System.CommandLine.Help;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Workbench.Autoplay;
using static Zorvannic.Desktop.OptionKinds;

namespace Zorvannic.Desktop;

/// <summary>
/// The game's options, each declared once: its name, its value's name and kind, and the description
/// the help prints. A new option is one declaration here, its checks against the others in the
/// constructor, and its line in <see cref="Read"/>.
/// </summary>
internal sealed class GameCommandLine
{
    public readonly Option<bool> Headless = Flag("--headless",
        $"run without a window: fixed 1/60 s frames, no sound, seed {GameSetup.HeadlessSeed} unless --seed");
    public readonly Option<int?> Frames = WholeNumber("--frames", "stop after N frames", min: 1);
    public readonly Option<int?> Seed = WholeNumber("--seed", "seed the game's random source (any 32-bit whole number), so a run repeats");
    public readonly Option<string?> Screenshot = FilePath("--screenshot",
        "write a PNG of the last frame before exiting, to PATH as given (needs a window)");
    public readonly Option<string?> Prefs = FilePath("--prefs",
        $"keep preferences in this file (a folder means {PreferencePaths.FileName} inside it)");
    public readonly Option<bool> FullScreen = Flag("--fullscreen", "start in full screen, whatever the settings say (F11 toggles it)");
    public readonly Option<bool> Mute = Flag("--mute", "no sound");
    public readonly Option<int?> Fps = WholeNumber("--fps",
        "hold to N frames per second for this run, whatever the settings say (0: no cap and no vertical sync, to measure the window); a headless run ignores it",
        min: 10, max: 1000, orZero: true);
    public readonly Option<string?> Scene;
    public readonly Option<bool> Autoplay = Flag("--autoplay",
        "a bot plays, only through the on-screen controls, from the main menu through the levels (headless or in the window; seeded)");
    public readonly Option<int?> Levels = WholeNumber("--levels", "with --autoplay: stop after N levels have ended, printing one line per level", min: 1);
    public readonly Option<string?> Bot = Text("--bot", "NAME",
        $"with --autoplay: which bot plays: {string.Join(", ", Bots.Names.Select(b => $"{b.Name} ({b.What})"))}; all but full end a level after {Bots.PatientLevelSeconds:0} s as alive",
        name => Bots.TryParse(name, out _) ? null : $"--bot needs one of {string.Join(", ", Bots.Names.Select(b => b.Name))}, not '{name}'");
    public readonly Option<string?> Record = FilePath("--record",
        "write a replay of the run to PATH as it goes (in the window or headless; see docs/REPLAYS.md)");
    public readonly Option<string?> Replay = FilePath("--replay",
        "play a replay from PATH, headless as fast as it goes or in the window at its pace, checking it against its recording");
    public readonly HelpOption Help = new("--help", "-h") { Description = "show the options", Action = new HelpAction { MaxWidth = Usage.Width } };
    public readonly VersionOption Version = new("--version") { Description = "show the game's version" };

    /// <summary>The options with every scene's name in the help of <c>--scene</c>.</summary>
    public GameCommandLine(SceneRegistry scenes) : this(new Lazy<SceneRegistry>(scenes), describeScenes: true)
    {
    }

    /// <summary>
    /// The options for reading a command line, which needs the scenes only to check a <c>--scene</c>
    /// given: they are registered then (into an engine of their own, which cost every start about 15 ms).
    /// </summary>
    public static GameCommandLine ForReading() => new(new Lazy<SceneRegistry>(ProgramScenes.Catalogue), describeScenes: false);

    private GameCommandLine(Lazy<SceneRegistry> scenes, bool describeScenes)
    {
        Scene = SceneOption(scenes, describeScenes);
        Command = new Command(ProgramName, $"{GameInfo.Title} {GameInfo.Version}: a hero in four dimensions at once. Without options, the main menu in a window.")
        {
            Headless, Frames, Seed, Screenshot, Prefs, FullScreen, Mute, Fps, Scene, Autoplay, Levels, Bot, Record, Replay, Help, Version,
        };
        Command.Needs(Levels, Autoplay, "--levels counts the levels the bot plays: add --autoplay");
        Command.Needs(Bot, Autoplay, "--bot chooses the bot that plays: add --autoplay");
        // A headless run draws nothing, so there would be no picture to write: say so rather than
        // exit 0 without the file a script is waiting for.
        Command.Excludes(Screenshot, Headless, "--screenshot needs a window: leave out --headless (use xvfb-run where there is no display)");
        // A replay is its recording's run again: its seed, its scene and its input are the recording's.
        Command.Excludes(Replay, Record, "--replay plays a recording and --record makes one: give one of them");
        Command.Excludes(Replay, Seed, "--replay plays with the seed it was recorded with: leave out --seed");
        Command.Excludes(Replay, Scene, "--replay starts in the scene it was recorded in: leave out --scene");
        Command.Excludes(Replay, Autoplay, "--replay plays the recorded input: leave out --autoplay");
    }

    /// <summary>The program's name as the usage line gives it: its assembly's, which is also its executable's.</summary>
    public static string ProgramName => typeof(GameCommandLine).Assembly.GetName().Name!;

    public Command Command { get; }

    // A word starting with '@' is a file's name here, never a file of more options; and "-headless"
    // is a mistyped --headless, not -h and seven more letters.
    public ParseResult Parse(IReadOnlyList<string> args) =>
        Command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });

    public ProgramOptions Read(ParseResult result) => new()
    {
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        Seed = result.GetValue(Seed),
        ScreenshotPath = result.GetValue(Screenshot),
        PreferencesPath = result.GetValue(Prefs),
        FullScreen = result.GetValue(FullScreen),
        Mute = result.GetValue(Mute),
        Fps = result.GetValue(Fps),
        Scene = result.GetValue(Scene),
        Autoplay = result.GetValue(Autoplay),
        Levels = result.GetValue(Levels),
        Bot = result.GetValue(Bot) is { } bot ? Bots.Parse(bot) : BotKind.Full,
        RecordPath = result.GetValue(Record),
        ReplayPath = result.GetValue(Replay),
    };

    /// <summary><c>--scene NAME</c>: every name the registry holds, or an index, checked before the run's engine is made.</summary>
    private static Option<string?> SceneOption(Lazy<SceneRegistry> scenes, bool describeScenes)
    {
        var names = describeScenes
            ? string.Join(", ", scenes.Value.Entries.Select(e => e.Index == GameScenes.Menu ? $"{e.CommandName} (the default)" : e.CommandName))
            : "a scene's name";
        return Text("--scene", "NAME", $"start in a scene: {names}, or a scene index",
            name => scenes.Value.TryResolve(name, out _) ? null : ProgramScenes.NoScene(scenes.Value, name));
    }
}
