using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Menu;

/// <summary>The four display figures by dimension index (0 = 0D … 3 = 3D).</summary>
public sealed record MenuFigures(SceneObject[] ByDimension);

/// <summary>
/// The menu's stage: a small island of the level's world, floating in the same sky, on which the hero's
/// four forms appear one by one on their plinths, each in the hero's own look and with its own appear
/// sound, the solid form turning and the others floating. Trees, banners and lamps stand behind them.
/// </summary>
public static class MenuStage
{
    public static MenuFigures Build(Scene scene, MenuClips clips)
    {
        var camera = scene.CreateObject("Main Camera", T.Menu.CameraPosition);
        camera.EulerAngles = T.Menu.CameraEuler;
        camera.Add(new CameraRig { FieldOfView = T.Menu.FieldOfView });
        var sun = scene.CreateObject("Directional Light");
        sun.EulerAngles = T.Menu.SunEuler;
        sun.AddComponent<SunLight>();

        BuildIsland(scene);

        var figures = new SceneObject[4];
        figures[3] = Figure(scene, "Player3D", 3, clips, new Vector3(0f, 0.9f, 0f), o => HeroLooks.Model3D(scene, o, out _, out _), MenuAnimations.Turning);
        figures[2] = Figure(scene, "Player2D", 2, clips, new Vector3(0f, 0.8f, 0f), o =>
        {
            // The cut-out is built in the form's z-y plane; turned like the 2D form, it faces the camera.
            o.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            HeroLooks.Model2D(scene, o);
        }, MenuAnimations.Floating);
        figures[1] = Figure(scene, "Player1D", 1, clips, new Vector3(0f, 0.9f, 0f), HeroLooks.Model1D, MenuAnimations.Floating);
        figures[0] = Figure(scene, "Player0D", 0, clips, new Vector3(0f, 1f, 0f), HeroLooks.Model0D, MenuAnimations.Floating);
        return new MenuFigures(figures);
    }

    /// <summary>Turf on earth on a point of rock, a plinth for each form, and dressing behind them.</summary>
    private static void BuildIsland(Scene scene)
    {
        var size = T.Menu.StageSize;
        var stage = scene.CreateObject("Stage", T.Menu.StageCentre);
        stage.Add(Shape.Box(size, Palette.Hilltop)).Pattern = SurfacePattern.Grass;
        stage.Add(Shape.Box(new Vector3(size.X - 0.4f, 0.9f, size.Z - 0.4f), Palette.Cliff, new Vector3(0f, -0.7f, 0f))).Pattern = SurfacePattern.Gravel;
        foreach (var (x, width, depth) in new[] { (0f, 6f, 3.4f), (-2.6f, 2.6f, 1.8f), (2.7f, 2.2f, 1.5f) })
            stage.Add(Shape.Cone(width, depth, Palette.Cliff.Scaled(0.75f), new Vector3(x, -1.15f - depth / 2f, 0f))).LocalEulerAngles = new Vector3(180f, 0f, 0f);

        float top = size.Y / 2f;
        for (int d = 0; d < 4; d++)
        {
            var at = T.Menu.FigurePlaces[d] - T.Menu.StageCentre;
            stage.Add(Shape.Cylinder(1.6f, 0.14f, Palette.Rock, at with { Y = top + 0.07f }));
            stage.Add(Shape.Cylinder(1.3f, 0.05f, Palette.HeroOf(d).Scaled(0.6f), at with { Y = top + 0.16f }));
        }

        // Behind the row of forms (+x is the screen's left), and a lamp at each front corner.
        float back = -size.Z / 2f + 0.45f, side = size.X / 2f - 0.5f;
        Scenery.Pine(Scenery.Prop(scene, stage, "Pine", new Vector3(side, top, back)), 3.4f);
        Scenery.Tree(Scenery.Prop(scene, stage, "Tree", new Vector3(-side + 0.2f, top, back)), 3f, Palette.Leaves);
        foreach (float x in new[] { 1.3f, -2.5f })
            Scenery.Banner(Scenery.Prop(scene, stage, "Banner", new Vector3(x, top, back)), 3f, Palette.Hero3D.Scaled(0.85f), Palette.Gold);
        foreach (float x in new[] { side - 0.1f, -side + 0.1f })
            Scenery.Torch(Scenery.Prop(scene, stage, "Lamp", new Vector3(x, top, -back)), 1.2f);
    }

    /// <summary>
    /// The menu music's object: inactive until the intro ends; the menu plays it itself. Its long
    /// track is made in the background: a stand-in holds its place until it is made (<see cref="TrackWhenMade"/>).
    /// </summary>
    public static AudioSource BuildMusic(Scene scene, MenuClips clips)
    {
        var o = scene.CreateObject("BackgroundAudio");
        var source = o.Add(new AudioSource { Clip = clips.Track, Loop = true, Volume = T.Menu.MusicVolume, Bus = AudioBus.Music });
        o.SetActive(false);
        TrackWhenMade.Follow(scene, source, MenuSounds.TrackName);
        return source;
    }

    private static SceneObject Figure(Scene scene, string name, int dimension, MenuClips clips, Vector3 lift,
                                      Action<SceneObject> look, AnimationGraph idle)
    {
        var o = scene.CreateObject(name, T.Menu.FigurePlaces[dimension] + lift);
        look(o);
        o.Add(new AudioSource { Clip = clips.AppearOf(dimension), Volume = T.Menu.AppearVolume, Bus = AudioBus.Interface, PlayOnActivate = true });
        o.Add(new Animator(idle));
        o.Add(new ParticleEffect
        {
            PlayOnActivate = true, Burst = 40, Rate = 0f, Duration = 0.1f, Lifetime = 0.7f, Speed = 2.2f,
            Spread = 180f, Size = 0.12f, EndSize = 0.02f, Color = Palette.HeroOf(dimension),
        });
        o.SetActive(false);
        return o;
    }
}
