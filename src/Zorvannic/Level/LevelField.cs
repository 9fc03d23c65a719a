using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>The points of the field that the level controller reads.</summary>
public sealed record FieldPoints(
    SceneObject FirstLevelEnemyLocations, SceneObject OtherLevelEnemyLocations,
    SceneObject BossAlliesLocation, SceneObject BossFightStartLocation, Vector3 BossPlace,
    Vector3 BossDoor, Vector3 TooWideDoor);

/// <summary>
/// The level's ground: a strip along x that the hero crosses from near its start wall toward −x. A slope climbs to
/// a plateau that drops to a lower run, from which a ramp along the back fence leads up again; a fence
/// needs a jump (the line cannot pass it, the point cannot move at all), a raised ledge and crates
/// break the way, and a wall with a too-narrow door stands half across it before the boss door closes the field. Beyond x = −110, ten units up and
/// walled, lies the arena, which only the teleport reaches. Every piece is static; the navigation
/// grid is built over them.
/// </summary>
public static class LevelField
{
    public const float FieldHalfWidth = 6.5f;
    public const float FieldStartX = 12f, FieldEndX = -100f;
    public const float PlateauTop = 2f;
    public const float ArenaTop = 10f;

    private const string GroundTag = MyTags.GROUND_TAG;
    private const string WallTag = "Wall";

    private const SurfacePattern Grass = SurfacePattern.Grass, Stone = SurfacePattern.Stone, Tiles = SurfacePattern.Tiles,
                                 Planks = SurfacePattern.Planks;

    // Field pieces: name, centre, size, roll (degrees about z), colour, finish.
    internal static readonly (string Name, Vector3 Centre, Vector3 Size, float Roll, Rgba Colour, SurfacePattern Finish)[] Ground =
    {
        ("Base Ground", new(-44f, -0.5f, 0f), new(112f, 1f, 2f * FieldHalfWidth), 0f, Palette.Ground, Grass),
        // 8 along x for 2 up: about 14°, climbable in 3D and 2D, a wall for the pinned line.
        ("Slope", SlopeCentre(-20f, -28f, PlateauTop, 0f), new(SlopeLength(8f, PlateauTop), 1f, 2f * FieldHalfWidth), -SlopeDegrees(8f, PlateauTop), Palette.Ground, Grass),
        ("Plateau", new(-36f, PlateauTop / 2f, 0f), new(16f, PlateauTop, 2f * FieldHalfWidth), 0f, Palette.Hilltop, Grass),
        // Up again from the lower run along the back fence: a hero who dropped past an enemy on the plateau can go back for it.
        ("Back Ramp", SlopeCentre(-52f, -44f, PlateauTop, BackRampZ), new(SlopeLength(8f, PlateauTop), 1f, BackRampWidth), SlopeDegrees(8f, PlateauTop),
         Palette.Ground, Grass),
        ("Fence", new(-56f, 0.5f, 0f), new(0.6f, 1f, 2f * FieldHalfWidth), 0f, Palette.Wood, Planks),
        ("Ledge", new(-65f, 0.6f, -3.25f), new(6f, 1.2f, FieldHalfWidth), 0f, Palette.Rock, Stone),
        ("Crate A", new(-9f, 0.5f, -3f), new(1.4f, 1f, 1.4f), 0f, Palette.Crate, Planks),
        ("Crate B", new(-82f, 0.6f, 2f), new(1.2f, 1.2f, 1.2f), 0f, Palette.Crate, Planks),
        ("Crate C", new(-86f, 0.6f, -2.5f), new(1.2f, 1.2f, 1.2f), 0f, Palette.Crate, Planks),
        ("Arena Floor", new(-130f, ArenaTop - 1f, 0f), new(30f, 2f, 18f), 0f, Palette.Arena, Tiles),
    };

    internal static readonly (string Name, Vector3 Centre, Vector3 Size, Rgba Colour)[] Walls =
    {
        ("Back Fence", new(-44f, 2f, -FieldHalfWidth - 0.25f), new(112f, 4f, 0.5f), Palette.Rock),
        ("Front Fence", new(-44f, 2f, FieldHalfWidth + 0.25f), new(112f, 4f, 0.5f), Palette.Rock),
        ("Start Wall", new(FieldStartX + 0.5f, 1.5f, 0f), new(1f, 3f, 2f * FieldHalfWidth), Palette.Rock),
        ("End Wall", new(FieldEndX + 2.5f, 1.75f, 0f), new(1f, 3.5f, 2f * FieldHalfWidth), Palette.Rock),
        // Half across the field, with the too-wide door in it; the way on is at +z.
        ("Door Wall", new(-74.5f, 2f, -3.75f), new(1f, 4f, 5.5f), Palette.Rock),
        ("Arena Wall Near", new(-115.5f, ArenaTop + 2f, 0f), new(1f, 4f, 18f), Palette.ArenaWall),
        ("Arena Wall Far", new(-144.5f, ArenaTop + 2f, 0f), new(1f, 4f, 18f), Palette.ArenaWall),
        ("Arena Wall Back", new(-130f, ArenaTop + 2f, -9.25f), new(30f, 4f, 0.5f), Palette.ArenaWall),
        ("Arena Wall Front", new(-130f, ArenaTop + 0.6f, 9.25f), new(30f, 1.2f, 0.5f), Palette.ArenaWall),
    };

    /// <summary>
    /// Ahead of the start, 15 to 27.5 units off on the flat before the slope and graded in distance, so
    /// that walking enemies come in one after another: every level draws from these, level 1 only from
    /// these. None is up on the plateau: a line spawned there floats out of the sword's reach once it
    /// leaves it.
    /// </summary>
    private static readonly Vector3[] FirstPoints =
    {
        new(-7f, 0f, 2.5f), new(-9f, 0f, -1f), new(-11f, 0f, 4.5f), new(-13f, 0f, 0.5f),
        new(-15f, 0f, -4.5f), new(-17f, 0f, 3f), new(-19.5f, 0f, -1.5f),
    };

    /// <summary>Across the rest of the field, from the plateau to the boss door.</summary>
    private static readonly Vector3[] OtherPoints =
    {
        new(-31f, PlateauTop, 2f), new(-34f, PlateauTop, -3f), new(-38f, PlateauTop, 0f), new(-42f, PlateauTop, 4f),
        new(-48f, 0f, -2f), new(-51f, 0f, 3f), new(-59f, 0f, 0f), new(-61f, 0f, 4.5f),
        new(-65f, 1.2f, -3.5f), new(-70f, 0f, 2f), new(-78f, 0f, -4f), new(-80f, 0f, 4f),
        new(-84f, 0f, 0f), new(-88f, 0f, -4f), new(-91f, 0f, 3f), new(-93f, 0f, -1f),
    };

    private static readonly Vector3[] AllyPoints = { new(-131f, ArenaTop, 5f), new(-133f, ArenaTop, -5f), new(-138f, ArenaTop, 1f) };

    /// <summary>Where the hero's 3D form (its origin at the capsule's centre) is carried: just above the arena floor.</summary>
    private static readonly Vector3 FightStart = new(-121f, ArenaTop + 1f, 0f);

    /// <summary>At the hero's arrival depth: the boss's flat form stays in the plane it starts in.</summary>
    private static readonly Vector3 BossPlace = new(-129f, ArenaTop, 0f);

    public static FieldPoints Build(Scene scene)
    {
        var field = scene.CreateObject("Field");
        foreach (var g in Ground)
            Block(scene, field, g.Name, g.Centre, g.Size, g.Roll, GroundTag, PhysicsLayers.Ground, g.Colour, g.Finish);
        foreach (var w in Walls)
        {
            var wall = Block(scene, field, w.Name, w.Centre, w.Size, 0f, WallTag, PhysicsLayers.Default, w.Colour, Stone);
            if (w.Name.EndsWith("Fence")) ShowAsKerb(wall, w.Size);
            if (w.Name == "End Wall") ShowNearSideAsKerb(wall, w.Size);
        }

        return new FieldPoints(
            Points(scene, "FirstLevelEnemyLocations", FirstPoints),
            Points(scene, "OtherLevelEnemyLocations", OtherPoints),
            Points(scene, "BossAlliesLocation", AllyPoints),
            scene.CreateObject("BossFightStartLocation", FightStart),
            BossPlace,
            BossDoor: new Vector3(-96.8f, 0f, 0f),
            TooWideDoor: new Vector3(-73.8f, 0f, -3.5f));
    }

    private static SceneObject Points(Scene scene, string name, Vector3[] points)
    {
        var group = scene.CreateObject(name);
        for (int i = 0; i < points.Length; i++) scene.CreateObject($"{name} {i}", points[i], group);
        return group;
    }

    /// <summary>
    /// The fences along the field stand high enough that no jump clears them, but are drawn as a low
    /// kerb so they never hide the field from the camera.
    /// </summary>
    private static void ShowAsKerb(SceneObject wall, Vector3 size)
    {
        var shape = wall.GetComponent<Shape>()!;
        shape.Size = new Vector3(size.X, KerbHeight, size.Z);
        shape.LocalOffset = new Vector3(0f, KerbHeight / 2f - size.Y / 2f, 0f);
    }

    internal const float KerbHeight = 0.5f;

    /// <summary>
    /// The wall the boss door stands in runs across the field toward the camera, which sits at +z: at
    /// full height its near side would fill half the picture as the hero reaches the door. It is drawn
    /// full height behind the door and as a kerb in front of it; it stops the hero all the same.
    /// </summary>
    private static void ShowNearSideAsKerb(SceneObject wall, Vector3 size)
    {
        const float doorHalfWidth = 2f;
        float side = size.Z / 2f - doorHalfWidth;
        var far = wall.GetComponent<Shape>()!;
        far.Size = new Vector3(size.X, size.Y, side);
        far.LocalOffset = new Vector3(0f, 0f, -(doorHalfWidth + side / 2f));
        var kerb = wall.Add(Shape.Box(new Vector3(size.X, KerbHeight, side), Palette.Rock,
                                      new Vector3(0f, KerbHeight / 2f - size.Y / 2f, doorHalfWidth + side / 2f)));
        kerb.Pattern = Stone;
    }

    private static SceneObject Block(Scene scene, SceneObject parent, string name, Vector3 centre, Vector3 size, float roll,
                              string tag, string layer, Rgba colour, SurfacePattern finish) =>
        StaticBlock.Build(scene, name, centre, size, colour, tag, layer, new Vector3(0f, 0f, roll), parent, finish);

    /// <summary>The back ramp: its middle across the field, and its width, from the back fence to clear of the spawn point at (−48, −2).</summary>
    private const float BackRampWidth = 3.5f, BackRampZ = -FieldHalfWidth + BackRampWidth / 2f;

    // A slope from (fromX, 0) up to (toX, rise), as a box one unit thick whose top is that line, rolled by
    // −degrees when it rises toward −x and +degrees when it rises toward +x.
    private static float SlopeDegrees(float run, float rise) => MathF.Atan2(rise, run) * MathOps.Rad2Deg;

    private static float SlopeLength(float run, float rise) => MathF.Sqrt(run * run + rise * rise);

    private static Vector3 SlopeCentre(float fromX, float toX, float rise, float z)
    {
        float angle = MathF.Atan2(rise, MathF.Abs(fromX - toX));
        var topMiddle = new Vector2((fromX + toX) / 2f, rise / 2f);
        // The box's local up leans toward the low end.
        var up = new Vector2(MathF.Sign(fromX - toX) * MathF.Sin(angle), MathF.Cos(angle));
        var centre = topMiddle - up * 0.5f;
        return new Vector3(centre.X, centre.Y, z);
    }
}
