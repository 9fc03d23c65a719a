/*
 * Follows the level's single music source while the run's clock advances: half a second of
 * silence, the start jingle, then a looping track chosen by level. Game over, level clear and the
 * boss fight take over the same source by replacing its clip, so the tests look at Clip, Loop and
 * IsPlaying together. With isMusicOff set, clips are still assigned on time and lengths still
 * returned, but nothing plays. Times are built from the clips' own lengths, so a clip can change
 * length without breaking them.
 */
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Level;

/// <summary>The level's music channel: nothing, then the start jingle, then the level's track, looping.</summary>
public class MusicTests
{
    /// <summary>
    /// The track index is (level - 1) modulo 3, so level 4 gives 3 modulo 3 = 0 and starts the
    /// cycle again.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void LevelsCycleThroughTheTracks(int level, int track)
    {
        var run = GameRun.AtLevel(level);
        run.Step();
        var selector = run.Level.backGroundScriptSelector;
        Assert.Equal(3, selector.MyBackGroundMusics.Length);
        // Half a second of silence, the whole jingle, and a tenth of a second to be past the
        // change.
        run.Seconds(0.5f + selector.StartLevelClip.Length + 0.1f);
        Assert.Same(selector.MyBackGroundMusics[track], selector.MyAudioSource.Clip);
        Assert.True(selector.MyAudioSource.Loop);
        Assert.True(selector.MyAudioSource.IsPlaying);
    }

    [Fact]
    public void TheStartJingleComesHalfASecondInAndTheTrackWhenItEnds()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        var selector = run.Level.backGroundScriptSelector;
        var source = selector.MyAudioSource;
        float jingle = selector.StartLevelClip.Length;

        run.Seconds(0.45f);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
        run.Seconds(0.1f);
        Assert.Same(selector.StartLevelClip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);

        // This stops at jingle + 0.35 s, before the change due at jingle + 0.5 s; the next 0.2 s
        // goes just past it.
        run.Seconds(jingle - 0.2f);
        Assert.Same(selector.StartLevelClip, source.Clip);
        run.Seconds(0.2f);
        Assert.Same(selector.MyBackGroundMusics[0], source.Clip);
        Assert.True(source.Loop);
    }

    [Fact]
    public void WithSoundOffNothingPlaysButEveryClipIsStillSetAndTimed()
    {
        var run = GameRun.AtLevel(2, g => g.isMusicOff = true);
        run.Step();
        var selector = run.Level.backGroundScriptSelector;
        run.Seconds(0.55f);
        Assert.Same(selector.StartLevelClip, selector.MyAudioSource.Clip);
        Assert.False(selector.MyAudioSource.IsPlaying);
        run.Seconds(selector.StartLevelClip.Length);
        Assert.Same(selector.MyBackGroundMusics[1], selector.MyAudioSource.Clip);
        Assert.False(selector.MyAudioSource.IsPlaying);
        // The play methods return the clip's length even when muted, so a caller that waits for
        // the jingle waits equally long with sound off.
        Assert.Equal(selector.GameOverClip.Length, selector.PlayGameOver());
        Assert.Equal(selector.LevelClearedClip.Length, selector.PlayLevelCleared());
        Assert.False(selector.MyAudioSource.IsPlaying);
    }

    [Fact]
    public void EveryClipOfTheLevelExistsIsDistinctAndTheTracksLoopSeamlessly()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        var selector = run.Level.backGroundScriptSelector;
        // The tracks are copied into a new list, so adding the other four clips leaves the
        // selector's own array alone.
        var clips = new List<AudioClip>(selector.MyBackGroundMusics)
        {
            selector.StartLevelClip, selector.GameOverClip, selector.LevelClearedClip, run.Level.TeleportAudioSource.Clip!,
        };
        // Clips are compared by name, so two separate clips sharing a name would fail too.
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.All(clips, c => Assert.True(c.Length > 0.3f, c.Name));
        foreach (var track in selector.MyBackGroundMusics)
        {
            // A seamless loop: its last sample leads into its first without a click.
            var s = track.Samples;
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.1f, track.Name);
        }
    }

    [Fact]
    public void AGameOverBeforeTheJingleHasEndedIsOverriddenByATrackWithoutFailing()
    {
        var run = GameRun.AtLevel(1);
        // At 0.6 s the start jingle has begun but not ended, so the change to the track is still
        // pending when the game is lost.
        run.Seconds(0.6f);
        var selector = run.Level.backGroundScriptSelector;
        run.Level.GameOver();
        Assert.Same(selector.GameOverClip, selector.MyAudioSource.Clip);
        // The clock is now at 0.6 s plus the jingle, just past the 0.5 s plus jingle at which the
        // track is due.
        run.Seconds(selector.StartLevelClip.Length);
        // As the rules have it, the delayed call for the track is not cancelled by the end. A game
        // over has set the level to 0, whose index (0 − 1) wraps to the last track instead of failing.
        Assert.Same(selector.MyBackGroundMusics[^1], selector.MyAudioSource.Clip);
        Assert.True(selector.MyAudioSource.Loop);
    }

    [Fact]
    public void TheBossFightPlaysItsOwnTrackOnTheLevelsChannelUntilAJingleTakesIt()
    {
        var run = GameRun.AtLevel(1);
        var selector = run.Level.backGroundScriptSelector;
        run.Seconds(0.6f + selector.StartLevelClip.Length);
        var channel = selector.MyAudioSource;
        Assert.Same(selector.MyBackGroundMusics[0], channel.Clip);

        // Activating the boss is enough to change the clip, and it happens within the call: no
        // frame is stepped before the checks.
        run.Level.Boss.SetActive(true); // as the fight starts
        Assert.Equal("level.track.boss", channel.Clip!.Name);
        Assert.True(channel.Loop);
        Assert.True(channel.IsPlaying);
        Assert.True(channel.Clip.Length >= 60f);

        // Called on the selector directly, so the channel is tested without ending the level.
        Assert.Equal(selector.LevelClearedClip.Length, selector.PlayLevelCleared());
        Assert.Same(selector.LevelClearedClip, channel.Clip);
        Assert.False(channel.Loop);
    }

    [Fact]
    public void WithSoundOffTheFightsTrackIsSetButSilent()
    {
        var run = GameRun.AtLevel(1, g => g.isMusicOff = true);
        var selector = run.Level.backGroundScriptSelector;
        run.Seconds(0.6f + selector.StartLevelClip.Length);
        // The level's own track is already set by now, so the name below can only come from the
        // boss's activation.
        run.Level.Boss.SetActive(true);
        Assert.Equal("level.track.boss", selector.MyAudioSource.Clip!.Name);
        Assert.False(selector.MyAudioSource.IsPlaying);
    }
}
