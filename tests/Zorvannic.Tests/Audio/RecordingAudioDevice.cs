/*
 * Stands in for a real sound device by turning each call into a line of text, in the order
 * received, so that tests can compare whole sequences. Bus and master gains go to a list of their
 * own, and updates are only counted, so neither disturbs the sequence.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

/// <summary>A sound device that writes down what the engine tells it (the mix's gains apart, in <see cref="Gains"/>).</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Calls = new();
    public readonly List<string> Gains = new();
    public int Updates;

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Calls.Add($"play {voice} {clip.Name} {volume} {(loop ? "loop" : "once")}");
    public void Pause(int voice) => Calls.Add($"pause {voice}");
    public void Resume(int voice) => Calls.Add($"resume {voice}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");
    public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch}");
    public void SetBus(int voice, AudioBus bus) => Calls.Add($"bus {voice} {bus}");
    /// <summary>
    /// Two decimals and the invariant culture fix the text: voice 3 at pan -0.5 and gain 1 reads
    /// "place 3 -0.50 1.00".
    /// </summary>
    public void SetPlace(int voice, float pan, float gain) => Calls.Add(FormattableString.Invariant($"place {voice} {pan:0.00} {gain:0.00}"));
    public void SetBusGain(AudioBus bus, float gain) => Gains.Add($"{bus} {gain}");
    public void SetMasterGain(float gain) => Gains.Add($"master {gain}");
    public void Update() => Updates++;
    public void Dispose() { }

    public List<string> Take()
    {
        // The copy must come before Clear, which empties the list itself; each Take thus returns
        // only the calls since the last one.
        var taken = new List<string>(Calls);
        Calls.Clear();
        return taken;
    }
}
