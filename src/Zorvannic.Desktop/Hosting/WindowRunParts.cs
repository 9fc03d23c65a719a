namespace Zorvannic.Desktop;

/// <summary>
/// What a run in the window needs besides the window, made while the window opens: the run's session
/// (its log and its replay), the engine with the player's preferences, and the first scene's build
/// under way. <see cref="Setup"/> is null, with <see cref="Error"/> saying why, when the options cannot be used.
/// </summary>
internal sealed record WindowRunParts(RunSession Session, GameSetup? Setup, string Error)
{
    public static WindowRunParts Make(IReadOnlyList<string> args, ProgramOptions options, Func<string, string?> environment,
                                      TextWriter stdout, TextWriter stderr, bool buildFirstScene)
    {
        // Every run from here on is logged, and its replay kept (docs/REPLAYS.md).
        var session = RunSession.Begin(args, environment, stdout, stderr);
        if (!GameSetup.TryCreate(options, environment, session.Error, out var setup, out var error)) return new(session, null, error);
        // The first scene is built (its sounds synthesised) on a worker while the window opens.
        if (buildFirstScene && setup.Engine.Scenes.BuildInBackground) setup.Engine.Scenes.LoadAsync(setup.StartScene);
        return new(session, setup, "");
    }
}
