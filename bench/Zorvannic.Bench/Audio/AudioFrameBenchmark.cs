using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Audio;

/// <summary>
/// The audio step of a busy scene: 1,000 sources (a third looping, the rest one-shots that game code
/// re-triggers, pauses and fades) advanced and mirrored to a device every frame, against the same
/// scene with no sources. The frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    private const int Count = 1000;
    private Engine _withSources = null!;
    private Engine _withoutSources = null!;

    /// <summary>Counts what it is told, as a real device's mixer would take it in.</summary>
    public sealed class CountingDevice : IAudioDevice
    {
        public long Calls;
        public void Play(int voice, AudioClip clip, float volume, bool loop) => Calls++;
        public void Pause(int voice) => Calls++;
        public void Resume(int voice) => Calls++;
        public void Stop(int voice) => Calls++;
        public void SetVolume(int voice, float volume) => Calls++;
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>Game code working its source: re-triggers, pauses, resumes and fades on a cycle.</summary>
    public sealed class Player : Behaviour
    {
        public AudioSource? Source;
        private int _frame;
        protected override void OnFrame()
        {
            if (Source == null) return;
            switch (++_frame % 40)
            {
                case 0: Source.Play(); break;
                case 10: Source.Pause(); break;
                case 15: Source.Play(); break;
                case 20: Source.Volume = Source.Volume > 0.5f ? 0.3f : 0.9f; break;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var blip = new AudioClip("blip", new float[AudioClip.DefaultSampleRate / 2]);
        var loop = new AudioClip("loop", new float[AudioClip.DefaultSampleRate * 2]);
        _withSources = Build(scene =>
        {
            for (int i = 0; i < Count; i++)
            {
                var o = scene.CreateObject("speaker");
                var source = o.Add(new AudioSource { Clip = i % 3 == 0 ? loop : blip, Loop = i % 3 == 0, PlayOnActivate = i % 3 == 0 });
                if (i % 3 != 0) o.AddComponent<Player>().Source = source;
                else o.AddComponent<Player>();
            }
        });
        _withoutSources = Build(scene =>
        {
            for (int i = 0; i < Count; i++) scene.CreateObject("speaker").AddComponent<Player>();
        });
    }

    private static Engine Build(Action<Scene> build)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.SetService<IAudioDevice>(new CountingDevice());
        engine.Scenes.Register(0, "bench", build);
        engine.Start(0);
        for (int i = 0; i < 200; i++) engine.Frame(1f / 60f); // every voice handed out, every list grown
        return engine;
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSources() => _withoutSources.Frame(1f / 60f);

    [Benchmark]
    public void FrameWithThousandSources() => _withSources.Frame(1f / 60f);
}
