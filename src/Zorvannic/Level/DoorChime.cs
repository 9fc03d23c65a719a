using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>
/// Sounds as a door's message shows: on the question's buttons, the question's chime; on the panel,
/// the refusal, unless the buttons show with it (then the question chimes instead). The doors' rule
/// is left as it is: the chime only hears the panel and the buttons appear. A message shown again
/// while the panel is up does not chime twice. Silent while the sound is off.
/// </summary>
public sealed class DoorChime : Behaviour
{
    public AudioSource Sound = null!;

    /// <summary>An object whose showing silences this chime: the question's buttons, for the refusal.</summary>
    public SceneObject? Unless;

    protected override void OnActivated()
    {
        if (Unless is { ActiveSelf: true } || GameplayController.IsMusicOffIn(Engine)) return;
        Sound.Play();
    }
}
