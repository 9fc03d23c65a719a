namespace Zorvannic.Platform;

/// <summary>
/// A builder of a ready-made object tree (an enemy kind, a fireball, an effect). Spawning runs the
/// builder, places the copy and activates it.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
