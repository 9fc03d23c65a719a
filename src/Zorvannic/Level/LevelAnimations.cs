using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>The level's own animations: the level message, and the windmill's sails in the meadow.</summary>
public static class LevelAnimations
{
    /// <summary>
    /// The level message (its band and text) fades in on "InitialLevel", stays a while and fades out
    /// (scaled time: a pause holds it); it slides in from a little above, never down toward the hero.
    /// </summary>
    public static readonly AnimationGraph Message = new AnimationGraph("LevelMessage")
        .Trigger(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER)
        .State("Hidden", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 0f)))
        .State("Show", T.Level.MessageGoneAt, s => s
            .Fade(AnimationGraph.Self, (0f, 0f), (T.Level.MessageFadeIn, 1f), (T.Level.MessageHoldUntil, 1f), (T.Level.MessageGoneAt, 0f))
            .Slide(AnimationGraph.Self, Ease.Smooth, (0f, new Vector2(0f, -30f)), (T.Level.MessageFadeIn, Vector2.Zero)))
        .Transition("Hidden", "Show", t => t.When(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER))
        .Transition("Show", "Show", t => t.When(MyTags.INITIAL_LEVEL_ANIMATOR_TRIGGER))
        .Transition("Show", "Hidden", t => t.AtEnd());

    /// <summary>The sails go round once in sixteen seconds, whatever happens on the field.</summary>
    public static readonly AnimationGraph Sails = new AnimationGraph("WindmillSails")
        .State("Turning", 16f, s => s.Loop().Rotation(AnimationGraph.Self,
            (0f, Vector3.Zero), (8f, new Vector3(0f, 0f, -180f)), (16f, new Vector3(0f, 0f, -360f))));
}
