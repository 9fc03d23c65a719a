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
    public string Track = "";
    public AudioClip StandIn = null!;

    /// <summary>
    /// The track of that name if it is made; else a tenth of a second of silence stands in for it,
    /// until the track, asked for in the background (<see cref="ClipLibrary.Prepare"/>), is made.
    /// </summary>
    public static AudioClip MadeOrStandIn(ClipLibrary library, string track) =>
        library.TryGet(track, out var made) ? made : new AudioClip($"{track} (being made)", new float[Synth.SampleRate / 10]);

    /// <summary>When <paramref name="source"/> holds a stand-in for <paramref name="track"/>, a loader on an object of its own that swaps the track in.</summary>
    public static void Follow(Scene scene, AudioSource source, string track)
    {
        if (source.Clip == null || source.Clip.Name == track) return;
        scene.CreateObject($"{track} loader").Add(new TrackWhenMade { Source = source, Track = track, StandIn = source.Clip });
    }

    protected override void OnFrame()
    {
        if (!ClipLibrary.Of(Engine).TryGet(Track, out var made)) return;
        Enabled = false;
        if (Source.Clip != StandIn) return;
        bool playing = Source.IsPlaying, paused = Source.IsPaused, loop = Source.Loop;
        Source.Clip = made;
        Source.Loop = loop;
        if (playing || paused) Source.Play();
        if (paused) Source.Pause();
    }
}
