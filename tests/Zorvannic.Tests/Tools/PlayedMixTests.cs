using Zorvannic.Core;
using Zorvannic.Tools.Sounds;

namespace Zorvannic.Tests.Tools;

/// <summary>
/// Level 1 as the bot plays it, headless, heard through the device's mixer at full volume: the fights
/// sit at the loudness a well-made game plays at, and the loudness plan holds as the player hears it,
/// panned and softened with distance, with the voices of the run together.
/// </summary>
public class PlayedMixTests
{
    /// <summary>One run of level 1 for every test here: the field, the door, the boss, the jingle.</summary>
    private static readonly Lazy<PlayRecording> Level = new(() => PlayedMixes.PlayLevel());

    /// <summary>Where a fight sits at full volume, in LUFS integrated: the mixer aims at the middle, −19.</summary>
    private const float Quietest = -20f, Loudest = -18f;

    [Fact]
    public void TheFieldFightAndTheBossFightSitBetweenMinusTwentyAndMinusEighteenLufs()
    {
        var field = PlayedMixes.FieldFight(Level.Value);
        var boss = PlayedMixes.BossFight(Level.Value);

        Assert.NotNull(field);
        Assert.NotNull(boss);
        Assert.True(field.Seconds > 5f && boss.Seconds > 5f, $"the field fight lasted {field.Seconds:0.0} s, the boss fight {boss.Seconds:0.0} s");
        Assert.InRange(field.Lufs, Quietest, Loudest);
        Assert.InRange(boss.Lufs, Quietest, Loudest);
        Assert.True(field.TruePeakDb <= -1f && boss.TruePeakDb <= -1f, $"true peaks {field.TruePeakDb:0.00} and {boss.TruePeakDb:0.00} dBTP");
    }

    [Fact]
    public void TheCuesLeadTheMusicAndTheMusicTheStepsAsHeardInPlay()
    {
        var minute = PlayedMixes.LevelMinute(Level.Value);
        string Heard() => string.Join(", ", minute.RoleLufs.Select(r => $"{r.Key} {r.Value:0.0}"));
        float cue = minute.LufsOf(SoundRole.Cue), music = minute.LufsOf(SoundRole.Music);

        foreach (var role in new[] { SoundRole.Reward, SoundRole.Action, SoundRole.Music, SoundRole.Continuous })
            Assert.True(cue > minute.LufsOf(role), $"the cues are not the loudest: {Heard()}");
        Assert.InRange(cue - music, 6f, 8f);
        Assert.True(minute.LufsOf(SoundRole.Continuous) <= music - 6f, $"the steps and hums are not 6 LU under the music: {Heard()}");
        Assert.Equal(0f, minute.MostReductionDb); // ordinary play is never limited
    }
}
