/*
 * Tests how AudioSourceTypes binds a list of sources and a list of clips to six named channels,
 * and how its play operations behave afterwards. Each test builds a Fixture, whose world holds a
 * GameplayController and one object with the wanted number of sources, then calls Bind to get a
 * set. Channels, PlayOperations, Clips and the fixture's sources share one index order, so index i
 * means the same channel in all four.
 */
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Core;

public class SoundSetTests
{
    /// <summary>
    /// Six distinct clips, one per channel, shared by the tests and so not to be changed in place.
    /// They must last longer than the 0.3 that the restart test plays into them.
    /// </summary>
    private static readonly AudioClip[] Clips = Enumerable.Range(0, 6)
        .Select(i => new AudioClip("clip " + i, new float[AudioClip.DefaultSampleRate])).ToArray();

    private sealed class Fixture
    {
        public Fixture(int sourceCount)
        {
            // The callback runs while TestWorld is being constructed, so Combatant is set by the
            // time its sources are collected below. The controller is needed because a test
            // switches the sound off through GameplayController.Instance.
            World = new TestWorld(scene =>
            {
                scene.CreateObject("Game State").AddComponent<GameplayController>();
                Combatant = scene.CreateObject("combatant");
                // Only the first source loops, and 0.25 differs from the volumes that binding sets
                // (1 and 0.5), so a source that was left alone can be told from a bound one.
                for (int i = 0; i < sourceCount; i++) Combatant.Add(new AudioSource { Loop = i == 0, Volume = 0.25f });
            });
            Combatant.GetComponents(Sources);
        }

        public TestWorld World { get; }
        public SceneObject Combatant { get; private set; } = null!;
        public List<AudioSource> Sources { get; } = new();

        public AudioSourceTypes Bind(IReadOnlyList<AudioClip?>? clips = null)
        {
            var set = new AudioSourceTypes();
            set.AudioSourceInstance(Sources, clips ?? Clips);
            return set;
        }
    }

    /// <summary>
    /// The order here must match PlayOperations below and the component order of the sources;
    /// swapping two entries in one of them breaks the tests that go by index.
    /// </summary>
    private static AudioSource?[] Channels(AudioSourceTypes s) =>
        new[] { s.MovementsAudioSource, s.AttackAudioSource, s.HurtAudioSource, s.DeadAudioSource, s.BlockAudioSource, s.JumpAudioSource };

    private static Action[] PlayOperations(AudioSourceTypes s) =>
        new Action[] { s.MovementsSound, s.AttackSound, s.HurtSound, s.DeadSound, s.BlockSound, s.JumpSound };

    [Fact]
    public void SixSourcesAreBoundInComponentOrderWithTheirClipsAndVolumes()
    {
        // One source more than there are channels: the seventh must keep its null clip and its
        // volume of 0.25.
        var f = new Fixture(7);
        var set = f.Bind();

        Assert.Equal(f.Sources.Take(6), Channels(set));
        Assert.Equal(Clips, f.Sources.Take(6).Select(s => s.Clip));
        Assert.Equal(new[] { 1f, 0.5f, 0.5f, 1f, 0.5f, 0.5f }, f.Sources.Take(6).Select(s => s.Volume));
        Assert.True(f.Sources[0].Loop); // the scene's own settings stay
        Assert.Null(f.Sources[6].Clip);
        Assert.Equal(0.25f, f.Sources[6].Volume);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(6, 5)]
    [InlineData(0, 6)]
    public void FewerThanSixSourcesOrClipsBindNoChannelAtAll(int sources, int clips)
    {
        var f = new Fixture(sources);
        var set = f.Bind(Clips.Take(clips).ToList());

        Assert.All(Channels(set), Assert.Null);
        // Binding is all or nothing: with 5 sources and 6 clips, even the five that could be
        // paired keep a null clip and their old volume.
        Assert.All(f.Sources, s => Assert.Equal((null, 0.25f), (s.Clip, s.Volume)));
        foreach (var play in PlayOperations(set)) play(); // an unbound channel stays silent
        Assert.DoesNotContain(f.Sources, s => s.IsPlaying);
    }

    [Fact]
    public void EachPlayOperationPlaysItsOwnChannel()
    {
        var f = new Fixture(6);
        var set = f.Bind();
        var plays = PlayOperations(set);
        for (int i = 0; i < 6; i++)
        {
            plays[i]();
            Assert.Equal(i, f.Sources.FindIndex(s => s.IsPlaying));
            // FindIndex returns the first playing source, so each must be stopped before the next
            // turn; otherwise index 0 would still be found when i is 1.
            f.Sources[i].Stop();
        }
    }

    [Fact]
    public void NoChannelPlaysWhileTheSoundIsOffAndTheNextCallPlaysOnceItIsBackOn()
    {
        var f = new Fixture(6);
        var set = f.Bind();
        // Started before the sound goes off, to show that the switch blocks new plays but does not
        // stop a channel already sounding.
        set.MovementsSound();
        GameplayController.Instance!.isMusicOff = true;

        foreach (var play in PlayOperations(set)) play();
        Assert.Equal(new[] { true, false, false, false, false, false }, f.Sources.Select(s => s.IsPlaying)); // what played goes on

        GameplayController.Instance!.isMusicOff = false;
        foreach (var play in PlayOperations(set)) play();
        Assert.All(f.Sources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void PlayingAChannelThatPlaysRestartsIt()
    {
        var f = new Fixture(6);
        var set = f.Bind();
        set.AttackSound();
        f.World.Step(20);
        // The position has to have moved first, or the zero read after the second call would not
        // prove a restart.
        Assert.True(f.Sources[1].Time > 0.3f);
        set.AttackSound();
        Assert.Equal(0f, f.Sources[1].Time);
        Assert.True(f.Sources[1].IsPlaying);
    }

    [Fact]
    public void AnEmptyClipLeavesItsChannelSilent()
    {
        var f = new Fixture(6);
        // The list is a copy, so the shared array keeps its clip. It still has six entries, which
        // is why binding goes ahead: the channel gets its source and merely has nothing to play.
        var clips = new List<AudioClip?>(Clips) { [3] = null };
        var set = f.Bind(clips);
        Assert.Same(f.Sources[3], set.DeadAudioSource);
        set.DeadSound();
        Assert.False(f.Sources[3].IsPlaying);
    }
}
