using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>Removes a spawned effect once it has played out.</summary>
public sealed class SelfRemoval : Behaviour
{
    public float Seconds = 1f;

    protected override void OnCreated() => CallLater(nameof(Remove), Seconds);

    private void Remove() => Object.Destroy();
}
