using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary><c>--headless</c>: the loop on the platform's headless host, with no window and no sound.</summary>
public static class HeadlessRun
{
    public static int Run(GameSetup setup, ProgramOptions options)
    {
        var engine = setup.Engine;
        // Builds on a worker thread would race the loop for the random source; a headless run must repeat.
        engine.Scenes.BuildInBackground = false;
        var host = new HeadlessHost(engine);
        engine.Start(setup.StartScene);
        if (options.Frames is int frames)
            host.Step(frames);
        else
            while (!engine.QuitRequested) host.Step();
        return ExitCodes.Done;
    }
}
