using Zorvannic.Platform;

namespace Zorvannic.Workbench.Tours;

/// <summary>What a moment's script works with: the running scene, and waits measured on the wall clock.</summary>
internal sealed class Stage
{
    public Stage(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("no scene is running");

    public T Find<T>() where T : class =>
        Scene.Find<T>() ?? throw new InvalidOperationException($"the scene '{Scene.Name}' has no {typeof(T).Name}");

    /// <summary>Clicks the shown button on the object of that name, as a player's tap would.</summary>
    public void Press(string buttonName)
    {
        var button = FindShownButton(buttonName) ?? throw new InvalidOperationException($"no button '{buttonName}' is shown");
        button.Click();
    }

    private Button? FindShownButton(string name)
    {
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == name && objects[i].ActiveInHierarchy && objects[i].GetComponent<Button>() is { } b) return b;
        return null;
    }

    /// <summary>Frames for <paramref name="seconds"/> of real time (the game may be paused meanwhile).</summary>
    public IEnumerable<bool> Wait(float seconds)
    {
        double end = Engine.Time.UnscaledNow + seconds;
        while (Engine.Time.UnscaledNow < end) yield return true;
    }

    /// <summary>Frames until <paramref name="reached"/> holds; a moment that never comes fails with its description.</summary>
    public IEnumerable<bool> Until(Func<bool> reached, string what, float timeoutSeconds = 20f)
    {
        double end = Engine.Time.UnscaledNow + timeoutSeconds;
        while (!reached())
        {
            if (Engine.Time.UnscaledNow > end) throw new TimeoutException($"waited {timeoutSeconds} s for {what}");
            yield return true;
        }
    }
}
