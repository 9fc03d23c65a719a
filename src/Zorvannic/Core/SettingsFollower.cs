using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// Something on screen that shows a setting: it applies the settings as it is built and again after
/// every change, for as long as its object lives, so a change made in the settings page reaches
/// what is already on screen at once.
/// </summary>
public abstract class SettingsFollower : Component
{
    protected GameSettings Settings { get; private set; } = null!;

    protected override void OnAttached()
    {
        Settings = GameSettings.Of(Engine);
        Settings.Changed += Follow;
        Follow();
    }

    protected override void OnDestroyed() => Settings.Changed -= Follow;

    /// <summary>Shows the settings as they are now.</summary>
    protected abstract void Follow();
}
