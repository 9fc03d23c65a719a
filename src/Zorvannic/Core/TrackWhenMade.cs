using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// Gives a music source its long track once the track has been made in the background. Until then
/// the source holds a short silent stand-in, so that the rules play, pause and ask it as they always
/// do; the frame the track is ready it takes the stand-in's place, playing (or paused) if the
/// stand-in was. A scene whose track is ready when it is built needs none of this.
/// </summary>
public sealed class TrackWhenMade : Behaviour
{
    public AudioSource Source = null!;
    public SoundRecipe Track = null!;
    public AudioClip StandIn = null!;

    /// <summary>Sets <paramref name="source"/>'s clip to the track if it is made, else to a stand-in, with a loader on an object of its own to swap the track in.</summary>
    public static void Give(Scene scene, AudioSource source, SoundRecipe track)
    {
        var library = ClipLibrary.Of(scene.Engine);
        if (library.IsReady(track.Name))
        {
            source.Clip = library.Get(track);
            return;
        }
        library.Prepare(track);
        var standIn = new AudioClip($"{track.Name} (being made)", new float[Synth.SampleRate / 10]);
        source.Clip = standIn;
        scene.CreateObject($"{track.Name} loader").Add(new TrackWhenMade { Source = source, Track = track, StandIn = standIn });
    }

    protected override void OnFrame()
    {
        var library = ClipLibrary.Of(Engine);
        if (!library.IsReady(Track.Name)) return;
        Enabled = false;
        if (Source.Clip != StandIn) return;
        bool playing = Source.IsPlaying, paused = Source.IsPaused, loop = Source.Loop;
        Source.Clip = library.Get(Track);
        Source.Loop = loop;
        if (playing || paused) Source.Play();
        if (paused) Source.Pause();
    }
}
