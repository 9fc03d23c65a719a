/*
 * Checks which drawing calls the scene renderer makes for shapes, trails, tints and flashes. Each
 * test builds a small scene in the callback it gives to TestWorld, draws it into a painter that
 * records the calls, and asserts on the kind, place, size and colour of what arrived.
 * RecordingPainter serves most of them; the nested FinishPainter keeps a box's pattern and a drop
 * shadow's segment instead. A recording shows the scene as it stands when drawn, so tests change
 * the scene or advance the world first and then draw again.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Rendering;

public class SceneRendererTests
{
    [Fact]
    public void OnlyEnabledShapesOfActiveObjectsAreDrawnWhereTheirObjectsAre()
    {
        SceneObject hero = null!, hidden = null!;
        Shape disabled = null!;
        var world = new TestWorld(scene =>
        {
            hero = scene.CreateObject("hero", new Vector3(2, 0, 0));
            hero.LocalScale = new Vector3(2);
            // The offset is in the object's own space: (2, 0, 0) plus twice (0, 1, 0) gives the
            // (2, 2, 0) expected below.
            hero.Add(Shape.Sphere(1f, Rgba.White, new Vector3(0, 1, 0)));
            disabled = hero.Add(Shape.Box(Vector3.One, Rgba.White));
            disabled.Enabled = false;
            // Two reasons for leaving a shape out are kept apart here: the box above is disabled
            // on an active object, while this one is enabled on an inactive object. Drawing either
            // would make the Assert.Single below fail.
            hidden = scene.CreateObject("hidden", hero);
            hidden.Add(Shape.Box(Vector3.One, Rgba.White));
            hidden.SetActive(false);
        });
        var drawn = RecordingPainter.Draw(world.Scene).Drawn;
        var sphere = Assert.Single(drawn);
        Assert.Equal("sphere", sphere.Kind);
        Assert.Equal(new Vector3(2, 2, 0), sphere.At); // offset scaled with its object
        Assert.Equal(1f, sphere.Size, 5); // radius: half the diameter, doubled by the scale
    }

    /// <summary>A painter that keeps what a box's pattern and a drop shadow's segment came as.</summary>
    private sealed class FinishPainter : IWorldPainter
    {
        public readonly List<SurfacePattern> Patterns = new();
        public readonly List<(Vector3 Start, Vector3 End, float Radius, float Strength)> Marks = new();
        /// <summary>
        /// Calls with an empty body leave no trace, so a test using this painter can't notice what
        /// else was drawn.
        /// </summary>
        public void BeginWorld(in WorldView view) { }
        public void EndWorld() { }
        public void DrawBox(in Matrix4x4 world, Rgba color, SurfacePattern pattern) => Patterns.Add(pattern);
        public void DrawSphere(Vector3 centre, float radius, Rgba color) { }
        public void DrawCapsule(Vector3 start, Vector3 end, float radius, Rgba color) { }
        public void DrawCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, Rgba color) { }
        public void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color) { }
        public void DrawLine(Vector3 start, Vector3 end, float thickness, Rgba color) { }
        public void DrawGlow(Vector3 centre, float radius, Rgba color) { }
        public void DrawDropShadow(Vector3 start, Vector3 end, float radius, float strength) => Marks.Add((start, end, radius, strength));
    }

    [Fact]
    public void ABoxsPatternAndADropShadowsSegmentReachThePainterAsTheObjectHoldsThem()
    {
        // The callback assigns this while the world is being built, and it is read only
        // afterwards; hence the null! that keeps the compiler quiet.
        Shape mark = null!;
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("ground").Add(Shape.Box(Vector3.One, Rgba.White)).Pattern = SurfacePattern.Grass;
            var line = scene.CreateObject("line", new Vector3(3, 1, 0));
            line.LocalEulerAngles = new Vector3(0, 90, 0);
            // Length 2 and width 0.6: the segment reaches one unit to each side of the object, and
            // its radius is half the width, 0.3.
            mark = line.Add(Shape.DropShadow(2f, 0.6f));
        });
        var painter = new FinishPainter();
        world.Scene.GetSystem<SceneRenderer>().DrawWorld(painter);
        Assert.Equal(SurfacePattern.Grass, Assert.Single(painter.Patterns));
        var (start, end, radius, strength) = Assert.Single(painter.Marks);
        // A quarter turn about y lays the x axis along z, so the ends are (3, 1, 1) and (3, 1,
        // -1). Either may be the start, so both orders pass.
        Assert.True(Vector3.Distance(new Vector3(3, 1, 1), start) < 1e-4f || Vector3.Distance(new Vector3(3, 1, 1), end) < 1e-4f,
                    $"the segment runs along the turned x axis: {start} to {end}");
        Assert.Equal(2f, Vector3.Distance(start, end), 4);
        Assert.Equal(0.3f, radius, 4);
        Assert.Equal(1f, strength, 4);

        // Fading the object (a death, the teleport) fades its mark with it.
        Drawables.SetTint(mark.Object, new Rgba(255, 255, 255, 51));
        // Marks piles up over draws; without clearing it, the next Assert.Single would find two.
        painter.Marks.Clear();
        world.Scene.GetSystem<SceneRenderer>().DrawWorld(painter);
        // The mark's strength was 1, and the tint's alpha of 51 out of 255 scales it to 0.2.
        Assert.Equal(0.2f, Assert.Single(painter.Marks).Strength, 2);
    }

    [Fact]
    public void SwitchingDrawablesOffHidesTheObjectAndItsActiveChildrenOnly()
    {
        SceneObject hero = null!, volume = null!;
        var world = new TestWorld(scene =>
        {
            hero = scene.CreateObject("hero");
            hero.Add(Shape.Capsule(0.8f, 2f, Rgba.White));
            scene.CreateObject("sword", hero).Add(Shape.Box(new Vector3(0.1f, 1, 0.1f), Rgba.White));
            volume = scene.CreateObject("volume", hero);
            volume.Add(Shape.Box(Vector3.One, Rgba.White));
            // The volume is inactive before the drawables are switched off, which is what makes
            // SetEnabled pass it over.
            volume.SetActive(false);
            hero.Add(new Trail());
        });
        Drawables.SetEnabled(hero, false);
        Assert.Empty(RecordingPainter.Draw(world.Scene).Drawn);
        Assert.False(hero.GetComponent<Trail>()!.Enabled);
        // Its box was never disabled, so activating the volume is enough to draw it, while the
        // capsule and the sword stay hidden.
        volume.SetActive(true);
        Assert.Single(RecordingPainter.Draw(world.Scene).Drawn); // an inactive child was left alone
        Drawables.SetEnabled(hero, true);
        // The capsule, the sword's box and the volume's box make three. The trail is enabled again
        // too, but the hero has not moved, so it must add nothing to the count.
        Assert.Equal(3, RecordingPainter.Draw(world.Scene).Drawn.Count);
    }

    [Fact]
    public void TheAnimationPoseMovesAndTintsTheDrawingOfTheObjectAndItsChildren()
    {
        // Position and tint have one key each, at time 0, so the pose is constant and the test
        // need not advance the world before drawing.
        var graph = new AnimationGraph("hop")
            .State("Hop", 1f, s => s
                .Position(AnimationGraph.Self, (0f, new Vector3(0, 1, 0)))
                .Tint(AnimationGraph.Self, (0f, new Rgba(255, 255, 255, 128))));
        SceneObject figure = null!;
        var world = new TestWorld(scene =>
        {
            figure = scene.CreateObject("figure", new Vector3(5, 0, 0));
            figure.Add(new Animator(graph));
            scene.CreateObject("hat", new Vector3(0, 2, 0), figure).Add(Shape.Sphere(0.4f, new Rgba(0, 0, 255)));
        });
        var hat = Assert.Single(RecordingPainter.Draw(world.Scene).Drawn);
        // The figure's (5, 0, 0), the pose's (0, 1, 0) and the hat's own (0, 2, 0) add up, which
        // shows that the pose of the parent carries its child along.
        Assert.Equal(new Vector3(5, 3, 0), hat.At);
        // The tint multiplies: its white leaves the blue as it is, and its alpha of 128 replaces
        // full opacity.
        Assert.Equal(new Rgba(0, 0, 255, 128), hat.Color);
        Assert.Equal(new Vector3(5, 0, 0), figure.LocalPosition); // drawn elsewhere, placed where it was
    }

    [Fact]
    public void AFlashFadesBackToTheShapesOwnColour()
    {
        Shape body = null!;
        var world = new TestWorld(scene =>
            body = scene.CreateObject("enemy").Add(Shape.Box(Vector3.One, new Rgba(200, 40, 20))));
        Drawables.Flash(body.Object, Rgba.White, 0.2f);
        // No time has passed since Flash, so the flash colour covers the shape's own entirely.
        var flashed = RecordingPainter.Draw(world.Scene).Drawn[0].Color;
        Assert.Equal(Rgba.White, flashed);
        world.Seconds(0.1f);
        var half = RecordingPainter.Draw(world.Scene).Drawn[0].Color;
        // Halfway through the 0.2 seconds, green stands midway between 255 and 40, near 148; the
        // range leaves room for the step the fade is sampled at.
        Assert.InRange((int)half.G, 120, 170);
        // This brings the total to 0.3 seconds, past the flash's end, so the exact colour must be
        // back.
        world.Seconds(0.2f);
        Assert.Equal(new Rgba(200, 40, 20), RecordingPainter.Draw(world.Scene).Drawn[0].Color);
        Assert.False(body.IsFlashing);
    }

    [Fact]
    public void ATrailRibbonsBehindAMovingObjectAndFades()
    {
        SceneObject dasher = null!;
        Trail trail = null!;
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("camera", new Vector3(0, 5, 10)).AddComponent<CameraRig>();
            dasher = scene.CreateObject("dasher");
            trail = dasher.Add(new Trail { Length = 0.2f, Capacity = 8 });
        });
        // Twenty moves of 0.2 offer the trail more points than its capacity of 8, so the upper
        // bound below tests the cap.
        for (int i = 0; i < 20; i++)
        {
            dasher.Position += new Vector3(-0.2f, 0, 0);
            world.Step();
        }
        Assert.InRange(trail.PointCount, 2, 8);
        var ribbon = RecordingPainter.Draw(world.Scene).Drawn;
        // TrueForAll also holds for an empty list, so the count is needed as well; two triangles
        // are the least that make one piece of ribbon.
        Assert.True(ribbon.Count >= 2 && ribbon.TrueForAll(d => d.Kind == "triangle"));
        // The object moves towards negative x, so its ribbon must lie at greater x. Eight points
        // one move apart span 7 × 0.2 = 1.4, within the limit of 2.
        foreach (var t in ribbon) Assert.True(t.At.X >= dasher.Position.X - 0.01f && t.At.X <= dasher.Position.X + 2f);

        world.Seconds(0.5f); // standing still: the tail catches up
        // Half a second outlasts the trail's 0.2, so the old points are gone. A single point may
        // remain, but it has no second one to form a ribbon with, so nothing is drawn.
        Assert.True(trail.PointCount <= 1);
        Assert.Empty(RecordingPainter.Draw(world.Scene).Drawn);
    }

    [Fact]
    public void EveryKindIsItsUnitPrimitiveScaledBySize()
    {
        var world = new TestWorld(scene =>
        {
            var o = scene.CreateObject("kit", new Vector3(0, 1, 0));
            o.Add(Shape.Quad(2f, 1f, Rgba.White));
            o.Add(Shape.Line(3f, 0.1f, Rgba.White));
            o.Add(Shape.Glow(0.5f, Rgba.White));
            o.Add(Shape.Cone(1f, 2f, Rgba.White));
        });
        var drawn = RecordingPainter.Draw(world.Scene);
        // A quad has no call of its own on the painter and arrives as two triangles.
        Assert.Equal(2, drawn.Count("triangle"));
        var line = drawn.Drawn.Find(d => d.Kind == "line");
        Assert.Equal(0.1f, line.Size, 5);
        // Glow and cone are given a diameter and drawn with a radius: 0.5 becomes 0.25 and 1
        // becomes 0.5, the cone arriving as a cylinder. The line's thickness above is passed on
        // unhalved.
        Assert.Equal(0.25f, drawn.Drawn.Find(d => d.Kind == "glow").Size, 5);
        Assert.Equal(0.5f, drawn.Drawn.Find(d => d.Kind == "cylinder").Size, 5);
    }
}
