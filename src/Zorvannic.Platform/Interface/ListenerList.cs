namespace Zorvannic.Platform;

/// <summary>
/// The operations a button's click calls, bound by the scene builder or added at run time. A
/// listener that adds or removes listeners while they run changes the next click, not this one.
/// </summary>
public sealed class ListenerList
{
    private Action? _listeners;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public int Count => _listeners?.GetInvocationList().Length ?? 0;

    public void Invoke() => _listeners?.Invoke();
}
