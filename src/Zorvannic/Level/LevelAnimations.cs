using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>The level's interface animations: the level message, the options menu and the loading curtain.</summary>
public static class LevelAnimations
{
    /// <summary>The level message fades in on "InitialLevel", stays a while and fades out (scaled time: a pause holds it).</summary>
    public static readonly AnimationGraph Message = new AnimationGraph("LevelMessage")
        .Trigger(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER)
        .State("Hidden", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 0f)))
        .State("Show", T.Level.MessageGoneAt, s => s
            .Fade(AnimationGraph.Self, (0f, 0f), (T.Level.MessageFadeIn, 1f), (T.Level.MessageHoldUntil, 1f), (T.Level.MessageGoneAt, 0f))
            .Slide(AnimationGraph.Self, Ease.Smooth, (0f, new Vector2(0f, 40f)), (T.Level.MessageFadeIn, Vector2.Zero)))
        .Transition("Hidden", "Show", t => t.When(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER))
        .Transition("Show", "Show", t => t.When(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER))
        .Transition("Show", "Hidden", t => t.AtEnd());

    public const string OptionsFrame = "Frame";

    private static readonly Vector2 FrameAbove = new(0f, -420f);

    /// <summary>
    /// The options menu appears and hides on unscaled time, since the game is paused from the start of
    /// its appearance to the end of its hiding; the events at both ends drive the pause.
    /// </summary>
    public static readonly AnimationGraph Options = new AnimationGraph("Options")
        .Bool(MyTags.SHOW_MENU_ANIMATOR_BOOL)
        .State("Closed", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 0f)).Slide(OptionsFrame, (0f, FrameAbove)))
        .State("Appear", T.Options.AppearSeconds, s => s
            .Event(0f, nameof(OptionsController.StartAnimationAppearMenu))
            .EventAtEnd(nameof(OptionsController.CompleteAnimationAppearMenu))
            .Fade(AnimationGraph.Self, (0f, 0f), (T.Options.AppearSeconds, 1f))
            .Slide(OptionsFrame, Ease.Smooth, (0f, FrameAbove), (T.Options.AppearSeconds, Vector2.Zero)))
        .State("Open", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 1f)))
        .State("Hide", T.Options.HideSeconds, s => s
            .Event(0f, nameof(OptionsController.StartAnimationHideMenu))
            .EventAtEnd(nameof(OptionsController.CompleteAnimationHideMenu))
            .Fade(AnimationGraph.Self, (0f, 1f), (T.Options.HideSeconds, 0f))
            .Slide(OptionsFrame, Ease.Smooth, (0f, Vector2.Zero), (T.Options.HideSeconds, FrameAbove)))
        .Transition("Closed", "Appear", t => t.When(MyTags.SHOW_MENU_ANIMATOR_BOOL))
        .Transition("Appear", "Open", t => t.AtEnd())
        .Transition("Open", "Hide", t => t.WhenNot(MyTags.SHOW_MENU_ANIMATOR_BOOL))
        .Transition("Hide", "Closed", t => t.AtEnd());

    /// <summary>
    /// The loading curtain, on unscaled time: it opens over a freshly activated scene, and "Load"
    /// closes it, asking the loader to build the next scene as it starts and releasing it once dark.
    /// </summary>
    public static readonly AnimationGraph Curtain = new AnimationGraph("LoadingCurtain")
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
}
