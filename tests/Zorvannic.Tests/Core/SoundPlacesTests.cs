/*
 * Steps a real level and the real menu for one frame, then reads the bus and the positional flag
 * of the audio sources found there. In the level, the sources with a role of their own are picked
 * out first, and the rest are held to one rule that depends on whether they hang under the hero.
 * The menu test checks buses only.
 */
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Core;

/// <summary>Where each of the game's sources plays in the mix: its bus, and whether it is heard from its place.</summary>
public class SoundPlacesTests
{
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        // The walk starts at the object itself, so a source placed directly on the root counts as
        // under it. It ends with false once an object without a parent has been passed.
        for (var at = o; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    [Fact]
    public void InALevelTheMusicIsOnItsBusTheOptionsAndTheDoorOnTheInterfaceAndTheHerosOwnSoundsCentred()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        var hero = run.Hero.Object;
        var music = run.Level.backGroundScriptSelector.MyAudioSource;
        var sweep = run.Find<OptionsController>().MyAudioSource;
        var teleport = run.Level.TeleportAudioSource;
        var doorChimes = new List<Zorvannic.Level.DoorChime>();
        run.Scene.FindAll(doorChimes);
        var chimes = doorChimes.Select(c => c.Sound).ToList();

        Assert.Equal(AudioBus.Music, music.Bus);
        Assert.Equal(AudioBus.Interface, sweep.Bus);
        Assert.False(teleport.Positional);
        Assert.Equal(2, chimes.Count); // the question's chime and the refusal's buzz, heard as the panel's
        Assert.All(chimes, s => Assert.True(s.Bus == AudioBus.Interface && !s.Positional));
        // What is left after taking out the music, the options' sweep, the teleport and the two
        // chimes. A new source that belongs on another bus must be excluded here too, or the loop
        // below fails on it.
        var others = run.Scene.GetSystem<AudioSystem>().Sources.Where(s => s != music && s != sweep && s != teleport && !chimes.Contains(s)).ToList();
        // These two checks keep the loop from passing on one kind alone: at least one source must
        // be the hero's and at least one must be somewhere else.
        Assert.Contains(others, s => IsUnder(s.Object, hero));
        Assert.Contains(others, s => !IsUnder(s.Object, hero));
        foreach (var source in others)
        {
            Assert.Equal(AudioBus.Effects, source.Bus);
            Assert.Equal(!IsUnder(source.Object, hero), source.Positional); // the enemies, the boss and the fireballs are heard where they are
        }
    }

    [Fact]
    public void InTheMenuTheTrackIsOnTheMusicBusAndTheFiguresOnTheInterface()
    {
        var run = new GameRun(GameScenes.Menu);
        run.Step();
        var sources = run.Scene.GetSystem<AudioSystem>().Sources;

        Assert.Equal(AudioBus.Music, run.Object("BackgroundAudio").GetComponent<AudioSource>()!.Bus);
        // The count covers only interface sources whose object name starts with "Player"; other
        // interface sources may exist without failing this.
        Assert.Equal(4, sources.Count(s => s.Bus == AudioBus.Interface && s.Object.Name.StartsWith("Player")));
        Assert.DoesNotContain(sources, s => s.Bus == AudioBus.Effects);
    }
}
