using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.Reliability;

namespace Zorvannic.Tests.Replays;

/// <summary>
/// A recorded run played again: the bot's two levels to the same digests; a changed seed or rule
/// caught at the first digest that differs, with the frame named; a cut or changed file played up to
/// its last whole frame.
/// </summary>
public sealed class ReplayTests
{
    // One recording for the tests of this class: the bot's first two levels, from the main menu.
    private static readonly Lazy<(byte[] Bytes, long Frames)> TwoLevels = new(() => (Recordings.OfBot(seed: 7, levels: 2, out long frames), frames));

    [Fact]
    public void TwoLevelsOfTheBotReplayToTheSameDigests()
    {
        var (bytes, frames) = TwoLevels.Value;

        var outcome = Recordings.Play(bytes);

        Assert.Equal(new ReplayOutcome(ReplayResult.Matched, frames, $"replay matched: {frames} frames"), outcome);
        Assert.True(frames > 2 * 60 * 30, $"two levels in only {frames} frames");
        Assert.Equal(frames, Recordings.Read(bytes).DeclaredFrames);
    }

    [Theory]
    [InlineData(GameScenes.Menu)]
    [InlineData(GameScenes.Level)]
    public void TheMonkeysRandomInputReplaysToTheSameDigestsAsTheMonkeyTestKeepsIt(int scene)
    {
        // Every kind of input: taps, drags, long presses, keys, pad buttons, the stick, a lost focus.
        var preferences = new MemoryPreferences();
        var engine = new Engine(new EngineOptions { Seed = 1001, Preferences = preferences });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        var monkey = new Monkey(20261223);
        var host = new HeadlessHost(engine) { BeforeFrame = monkey.Act };
        using var recorder = new RunRecorder(engine, Recordings.Header(1001, scene, preferences));
        engine.Start(scene);
        host.Step(2500);
        var file = new MemoryStream();
        recorder.SaveTo(file, watchFrom: 0);

        var outcome = Recordings.Play(file.ToArray());

        Assert.Equal(new ReplayOutcome(ReplayResult.Matched, engine.Time.FrameCount, $"replay matched: {engine.Time.FrameCount} frames"), outcome);
        Assert.True(monkey.Taps > 20, $"only {monkey.Taps} taps");
    }

    public enum Change { Seed, Rule }

    /// <summary>A rule of this run's own: from frame <see cref="From"/> the hero's forms lose a little health.</summary>
    private sealed class FasterDrain : Behaviour
    {
        public const long From = 2000;

        protected override void OnFrame()
        {
            if (Engine.Time.FrameCount < From || Scene.Find<PlayerGeneral>() is not { } hero) return;
            for (int i = 0; i < hero.RemainingHealth.Count; i++) hero.RemainingHealth[i] -= 0.001f;
        }
    }

    [Theory]
    [InlineData(Change.Seed)]
    [InlineData(Change.Rule)]
    public void AChangedSeedOrRuleStopsTheReplayAtTheFirstDigestThatDiffersAndNamesItsFrame(Change change)
    {
        var (bytes, _) = TwoLevels.Value;

        var outcome = change == Change.Seed
            ? Recordings.Play(bytes, header: h => h with { Seed = h.Seed + 1 })
            : Recordings.Play(bytes, change: engine => engine.Scenes.Activated += scene =>
            {
                if (scene.Index == GameScenes.Level) scene.CreateObject("Faster drain").AddComponent<FasterDrain>();
            });

        Assert.Equal(ReplayResult.Departed, outcome.Result);
        Assert.Equal(ExitCodes.Departs, outcome.ExitCode);
        if (change == Change.Seed)
            Assert.Equal("replay departs at frame 1: the random source stands elsewhere", outcome.Line);
        else
        {
            // Digests come once a second: the first after the change is at most a second of frames on.
            Assert.InRange(outcome.Frame, FasterDrain.From, FasterDrain.From + 60);
            Assert.Matches($@"^replay departs at frame {outcome.Frame}: the hero's places or health differ.* \(it matched at frame \d+\)$", outcome.Line);
            long matched = long.Parse(outcome.Line[(outcome.Line.LastIndexOf("frame ", StringComparison.Ordinal) + 6)..^1]);
            Assert.InRange(matched, FasterDrain.From - 61, FasterDrain.From - 1);
        }
    }

    public enum Damage { CutInAChunk, CutAtAChunksEnd, ABitChanged, KilledWhileRecording }

    [Theory]
    [InlineData(Damage.CutInAChunk)]
    [InlineData(Damage.CutAtAChunksEnd)]
    [InlineData(Damage.ABitChanged)]
    [InlineData(Damage.KilledWhileRecording)]
    public void ACutOrChangedReplayPlaysUpToItsLastWholeFrameAndSaysSo(Damage damage)
    {
        var (bytes, frames) = TwoLevels.Value;
        var chunks = Recordings.Read(bytes).Chunks;
        var (start, end) = chunks[chunks.Count / 2]; // the run's middle
        byte[] damaged = damage switch
        {
            Damage.CutInAChunk => bytes[..((start + end) / 2)],
            Damage.CutAtAChunksEnd => bytes[..end],
            Damage.ABitChanged => Changed(bytes, (start + end) / 2, 0x10),
            // Never finished, the file does not know its count of frames: as far as its last chunk tells.
            _ => Changed(bytes, ReplayFormat.TotalFramesOffset, 0)[..((start + end) / 2)],
        };
        long wholeFrames = Recordings.Read(damaged).WholeFrames;
        long told = damage == Damage.KilledWhileRecording ? Recordings.Read(bytes[..end]).WholeFrames : frames;

        var outcome = Recordings.Play(damaged);

        Assert.Equal(new ReplayOutcome(ReplayResult.EndedEarly, wholeFrames, $"replay ended early at frame {wholeFrames} of {told}"), outcome);
        Assert.InRange(wholeFrames, frames / 3, frames * 2 / 3);
        Assert.Equal(ExitCodes.Done, outcome.ExitCode);
    }

    private static byte[] Changed(byte[] bytes, int at, byte bits)
    {
        var copy = (byte[])bytes.Clone();
        if (bits == 0) copy.AsSpan(at, 4).Clear();
        else copy[at] ^= bits;
        return copy;
    }
}
