using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using static Zorvannic.Level.Scenery;

namespace Zorvannic.Level;

/// <summary>
/// The level's set dressing: the island the field lies on, floating in the sky, and the places along
/// the way, each with a look of its own — the camp at the gate, the windmill meadow, the hill with its
/// standing stones, the paddock before the fence, the ruins round the ledge, the gatehouse with the
/// narrow door, the yard of crates and the paved court before the boss door — and the boss's keep,
/// an island of its own. Every prop is drawn shapes only (see <see cref="Scenery"/>), behind the
/// field's kerbs, on its walls or flat on its ground, so it frames the way and never stands in it.
/// </summary>
public static class LevelScenery
{
    /// <summary>The field's places from the start to the boss door, by the x where each begins and ends.</summary>
    public static readonly (string Name, float FromX, float ToX)[] Places =
    {
        ("The Camp", 12f, -4f), ("The Meadow", -4f, -20f), ("The Hill", -20f, -44f), ("The Paddock", -44f, -60f),
        ("The Ruins", -60f, -72f), ("The Gatehouse", -72f, -78f), ("The Yard", -78f, -90f), ("The Court", -90f, -98f),
    };

    /// <summary>Behind the back kerb, where the dressing of the field's places stands.</summary>
    private const float Behind = -LevelField.FieldHalfWidth - 1.2f;

    private static readonly Rgba HeroBanner = Palette.Hero3D.Scaled(0.85f), EnemyBanner = Palette.Enemy3D.Scaled(0.8f),
                                 BossBanner = Rgba.FromHex(0x5B1F3D);

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Scenery");
        Island(scene, root);
        Camp(scene, root);
        Meadow(scene, root);
        Hill(scene, root);
        Paddock(scene, root);
        Ruins(scene, root);
        Gatehouse(scene, root);
        Yard(scene, root);
        Court(scene, root);
        Keep(scene, root);
    }

    // ---- the island -----------------------------------------------------------------------------

    /// <summary>Meadow round the field, the hill carried on behind it, a path along the way, and the rock the island hangs from.</summary>
    private static void Island(Scene scene, SceneObject root)
    {
        Slab(scene, root, "Meadow Behind", new(-40f, -0.5f, -14.4f), new(122f, 1f, 14.8f), Palette.Ground, SurfacePattern.Grass);
        Slab(scene, root, "Meadow In Front", new(-40f, -0.5f, 8.75f), new(122f, 1f, 3.5f), Palette.Ground, SurfacePattern.Grass);
        Slab(scene, root, "Meadow Past The Gate", new(17f, -0.5f, 0f), new(8f, 1f, 14f), Palette.Ground, SurfacePattern.Grass);

        // The field's hill goes on behind the kerb, with a kerb of its own along the top.
        var slope = Piece("Slope");
        var plateau = Piece("Plateau");
        float backDepth = 14.8f, backZ = -14.4f;
        Slab(scene, root, "Hill Behind", plateau.Centre with { Z = backZ }, plateau.Size with { Z = backDepth }, plateau.Colour, SurfacePattern.Grass);
        Slab(scene, root, "Hillside Behind", slope.Centre with { Z = backZ }, slope.Size with { Z = backDepth }, slope.Colour, SurfacePattern.Grass, slope.Roll);
        float kerbZ = -LevelField.FieldHalfWidth - 0.25f, kerb = LevelField.KerbHeight;
        Slab(scene, root, "Hill Kerb", new(plateau.Centre.X, LevelField.PlateauTop + kerb / 2f, kerbZ), new(plateau.Size.X, kerb, 0.5f), Palette.Rock, SurfacePattern.Stone);
        var up = SurfaceUp(slope.Roll);
        Slab(scene, root, "Hillside Kerb", (slope.Centre + up * (0.5f + kerb / 2f)) with { Z = kerbZ }, new(slope.Size.X, kerb, 0.5f), Palette.Rock, SurfacePattern.Stone, slope.Roll);

        // A trodden path from the camp to the court, and flagstones at both ends.
        const float pathWidth = 2.4f, flush = 0.012f;
        Slab(scene, root, "Path To The Hill", new(-6.5f, flush, 0f), new(27f, 2f * flush, pathWidth), Palette.Path, SurfacePattern.Gravel);
        Slab(scene, root, "Path Up The Hill", slope.Centre + up * (0.5f + flush), new(slope.Size.X, 2f * flush, pathWidth), Palette.Path, SurfacePattern.Gravel, slope.Roll);
        Slab(scene, root, "Path Over The Hill", new(plateau.Centre.X, LevelField.PlateauTop + flush, 0f), new(plateau.Size.X, 2f * flush, pathWidth), Palette.Path, SurfacePattern.Gravel);
        Slab(scene, root, "Path To The Fence", new(-50.1f, flush, 0f), new(12.2f, 2f * flush, pathWidth), Palette.Path, SurfacePattern.Gravel);
        // Past the fence the way bends toward the gatehouse's open side.
        Slab(scene, root, "Path To The Court", new(-72f, flush, 1.8f), new(31.4f, 2f * flush, pathWidth), Palette.Path, SurfacePattern.Gravel);
        // Flagstones lie a hair above the path where the two meet.
        Slab(scene, root, "Camp Flagstones", new(2f, 2f * flush, 0f), new(9f, 4f * flush, 7f), Palette.Paving, SurfacePattern.Tiles);
        Slab(scene, root, "Court Flagstones", new(-92.9f, 2f * flush, 0f), new(8.2f, 4f * flush, 2f * LevelField.FieldHalfWidth), Palette.Paving, SurfacePattern.Tiles);

        // The rock under the island, narrowing to hanging points.
        Slab(scene, root, "Island Rock", new(-40f, -3f, -7f), new(121f, 4f, 29f), Palette.Cliff, SurfacePattern.Gravel);
        Slab(scene, root, "Island Rock Below", new(-40f, -6.5f, -7.5f), new(108f, 3f, 22f), Palette.Cliff.Scaled(0.85f), SurfacePattern.Gravel);
        for (int i = 0; i < 8; i++)
        {
            float width = 11f + 5f * Vary(i, 11), depth = 7f + 7f * Vary(i, 12);
            HangingPoint(scene, root, new Vector3(12f - i * 15f, -8f, -7f + 4f * (Vary(i, 13) - 0.5f)), width, depth);
        }
    }

    // ---- the field's places ---------------------------------------------------------------------

    /// <summary>The start: the gate wall with its tower and the hero's banners, and a camp behind the kerb.</summary>
    private static void Camp(Scene scene, SceneObject root)
    {
        var gate = Wall("Start Wall");
        Merlons(Prop(scene, root, "Gate Merlons", gate.Centre with { Y = gate.Size.Y }, 90f), Vector3.Zero, gate.Size.Z, gate.Size.X, Palette.Rock);
        Tower(Prop(scene, root, "Gate Tower", new(gate.Centre.X, 0f, Behind - 0.4f)), 5.5f, 2.4f, Palette.Rock);
        float face = gate.Centre.X - gate.Size.X / 2f - 0.01f;
        foreach (float z in new[] { -4.2f, 0f, 4.2f })
            WallHanging(Prop(scene, root, "Gate Banner", new(face, 2.85f, z), -90f), 2f, HeroBanner, Palette.Gold);

        Tent(Prop(scene, root, "Tent", new(6.5f, 0f, -10.6f)), Palette.Hero3D);
        Tent(Prop(scene, root, "Tent", new(1.2f, 0f, -13.2f), 20f), Palette.Hero2D);
        Campfire(Prop(scene, root, "Campfire", new(3.6f, 0f, -9.4f)));
        Banner(Prop(scene, root, "Camp Banner", new(9.5f, 0f, Behind)), 3.4f, HeroBanner, Palette.Text);
        Banner(Prop(scene, root, "Camp Banner", new(-2.5f, 0f, Behind)), 3.4f, HeroBanner, Palette.Text);
        Barrel(Prop(scene, root, "Barrel", new(8.6f, 0f, -12.8f)));
        CrateStack(Prop(scene, root, "Crates", new(-1f, 0f, -10.2f)), 1);
        Trees(scene, root, new(12f, -17f), new(7f, -19f), new(2.5f, -19.5f), new(16f, -12f));
    }

    /// <summary>A meadow with the windmill, bushes along the kerb and round trees.</summary>
    private static void Meadow(Scene scene, SceneObject root)
    {
        Windmill(scene, Prop(scene, root, "Windmill", new(-12f, 0f, -13.5f)), LevelAnimations.Sails);
        Tree(Prop(scene, root, "Tree", new(-5.8f, 0f, -10.2f)), 4.4f, Palette.Leaves);
        Tree(Prop(scene, root, "Tree", new(-18.4f, 0f, -10.6f)), 5.2f, Palette.Leaves.Scaled(0.9f));
        Tree(Prop(scene, root, "Tree", new(-7.5f, 0f, -18.5f)), 4.8f, Palette.Leaves.Scaled(1.05f));
        foreach (float x in new[] { -3.2f, -9f, -15.2f })
            Bush(Prop(scene, root, "Bush", new(x, 0f, Behind + 0.3f)), 0.9f + 0.4f * Vary((int)x, 14));
        Trees(scene, root, new(-16f, -19.5f), new(-2f, -19f));
    }

    /// <summary>The hill: a ring of standing stones on its top behind the kerb, an old tree, rocks at its drop.</summary>
    private static void Hill(Scene scene, SceneObject root)
    {
        var ring = new Vector3(-37f, LevelField.PlateauTop, -14.5f);
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 7f + 0.3f;
            var at = ring + new Vector3(MathF.Cos(angle) * 3.6f, 0f, MathF.Sin(angle) * 3f);
            StandingStone(Prop(scene, root, "Standing Stone", at, -angle * MathOps.Rad2Deg), 1.7f + 1.1f * Vary(i, 15), i);
        }
        StandingStone(Prop(scene, root, "Standing Stone", ring), 3.2f, 9);
        Tree(Prop(scene, root, "Old Tree", new(-30.5f, LevelField.PlateauTop, -9.6f)), 6.4f, Palette.Leaves.Scaled(0.85f));
        Pine(Prop(scene, root, "Pine", new(-42.5f, LevelField.PlateauTop, -19f)), 6f);
        Pine(Prop(scene, root, "Pine", new(-30f, LevelField.PlateauTop, -19.5f)), 5.4f);
        for (int i = 0; i < 3; i++)
            Rock(Prop(scene, root, "Rock", new(-44.8f - 1.3f * i, 0f, Behind - 0.6f - 2.2f * i)), 1.1f - 0.2f * i, Palette.Rock, i);
        Rock(Prop(scene, root, "Rock", new(-21.5f, 0f, Behind - 0.8f)), 0.8f, Palette.Rock, 5);
    }

    /// <summary>The paddock: a red barn, hay and a cart behind the kerb, and posts along the fence to jump.</summary>
    private static void Paddock(Scene scene, SceneObject root)
    {
        var fence = Piece("Fence");
        for (int i = 0; i < 5; i++)
        {
            float z = -LevelField.FieldHalfWidth + 0.4f + i * (2f * LevelField.FieldHalfWidth - 0.8f) / 4f;
            var post = Prop(scene, root, "Fence Post", new(fence.Centre.X, 0f, z));
            post.Add(Shape.Box(new Vector3(fence.Size.X + 0.16f, fence.Size.Y + 0.02f, 0.3f), Palette.Wood.Scaled(0.75f), new Vector3(0f, fence.Size.Y / 2f + 0.01f, 0f)));
        }
        Barn(scene, root, new(-50.5f, 0f, -13.5f));
        HayBale(Prop(scene, root, "Hay", new(-46.2f, 0f, Behind - 0.3f), 15f));
        HayBale(Prop(scene, root, "Hay", new(-47.6f, 0f, Behind - 1.8f), -10f));
        HayBale(Prop(scene, root, "Hay", new(-54.8f, 0f, Behind - 0.4f), 80f));
        Cart(Prop(scene, root, "Cart", new(-58.5f, 0f, -10f), 160f));
        Trees(scene, root, new(-57f, -18.5f), new(-46f, -20f));
    }

    /// <summary>The ruins: an arch of two columns, broken ones and a fallen drum behind the stone ledge.</summary>
    private static void Ruins(Scene scene, SceneObject root)
    {
        var stone = Palette.Rock.Scaled(1.15f);
        Column(Prop(scene, root, "Column", new(-62.8f, 0f, Behind - 0.6f)), 3.3f, stone);
        Column(Prop(scene, root, "Column", new(-67.2f, 0f, Behind - 0.6f)), 3.3f, stone);
        var lintel = Prop(scene, root, "Lintel", new(-65f, 0.4f + 3.3f + 0.3f + 0.3f, Behind - 0.6f));
        lintel.Add(Shape.Box(new Vector3(5.4f, 0.6f, 1f), stone.Scaled(0.95f))).Pattern = SurfacePattern.Stone;
        Column(Prop(scene, root, "Broken Column", new(-60.6f, 0f, Behind - 2.6f)), 1.4f, stone);
        Column(Prop(scene, root, "Broken Column", new(-70.2f, 0f, Behind - 1.2f)), 2f, stone);
        FallenColumn(Prop(scene, root, "Fallen Column", new(-66.5f, 0f, -12.5f), 25f), 3.4f, stone);
        Rock(Prop(scene, root, "Rubble", new(-64f, 0f, -11f)), 0.6f, stone, 7);
        Rock(Prop(scene, root, "Rubble", new(-69f, 0f, -14f)), 0.8f, stone, 8);
        Trees(scene, root, new(-61f, -17f), new(-71f, -19f));
    }

    /// <summary>The gatehouse: merlons on the door wall, a tower behind it, the enemy's banners and torches by the narrow door.</summary>
    private static void Gatehouse(Scene scene, SceneObject root)
    {
        var wall = Wall("Door Wall");
        Merlons(Prop(scene, root, "Gatehouse Merlons", wall.Centre with { Y = wall.Size.Y }, 90f), Vector3.Zero, wall.Size.Z, wall.Size.X, Palette.Rock);
        Tower(Prop(scene, root, "Gatehouse Tower", new(wall.Centre.X, 0f, Behind - 0.6f)), 6.5f, 2.6f, Palette.Rock);
        float face = wall.Centre.X + wall.Size.X / 2f + 0.01f;
        WallHanging(Prop(scene, root, "Gatehouse Banner", new(face, 3.7f, -5.6f), 90f), 2.4f, EnemyBanner, Palette.Rock.Scaled(0.5f));
        WallHanging(Prop(scene, root, "Gatehouse Banner", new(face, 3.7f, -1.6f), 90f), 2.4f, EnemyBanner, Palette.Rock.Scaled(0.5f));
        Torch(Prop(scene, root, "Wall Torch", new(face + 0.08f, 2.1f, -4.75f)), 0.5f);
        Torch(Prop(scene, root, "Wall Torch", new(face + 0.08f, 2.1f, -2.25f)), 0.5f);
    }

    /// <summary>The yard: crates and barrels stacked behind the kerb, lamps at both ends.</summary>
    private static void Yard(Scene scene, SceneObject root)
    {
        CrateStack(Prop(scene, root, "Crates", new(-80f, 0f, Behind - 0.3f)), 2);
        CrateStack(Prop(scene, root, "Crates", new(-87f, 0f, Behind - 0.5f)), 3);
        CrateStack(Prop(scene, root, "Crates", new(-82.6f, 0f, -12.4f)), 4);
        foreach (var at in new Vector3[] { new(-83.2f, 0f, Behind), new(-84f, 0f, Behind - 0.9f), new(-89.2f, 0f, Behind - 0.2f) })
            Barrel(Prop(scene, root, "Barrel", at));
        Cart(Prop(scene, root, "Cart", new(-85.5f, 0f, -15f), -20f));
        Torch(Prop(scene, root, "Lamp", new(-78.6f, 0f, Behind + 0.4f)), 2.4f);
        Torch(Prop(scene, root, "Lamp", new(-90.2f, 0f, Behind + 0.4f)), 2.4f);
        Trees(scene, root, new(-79f, -18f), new(-89f, -19.5f));
    }

    /// <summary>The court: flagstones, the boss door framed by gilded pillars with fires on them, and the boss's banners.</summary>
    private static void Court(Scene scene, SceneObject root)
    {
        var wall = Wall("End Wall");
        // A gilded pillar on the door's far side only: on its near side anything tall would stand
        // between the camera and a hero at the door, so a fire burns low on the kerb there.
        const float pillarHeight = 5f;
        var pillar = Prop(scene, root, "Door Pillar", new(wall.Centre.X, 0f, -2.5f));
        pillar.Add(Shape.Box(new Vector3(1.1f, pillarHeight, 0.9f), Palette.BossBody.Scaled(1.6f), new Vector3(0f, pillarHeight / 2f, 0f))).Pattern = SurfacePattern.Stone;
        pillar.Add(Shape.Box(new Vector3(1.25f, 0.25f, 1.05f), Palette.Gold, new Vector3(0f, pillarHeight + 0.12f, 0f)));
        Brazier(Prop(scene, root, "Door Fire", new(wall.Centre.X, pillarHeight + 0.25f, -2.5f)), Palette.Gold.Scaled(0.7f));
        Brazier(Prop(scene, root, "Door Fire", new(wall.Centre.X, LevelField.KerbHeight, 3f)), Palette.Gold.Scaled(0.7f));
        float face = wall.Centre.X + wall.Size.X / 2f + 0.01f;
        WallHanging(Prop(scene, root, "Boss Banner", new(face, 3.4f, -4.6f), 90f), 2.8f, BossBanner, Palette.Gold);
        Merlons(Prop(scene, root, "End Wall Merlons", new(wall.Centre.X, wall.Size.Y, -4.25f), 90f), Vector3.Zero, 4.5f, wall.Size.X, Palette.Rock);
        Tower(Prop(scene, root, "Court Tower", new(wall.Centre.X, 0f, Behind - 0.6f)), 7f, 2.6f, Palette.Rock);
        Brazier(Prop(scene, root, "Court Fire", new(-90.8f, 0f, Behind + 0.2f)), Palette.Rock.Scaled(0.6f));
        Brazier(Prop(scene, root, "Court Fire", new(-94.6f, 0f, Behind + 0.2f)), Palette.Rock.Scaled(0.6f));
    }

    /// <summary>The boss's keep: its own island of dark rock, towers at its back corners, banners and fires on its walls, a gold ring in its floor.</summary>
    private static void Keep(Scene scene, SceneObject root)
    {
        var floor = Piece("Arena Floor");
        float top = LevelField.ArenaTop, bottom = floor.Centre.Y - floor.Size.Y / 2f;
        Slab(scene, root, "Keep Rock", new(floor.Centre.X, bottom - 2f, 0f), new(floor.Size.X - 1f, 4f, floor.Size.Z - 1f), Palette.Cliff.Scaled(0.7f), SurfacePattern.Gravel);
        Slab(scene, root, "Keep Rock Below", new(floor.Centre.X, bottom - 5.5f, 0f), new(floor.Size.X - 6f, 3f, floor.Size.Z - 5f), Palette.Cliff.Scaled(0.6f), SurfacePattern.Gravel);
        HangingPoint(scene, root, new Vector3(floor.Centre.X, bottom - 7f, 0f), 18f, 12f);

        var back = Wall("Arena Wall Back");
        var near = Wall("Arena Wall Near");
        var far = Wall("Arena Wall Far");
        var stone = Palette.ArenaWall;
        float wallTop = back.Centre.Y + back.Size.Y / 2f;
        Tower(Prop(scene, root, "Keep Tower", new(near.Centre.X, top, back.Centre.Z)), 6.5f, 2.4f, stone);
        Tower(Prop(scene, root, "Keep Tower", new(far.Centre.X, top, back.Centre.Z)), 6.5f, 2.4f, stone);
        Merlons(Prop(scene, root, "Keep Merlons", new(back.Centre.X, wallTop, back.Centre.Z)), Vector3.Zero, back.Size.X - 3f, back.Size.Z, stone);
        float face = back.Centre.Z + back.Size.Z / 2f + 0.01f;
        for (int i = 0; i < 4; i++)
            WallHanging(Prop(scene, root, "Keep Banner", new(back.Centre.X - 9f + 6f * i, wallTop - 0.3f, face)), 2.8f, BossBanner, Palette.Gold);
        foreach (var wall in new[] { near, far })
            foreach (float z in new[] { -4.5f, 4.5f })
                Brazier(Prop(scene, root, "Keep Fire", new(wall.Centre.X, wallTop, z)), Palette.Gold.Scaled(0.7f));

        // A ring of gold inlaid in the floor: a band of short bars, so the floor is drawn once under it.
        var ring = Prop(scene, root, "Keep Ring", new(floor.Centre.X, top, 0f));
        const int bars = 24;
        const float ringRadius = 5.4f;
        for (int i = 0; i < bars; i++)
        {
            float angle = i * 360f / bars;
            float r = angle * MathOps.Deg2Rad;
            var bar = ring.Add(Shape.Box(new Vector3(0.2f, 0.03f, 2f * MathF.PI * ringRadius / bars + 0.05f), Palette.Gold.Scaled(0.55f),
                                         new Vector3(MathF.Cos(r) * ringRadius, 0.015f, MathF.Sin(r) * ringRadius)));
            bar.LocalEulerAngles = new Vector3(0f, -angle, 0f);
        }
        ring.Add(Shape.Cylinder(1.6f, 0.04f, Palette.Gold.Scaled(0.55f), new Vector3(0f, 0.02f, 0f)));
    }

    // ---- pieces ---------------------------------------------------------------------------------

    private static void Barn(Scene scene, SceneObject root, Vector3 at)
    {
        var barn = Prop(scene, root, "Barn", at);
        var red = Rgba.FromHex(0x9B3B2E);
        barn.Add(Shape.Box(new Vector3(6f, 3.4f, 4.6f), red, new Vector3(0f, 1.7f, 0f))).Pattern = SurfacePattern.Planks;
        barn.Add(Shape.Box(new Vector3(1.8f, 2.4f, 0.08f), red.Scaled(0.6f), new Vector3(0f, 1.2f, 2.31f)));
        for (int side = -1; side <= 1; side += 2)
        {
            var roof = barn.Add(Shape.Box(new Vector3(6.5f, 0.22f, 3f), Palette.Rock.Scaled(0.7f), new Vector3(0f, 4.15f, side * 1.22f)));
            roof.LocalEulerAngles = new Vector3(side * 32f, 0f, 0f);
        }
    }

    /// <summary>A point of rock hanging under an island, widest at its top.</summary>
    private static void HangingPoint(Scene scene, SceneObject root, Vector3 top, float width, float depth)
    {
        var o = Prop(scene, root, "Hanging Rock", top);
        var cone = o.Add(Shape.Cone(width, depth, Palette.Cliff.Scaled(0.75f), new Vector3(0f, -depth / 2f, 0f)));
        cone.LocalEulerAngles = new Vector3(180f, 0f, 0f);
    }

    /// <summary>Pines along the back of the island, at (x, z) pairs; their heights vary by a fixed hash.</summary>
    private static void Trees(Scene scene, SceneObject root, params Vector2[] places)
    {
        foreach (var p in places)
            Pine(Prop(scene, root, "Pine", new(p.X, 0f, p.Y)), 4.5f + 2.5f * Vary((int)(p.X * 10f + p.Y), 16));
    }

    /// <summary>A flat block of dressing: ground, path, kerb or rock, with a finish and no collider.</summary>
    private static void Slab(Scene scene, SceneObject root, string name, Vector3 centre, Vector3 size, Rgba colour, SurfacePattern finish, float roll = 0f)
    {
        var o = scene.CreateObject(name, centre, root);
        o.LocalEulerAngles = new Vector3(0f, 0f, roll);
        o.Add(Shape.Box(size, colour)).Pattern = finish;
    }

    private static Vector3 SurfaceUp(float rollDegrees)
    {
        float r = rollDegrees * MathOps.Deg2Rad;
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
    }

    private static (Vector3 Centre, Vector3 Size, float Roll, Rgba Colour) Piece(string name)
    {
        foreach (var g in LevelField.Ground)
            if (g.Name == name) return (g.Centre, g.Size, g.Roll, g.Colour);
        throw new InvalidOperationException($"the field has no piece '{name}'");
    }

    private static (Vector3 Centre, Vector3 Size) Wall(string name)
    {
        foreach (var w in LevelField.Walls)
            if (w.Name == name) return (w.Centre, w.Size);
        throw new InvalidOperationException($"the field has no wall '{name}'");
    }
}
