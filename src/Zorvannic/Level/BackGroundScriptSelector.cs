using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>
/// The level's music channel: the start jingle, then the level's track (levels cycle through the
/// list), and at the end one jingle whose length the level waits for, with sound on or off.
/// </summary>
public sealed class BackGroundScriptSelector : Behaviour
{
    public AudioClip[] MyBackGroundMusics = Array.Empty<AudioClip>();
    public AudioClip StartLevelClip = null!;
    public AudioClip GameOverClip = null!;
    public AudioClip LevelClearedClip = null!;
    public AudioSource MyAudioSource = null!;

    private static bool MusicOff => GameplayController.Instance!.isMusicOff;

    protected override void OnCreated() => MyAudioSource = Object.GetComponent<AudioSource>()!;

    public void PlayStartLevel()
    {
        MyAudioSource.Clip = StartLevelClip;
        if (!MusicOff) MyAudioSource.Play();
        CallLater(nameof(SelectBackGroundMusic), StartLevelClip.Length);
    }

    public void SelectBackGroundMusic()
    {
        int n = MyBackGroundMusics.Length;
        if (n == 0) return;
        int level = GameplayController.Instance!.CurrentLevel;
        // A level number below 1 can only come from a damaged continue point; keep the index valid.
        int index = ((level - 1) % n + n) % n;
        MyAudioSource.Clip = MyBackGroundMusics[index];
        if (!MusicOff) MyAudioSource.Play();
        MyAudioSource.Loop = true;
    }

    public float PlayGameOver() => PlayFinishedLevel(GameOverClip);

    public float PlayLevelCleared() => PlayFinishedLevel(LevelClearedClip);

    private float PlayFinishedLevel(AudioClip Clip)
    {
        MyAudioSource.Clip = Clip;
        if (!MusicOff) MyAudioSource.Play();
        MyAudioSource.Loop = false;
        return Clip.Length;
    }
}
