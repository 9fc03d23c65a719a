using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>Swaps the 3D form's sword between hand and sheath when its animations say so.</summary>
public class PlayerAnimationEvents : Behaviour
{
    public SceneObject? ExtractedSword;
    public SceneObject? SheathedSword;
    public AudioSource? DrawingAudioSource;
    public AudioClip? DrawingSound;
    public AudioClip? CoverSound;

    public void MakeSwordExtracted()
    {
        PlayDrawing(DrawingSound);
        MakeSwordExtractedWithoutSounds();
    }

    /// <summary>Standing or running with the sword drawn shows it in the hand, whatever cut the draw short.</summary>
    public void MakeSwordExtractedWithoutSounds()
    {
        SheathedSword?.SetActive(false);
        ExtractedSword?.SetActive(true);
    }

    public void MakeSwordSheated()
    {
        PlayDrawing(CoverSound);
        MakeSwordSheatedWithoutSounds();
    }

    public void MakeSwordSheatedWithoutSounds()
    {
        SheathedSword?.SetActive(true);
        ExtractedSword?.SetActive(false);
    }

    private void PlayDrawing(AudioClip? clip)
    {
        if (DrawingAudioSource == null) return;
        DrawingAudioSource.Clip = clip;
        if (!(GameplayController.Instance?.isMusicOff ?? false)) DrawingAudioSource.Play();
    }
}
