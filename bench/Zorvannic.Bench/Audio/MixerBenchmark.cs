using BenchmarkDotNet.Attributes;
using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Audio;

/// <summary>
/// The sound device's work for one block (1,024 frames, 23 ms of sound, as much as the mixer mixes at a
/// time, whatever the system's audio thread asks for): the voices panned onto their
/// buses, some fading, the buses summed and the master limited, against the block with no voice (the
/// limiter alone). The block must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private readonly float[] _block = new float[VoiceMixer.ChunkFrames * VoiceMixer.Channels];
    private VoiceMixer _silent = null!, _busy = null!;
    private int _blocks;

    [Params(8, 32)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var tone = new float[AudioClip.DefaultSampleRate];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.8f * MathF.Sin(2f * MathF.PI * 220f * i / AudioClip.DefaultSampleRate);
        var clip = new AudioClip("tone", tone);
        _silent = new VoiceMixer();
        _busy = new VoiceMixer();
        for (int v = 0; v < Voices; v++)
        {
            _busy.Play(v, clip, 0.8f, loop: true);
            _busy.SetBus(v, (AudioBus)(v % 3));
            _busy.SetPlace(v, v / (float)Voices * 2f - 1f, 0.8f);
            if (v % 4 == 1) _busy.SetPitch(v, 1.5f);
        }
        for (int i = 0; i < 20; i++) _busy.Mix(_block);
    }

    [Benchmark(Baseline = true)]
    public void LimiterAlone() => _silent.Mix(_block);

    [Benchmark]
    public void BusyBlock()
    {
        // One voice in eight pauses or resumes each block, so fades are always running somewhere.
        int v = _blocks++ % Voices;
        if (v % 8 == 0)
        {
            if (_busy.IsSounding(v)) _busy.Pause(v);
            else _busy.Resume(v);
        }
        _busy.Mix(_block);
    }
}
