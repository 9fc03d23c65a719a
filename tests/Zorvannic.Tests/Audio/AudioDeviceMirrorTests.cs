/*
 * Tests how the state of audio sources is turned into calls on an IAudioDevice. Sources change
 * freely during a frame, and at its end the differences are sent as calls on numbered voices,
 * which RecordingAudioDevice keeps as strings. Take returns the calls gathered so far and empties
 * the list, so each assertion covers only what happened since the previous one. Most tests use a
 * TestWorld; those that change scenes set up an Engine and a HeadlessHost themselves.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

public class AudioDeviceMirrorTests
{
    /// <summary>
    /// The clip's length follows from its sample count: half a second's samples, or 30 steps at 60
    /// a second. Quarter lasts 15.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[AudioClip.DefaultSampleRate / 2]);
    private static readonly AudioClip Quarter = new("quarter", new float[AudioClip.DefaultSampleRate / 4]);

    private readonly RecordingAudioDevice _device = new();

    /// <summary>
    /// The device is attached after the scene is built but before the first step, so the first
    /// frame's calls are recorded.
    /// </summary>
    private TestWorld World(Action<Scene> build)
    {
        var world = new TestWorld(build);
        world.Engine.SetService<IAudioDevice>(_device);
        return world;
    }

    [Fact]
    public void PlayPauseResumeVolumeAndStopReachTheDeviceAtTheEndOfTheFrame()
    {
        AudioSource source = null!;
        var world = World(s => source = s.CreateObject("speaker").Add(new AudioSource { Clip = HalfSecond, Volume = 0.5f }));

        source.Play();
        Assert.Empty(_device.Calls);
        world.Step();
        // The string reads: voice 0, clip, volume, and once or loop.
        Assert.Equal(new[] { "play 0 half 0.5 once" }, _device.Take());

        source.Pause();
        world.Step();
        // Play on a paused source resumes it, and the volume change of the same frame follows as
        // its own call.
        source.Play();
        source.Volume = 1f;
        world.Step();
        source.Stop();
        // Three steps, but one stop: a voice already silenced is not stopped again.
        world.Step(3);
        Assert.Equal(new[] { "pause 0", "resume 0", "volume 0 1", "stop 0" }, _device.Take());
    }

    [Fact]
    public void AClipThatEndsStopsItsVoiceAndAStopAndPlayInOneFrameRestartsIt()
    {
        AudioSource source = null!;
        var world = World(s => source = s.CreateObject("speaker").Add(new AudioSource { Clip = Quarter }));
        source.Play();
        world.Step(5);
        // After 5 of 15 steps the source is still playing. The restart reuses voice 0 with a
        // second play and no stop before it; the one stop comes when the restarted clip runs out.
        source.Play(); // restart while playing
        world.Step();
        world.Step(20);
        Assert.Equal(new[] { "play 0 quarter 1 once", "play 0 quarter 1 once", "stop 0" }, _device.Take());

        // The source starts and ends between two frame ends, so there is no difference to report.
        source.Play();
        source.Stop();
        world.Step(2);
        Assert.Empty(_device.Calls);
    }

    [Fact]
    public void SourcesSoundingTogetherGetTheirOwnVoicesAndFreedVoicesAreReused()
    {
        AudioSource a = null!, b = null!, c = null!;
        var world = World(s =>
        {
            a = s.CreateObject("a").Add(new AudioSource { Clip = Quarter });
            b = s.CreateObject("b").Add(new AudioSource { Clip = HalfSecond });
            c = s.CreateObject("c").Add(new AudioSource { Clip = HalfSecond, Pitch = 1.5f });
        });
        a.Play();
        b.Play();
        world.Step();
        Assert.Equal(new[] { "play 0 quarter 1 once", "play 1 half 1 once" }, _device.Take());

        // With the step before, a has had 17 steps, more than its 15, so voice 0 is free for c
        // while b keeps voice 1. The pitch is a separate call after the play, sent for c alone
        // because a and b have the ordinary pitch.
        world.Step(16); // a ends
        c.Play();
        world.Step();
        Assert.Equal(new[] { "stop 0", "play 0 half 1 once", "pitch 0 1.5" }, _device.Take());
    }

    [Fact]
    public void TurningLoopOnWhileOneShotPlaysRestartsTheVoiceLoopingWhenTheClockWraps()
    {
        AudioSource source = null!;
        var world = World(s => source = s.CreateObject("music").Add(new AudioSource { Clip = Quarter }));
        source.Play();
        world.Step();
        // The device was told to play once, so its voice cannot wrap by itself. When the source's
        // clock passes 0.25 s the voice is started again as a loop, and the four wraps in the
        // later 60 steps need no calls.
        source.Loop = true;
        world.Step(20);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "play 0 quarter 1 once", "play 0 quarter 1 loop" }, _device.Take());
        world.Step(60);
        Assert.Empty(_device.Calls);
    }

    [Fact]
    public void DestroyingAnObjectOrLeavingTheSceneSilencesItsSources()
    {
        AudioSource shout = null!, music = null!;
        var engine = new Engine(new EngineOptions { Seed = 1 });
        // With background building off, the single host step after LoadAsync is expected to finish
        // the change of scene.
        engine.Scenes.BuildInBackground = false;
        engine.SetService<IAudioDevice>(_device);
        engine.Scenes.Register(0, "level", s =>
        {
            shout = s.CreateObject("enemy").Add(new AudioSource { Clip = HalfSecond, PlayOnActivate = true });
            music = s.CreateObject("music").Add(new AudioSource { Clip = Quarter, Loop = true, PlayOnActivate = true });
        });
        engine.Scenes.Register(1, "menu", _ => { });
        engine.Start(0);
        var host = new HeadlessHost(engine);
        host.Step();
        Assert.Equal(new[] { "play 0 half 1 once", "play 1 quarter 1 loop" }, _device.Take());

        // The clip has played for one step of 30, so the stop comes from the destruction and not
        // from its end.
        shout.Object.Destroy();
        host.Step();
        Assert.Equal(new[] { "stop 0" }, _device.Take());

        engine.Scenes.LoadAsync(1).AllowActivation = true;
        host.Step();
        Assert.Equal(new[] { "stop 1" }, _device.Take());
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void AKeptObjectsSourceMovesWithItAndStartsAgainIfItPlaysOnActivation()
    {
        AudioSource jingle = null!;
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.SetService<IAudioDevice>(_device);
        engine.Scenes.Register(0, "menu", s =>
        {
            jingle = s.CreateObject("kept").Add(new AudioSource { Clip = HalfSecond, PlayOnActivate = true });
            // Marks the object to survive the load; without this its source would be silenced with
            // the scene.
            jingle.Object.KeepAcrossLoads();
        });
        engine.Scenes.Register(1, "level", _ => { });
        engine.Start(0);
        var host = new HeadlessHost(engine);
        host.Step(10);

        engine.Scenes.LoadAsync(1).AllowActivation = true;
        host.Step();
        Assert.Same(engine.Scenes.Active, jingle.Scene);
        // The source must be registered with the new scene's AudioSystem too, or nothing there
        // would advance it.
        Assert.Contains(jingle, engine.Scenes.Active!.GetSystem<AudioSystem>().Sources);
        Assert.True(jingle.IsPlaying);
        // The second play is the restart on activation in the new scene. It takes voice 0 again
        // with no stop between.
        Assert.Equal(new[] { "play 0 half 1 once", "play 0 half 1 once" }, _device.Take());

        // Forty steps outlast the 30 of the clip. A single stop shows that the old scene left no
        // second voice behind.
        host.Step(40);
        Assert.Equal(new[] { "stop 0" }, _device.Take());
    }
}
