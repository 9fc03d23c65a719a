/*
 * Checks the clip cache: one instance per name, one synthesis even under contention, and a
 * per-engine library that takes precedence over the shared one. Each test builds its own library,
 * so nothing cached by one test shows up in another; only the last test touches the shared
 * library, and just to compare the reference.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

public class ClipLibraryTests
{
    [Fact]
    public void ConcurrentRequestsForOneClipSynthesiseItOnceAndShareIt()
    {
        var library = new ClipLibrary();
        int made = 0;
        var clips = new AudioClip[16];
        var start = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, clips.Length).Select(i => new Thread(() =>
        {
            start.Wait();
            clips[i] = library.Get("jingle", () =>
            {
                Interlocked.Increment(ref made);
                // The pause keeps the first synthesis running while the other fifteen threads ask,
                // so a library that didn't make them wait would count more than one.
                Thread.Sleep(20);
                return new SoundRecipe("jingle").Add(new Tone(Waveform.Sine, 440f, 0.1f, Envelope.Pluck)).Render();
            });
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        threads.ForEach(t => t.Join());

        Assert.Equal(1, made);
        Assert.All(clips, c => Assert.Same(clips[0], c));
    }

    [Fact]
    public void RecipesAreCachedByNameAndListed()
    {
        var library = new ClipLibrary();
        var hit = new SoundRecipe("hit").Add(new Tone(Waveform.Noise, 0f, 0.1f, Envelope.Hit));
        var jump = new SoundRecipe("jump").Add(new Tone(Waveform.Square, 300f, 0.15f, Envelope.Pluck) { EndFrequency = 600f });
        Assert.False(library.TryGet("hit", out _));

        var first = library.Get(hit);
        Assert.Same(first, library.Get(hit));
        Assert.NotSame(first, library.Get(jump));
        Assert.True(library.TryGet("hit", out var cached));
        Assert.Same(first, cached);
        Assert.Equal(new[] { "hit", "jump" }, library.Clips.Select(c => c.Name));
        Assert.Equal(first.Length, hit.Duration, 3);
    }

    [Fact]
    public void AnEngineUsesItsOwnLibraryWhenItsHostGivesOne()
    {
        var engine = new Engine();
        // This has to come before SetService, since it covers the engine with no library of its
        // own.
        Assert.Same(ClipLibrary.Shared, ClipLibrary.Of(engine));
        var own = new ClipLibrary();
        engine.SetService(own);
        Assert.Same(own, ClipLibrary.Of(engine));
    }
}
