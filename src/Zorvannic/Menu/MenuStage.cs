using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Menu;

/// <summary>The four display figures by dimension index (0 = 0D … 3 = 3D).</summary>
public sealed record MenuFigures(SceneObject[] ByDimension);

/// <summary>
/// The menu's stage: a lit platform under the evening sky on which the hero's four forms appear one
/// by one, each in the hero's own look and with its own appear sound, the solid form turning and the
/// others floating.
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

        var stage = scene.CreateObject("Stage", T.Menu.StageCentre);
        stage.Add(Shape.Box(T.Menu.StageSize, Palette.Arena));
        stage.Add(Shape.Box(T.Menu.StageSize + new Vector3(0.3f, -0.38f, 0.3f), Palette.Gold, new Vector3(0f, -0.3f, 0f)));
        for (int d = 0; d < 4; d++)
            stage.Add(Shape.Cylinder(1.5f, 0.08f, Palette.HeroOf(d).Scaled(0.5f), T.Menu.FigurePlaces[d] - T.Menu.StageCentre + new Vector3(0f, 0.03f, 0f)));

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
