using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Core;

/// <summary>
/// The loading curtain of a scene: a black overlay over every widget that opens when its scene starts
/// and closes on "Load", calling the surviving scene loader through its relay.
/// </summary>
public static class LoadingCurtain
{
    /// <summary>
    /// The loading curtain, on unscaled time: it opens over a freshly activated scene, and "Load"
    /// closes it, asking the loader to build the next scene as it starts and releasing it once dark.
    /// </summary>
    public static readonly AnimationGraph Animation = new AnimationGraph("LoadingCurtain")
        .Trigger(MyTags.LOAD_ANIMATION_TRIGGER)
        .State("Opening", T.Curtain.OpenSeconds, s => s.Fade(AnimationGraph.Self, (0f, 1f), (T.Curtain.OpenSeconds, 0f)))
        .State("Open", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 0f)))
        .State("Closing", T.Curtain.CloseSeconds, s => s
            .Event(0f, nameof(LoadingCurtainRelay.StartLoadingEffect))
            .EventAtEnd(nameof(LoadingCurtainRelay.LoadingEffectEnded))
            .Fade(AnimationGraph.Self, (0f, 0f), (T.Curtain.CloseSeconds, 1f)))
        .State("Closed", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 1f)))
        .Transition("Opening", "Open", t => t.AtEnd())
        .Transition("Opening", "Closing", t => t.When(MyTags.LOAD_ANIMATION_TRIGGER))
        .Transition("Open", "Closing", t => t.When(MyTags.LOAD_ANIMATION_TRIGGER))
        .Transition("Closing", "Closed", t => t.AtEnd());

    public static Animator Build(Scene scene)
    {
        var curtain = scene.CreateObject("LoadingCurtain");
        curtain.Add(new Panel
        {
            Rect = Canvas.Bounds,
            Color = Rgba.FromHex(0x05070D),
            CornerRadius = 0f,
            BlocksPointer = true,
            Order = T.Curtain.Order,
        });
        curtain.AddComponent<LoadingCurtainRelay>();
        return curtain.Add(new Animator(Animation) { UnscaledTime = true });
    }
}
