using Zorvannic.Platform;

namespace Zorvannic.Workbench.Tours;

/// <summary>
/// A scene taken to one of the moments for a look (<c>--scene tour-door</c> and the rest): the moment's
/// real scene with a guide that plays the moment's script, the one the gallery pictures, and then
/// keeps the moment on screen.
/// </summary>
public static class Tour
{
    public static Action<Scene> Of(string moment) => scene =>
    {
        Moments.BuilderOf(moment)(scene);
        scene.CreateObject("Tour Guide").Add(new TourGuide { Moment = moment });
    };
}

/// <summary>Plays a tour's moment a frame at a time.</summary>
internal sealed class TourGuide : Behaviour
{
    public string Moment = "";

    private IEnumerator<bool>? _script;

    protected override void OnFirstFrame() => _script = Moments.Tour(Moment, new Stage(Engine)).GetEnumerator();

    protected override void OnFrame()
    {
        if (_script != null && !Moments.Advance(_script, Engine.Log)) _script = null;
    }
}
