using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Scenes.Level;

/// <summary>
/// Stands in the arena in place of the boss until the boss's own template joins the level: an
/// inactive, dark and gold figure with nothing to do, so the fight's start can be seen and tested.
/// </summary>
public static class BossPlaceholder
{
    public static SceneObject Build(Scene scene, Vector3 feet)
    {
        var boss = scene.CreateObject("Boss", feet);
        boss.Add(Shape.Capsule(1.4f, 3.2f, Palette.BossBody, new Vector3(0f, 1.6f, 0f)));
        boss.Add(Shape.Box(new Vector3(1.8f, 0.25f, 0.9f), Palette.BossGold, new Vector3(0f, 2.6f, 0f)));
        boss.Add(Shape.Glow(1.2f, Palette.BossGold.WithAlpha(0.6f), new Vector3(0f, 3.4f, 0f)));
        boss.SetActive(false);
        return boss;
    }
}
