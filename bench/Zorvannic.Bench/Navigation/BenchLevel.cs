using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Navigation;

/// <summary>
/// A level-sized stretch of ground, 260 × 40: a floor, walls that leave a gap at alternate sides,
/// scattered pillars, and a few platforms with ramps. The same boxes feed both geometry sources.
/// </summary>
internal static class BenchLevel
{
    public const float HalfLength = 130f, HalfWidth = 20f;

    public static void Boxes(Action<Vector3, Vector3, Vector3> add)
    {
        add(new Vector3(0f, -0.5f, 0f), new Vector3(2f * HalfLength, 1f, 2f * HalfWidth), Vector3.Zero);
        for (int k = 0; k < 12; k++)
        {
            float x = -110f + 20f * k;
            float z = k % 2 == 0 ? -6f : 6f; // walls of 28 leave a 12-wide gap on one side
            add(new Vector3(x, 1f, z), new Vector3(1f, 2f, 28f), Vector3.Zero);
        }
        var random = new RandomSource(7);
        for (int i = 0; i < 120; i++)
        {
            var at = new Vector3(random.Range(-125f, 125f), 1f, random.Range(-18f, 18f));
            add(at, new Vector3(1f, 2f, 1f), new Vector3(0f, random.Range(0f, 90f), 0f));
        }
        for (int k = 0; k < 6; k++)
        {
            float x = -100f + 40f * k;
            add(new Vector3(x, 1.5f, -14f), new Vector3(6f, 0.4f, 6f), Vector3.Zero);               // platform
            add(new Vector3(x, 0.75f, -8.5f), new Vector3(3f, 0.2f, 5.2f), new Vector3(17f, 0f, 0f)); // ramp up to it
        }
    }

    public static BoxNavGeometry Geometry()
    {
        var boxes = new BoxNavGeometry();
        Boxes((c, s, e) => boxes.Add(c, s, e));
        return boxes;
    }

    /// <summary>The same boxes as static colliders of a scene.</summary>
    public static void Colliders(Scene scene)
    {
        Boxes((c, s, e) =>
        {
            var o = scene.CreateObject("level");
            o.Position = c;
            o.EulerAngles = e;
            var box = o.AddComponent<BoxCollider>();
            box.Size = s;
            box.IsStatic = true;
        });
    }
}
