namespace Zorvannic.Platform;

/// <summary>
/// The voice numbers of one engine, handed to sources while they sound, so that a source kept across
/// a scene change keeps its voice.
/// </summary>
internal sealed class AudioVoices
{
    private readonly Stack<int> _free = new();
    private int _next;

    /// <summary>The engine's voices, made on first use (on the main thread, from a scene's audio system).</summary>
    public static AudioVoices Of(Engine engine)
    {
        var voices = engine.GetService<AudioVoices>();
        if (voices == null)
        {
            voices = new AudioVoices();
            engine.SetService(voices);
        }
        return voices;
    }

    public int InUse => _next - _free.Count;

    public int Acquire() => _free.Count > 0 ? _free.Pop() : _next++;

    public void Release(int voice) => _free.Push(voice);
}
