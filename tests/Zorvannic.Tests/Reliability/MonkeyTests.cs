using Xunit.Abstractions;
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Tests.Preferences;
using Zorvannic.Tests.Replays;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The real game under seeded random input for many frames, across the menu and levels, with the
/// game's invariants checked after every frame and no exception allowed. The run is cut into program
/// starts on one preference file (a quit tapped by the monkey starts the next one early), alternately
/// on the main menu and, as <c>--scene level</c> does, on a level. Each start is recorded: a failure
/// writes the replay of its start and names it. The suite runs 15 000 frames;
/// <c>ZORVANNIC_MONKEY_FRAMES=100000</c> runs the long version (scripts/monkey.sh).
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    public const string FramesVariable = "ZORVANNIC_MONKEY_FRAMES";
    private const int DefaultFrames = 15_000;
    private const int FramesPerStart = 2_500;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void RandomInputAcrossMenusAndLevelsKeepsEveryInvariantAndThrowsNothing()
    {
        int frames = int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out int asked) && asked > 0 ? asked : DefaultFrames;
        var path = _folder.File(PreferencePaths.FileName);
        var monkey = new Monkey(20261223);
        var said = new List<string>();
        long inLevel = 0, inMenu = 0, replayBytes = 0;
        int starts = 0, levelStarts = 0;
        Scene? lastScene = null;

        for (int frame = 0; frame < frames;)
        {
            var preferences = new PreferenceStore(path, said.Add);
            var engine = new Engine(new EngineOptions { Seed = 1000 + starts, Preferences = preferences, Log = said.Add });
            engine.Scenes.BuildInBackground = false;
            ZorvannicGame.Register(engine);
            var host = new HeadlessHost(engine) { BeforeFrame = monkey.Act };
            var invariants = new GameInvariants(preferences);
            int startScene = starts % 2 == 0 ? GameScenes.Menu : GameScenes.Level;
            using var recorder = new RunRecorder(engine, Recordings.Header(1000 + starts, startScene, preferences));
            engine.Start(startScene);
            starts++;

            for (int n = 0; n < FramesPerStart && frame < frames && !engine.QuitRequested; n++, frame++)
            {
                try
                {
                    host.Step();
                }
                catch (Exception e)
                {
                    Assert.Fail($"frame {frame} (start {starts}, scene {engine.Scenes.Active}): {e}{KeptReplay(recorder, starts, e)}");
                }
                if (invariants.Check(engine) is { } broken)
                    Assert.Fail($"frame {frame} (start {starts}, scene {engine.Scenes.Active}): {broken}{KeptReplay(recorder, starts, null)}");

                var scene = engine.Scenes.Active;
                if (scene?.Index == GameScenes.Level)
                {
                    inLevel++;
                    if (scene != lastScene) levelStarts++;
                }
                else inMenu++;
                lastScene = scene;
            }
            replayBytes += recorder.Bytes;
        }

        _output.WriteLine($"{frames} frames in {starts} program starts: {inMenu} in the menu, {inLevel} in {levelStarts} level scenes, {monkey.Taps} taps; "
                          + $"their replays {replayBytes / 1024.0 / (frames / 3600.0):0.0} KB a minute");
        Assert.DoesNotContain(said, line => line.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>Writes the failing start's replay where it outlives the test, and says where and how to play it.</summary>
    private static string KeptReplay(RunRecorder recorder, int start, Exception? error)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zorvannic-monkey")).FullName;
        var path = Path.Combine(folder, $"start-{start}-seed-{recorder.Header.Seed}.replay");
        using (var file = File.Create(path)) recorder.SaveTo(file, watchFrom: 0, error == null ? null : BugReport.OneLine(error));
        return $"\nthe replay of this start: {path} (dotnet run --project src/Zorvannic.Desktop -- --headless --replay {path})";
    }
}
