/*
 * Lays out one fixed physics scene and holds the numbers that describe it, so that different
 * benchmarks load the same crowd. Build fills a scene with floor, boxes, zones and characters from
 * the spot functions, and a second world can be filled from the same counts and spots. Nothing
 * here is random or stored: a place or a walk depends only on the index and the time passed in.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Physics;

/// <summary>A busy level for the physics benchmarks: walking characters, static boxes and trigger volumes on one floor.</summary>
internal static class BusyLevel
{
    public const int Characters = 200;
    public const int Boxes = 50;
    public const int Triggers = 20;

    // Layers by number: the engine's benches run without the game's layer names.
    private const int FloorLayer = 8, ZoneLayer = 9;
    public const int CharacterLayer = 10;

    /// <summary>Each character walks a circle of radius 2 around where it started.</summary>
    public static Vector3 Walk(int i, float t)
    {
        // Taken as a velocity, this has speed 2 and turns one radian a second, hence the radius of
        // 2; the 0.7 per index puts neighbours out of step.
        float a = i * 0.7f + t;
        return new Vector3(MathF.Cos(a) * 2f, 0f, MathF.Sin(a) * 2f);
    }

    /// <summary>
    /// Fifteen to a row, 3 apart: number 16 stands at x = -18, z = -17. With its centre at y = 1, a
    /// capsule 2 high just reaches the floor's top at 0.
    /// </summary>
    public static Vector3 CharacterSpot(int i) => new((i % 15) * 3f - 21f, 1f, (i / 15) * 3f - 20f);
    public static Vector3 BoxSpot(int i) => new((i % 10) * 4.5f - 21f + 1.5f, 0.5f, (i / 10) * 9f - 20f + 1.5f);
    public static Vector3 TriggerSpot(int i) => new((i % 5) * 9f - 18f, 1f, (i / 5) * 10f - 15f);

    public static void Build(Scene s)
    {
        var ground = s.CreateObject("ground");
        ground.Layer = FloorLayer;
        ground.Position = new Vector3(0, -0.5f, 0);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        floor.IsStatic = true;
        for (int i = 0; i < Boxes; i++)
        {
            var o = s.CreateObject("box" + i, BoxSpot(i));
            o.Layer = FloorLayer;
            var box = o.AddComponent<BoxCollider>();
            box.IsStatic = true;
        }
        for (int i = 0; i < Triggers; i++)
        {
            var o = s.CreateObject("zone" + i, TriggerSpot(i));
            o.Layer = ZoneLayer;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 2, 4);
            box.IsTrigger = true;
            box.IsStatic = true;
        }
        for (int i = 0; i < Characters; i++)
        {
            var o = s.CreateObject("character" + i, CharacterSpot(i));
            o.Layer = CharacterLayer;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Height = 2f;
            capsule.Radius = 0.5f;
            var body = o.AddComponent<Body>();
            body.FreezeRotation = true;
            body.Friction = 0.05f;
        }
    }
}
