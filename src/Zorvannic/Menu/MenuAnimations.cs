using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Menu;

/// <summary>
/// The main menu's animations. The button panel's sections (main buttons, start section, level
/// selector, help) slide in from the left and out to the left on unscaled time; a section is active
/// only while a state shows it, so hidden buttons take neither pointer nor key. The records step
/// aside to the right while the help, which is wider than the room beside them, is shown.
/// </summary>
public static class MenuAnimations
{
    public const string MainUI = "MainUI", StartGameSection = "StartGameSection", LevelSelector = "LevelSelector", Help = "Help";

    /// <summary>The records' label, among the panel's objects so that the help can move it aside.</summary>
    public const string Records = "RecordText";

    private const float S = T.Menu.SlideSeconds;
    private const float Shown = 1f;
    private static readonly Vector2 Left = new(-T.Menu.SlideDistance, 0f);
    private static readonly Vector2 Right = new(T.Menu.SlideDistance, 0f);

    public static readonly AnimationGraph Panel = new AnimationGraph("MainMenuPanel")
        .Trigger(MyTags.SLIDE_IN_ANIMATOR_TRIGGER)
        .Trigger(MyTags.HELP_ANIMATION_TRIGGER)
        .Trigger(MyTags.NEWGAME_ANIMATION_TRIGGER)
        .Trigger(MyTags.START_OPTIONS_ANIMATOR_TRIGGER)
        .Trigger(MyTags.BACK_TO_MAIN_ANIMATOR_TRIGGER)
        .Bool(MyTags.SLIDE_OUT_ANIMATOR_BOOL)
        .State("Hidden", Shown, s => s.Loop())
        .State("MainIn", S, s => In(s, MainUI, Left))
        .State("Main", Shown, s => s.Loop().Active(MainUI, 0f, Shown))
        .State("HelpIn", S, s => StepAside(In(Out(s, MainUI, Left), Help, Right))
            .EventAtEnd(nameof(ButtonScript.HelpReady))
            .EventAtEnd(nameof(ButtonScript.SlideOutEnded)))
        .State("HelpShown", Shown, s => s.Loop().Active(Help, 0f, Shown).Slide(Records, (0f, Right)).Fade(Records, (0f, 0f)))
        .State("HelpOut", S, s => StepBack(In(Out(s, Help, Right), MainUI, Left)).Event(0f, nameof(ButtonScript.EmptyHelp)))
        .State("StartIn", S, s => In(Out(s, MainUI, Left), StartGameSection, Left).EventAtEnd(nameof(ButtonScript.SlideOutEnded)))
        .State("StartShown", Shown, s => s.Loop().Active(StartGameSection, 0f, Shown))
        .State("StartOut", S, s => In(Out(s, StartGameSection, Left), MainUI, Left))
        .State("SelectorIn", S, s => In(Out(s, StartGameSection, Left), LevelSelector, Left).EventAtEnd(nameof(ButtonScript.SlideOutEnded)))
        .State("SelectorShown", Shown, s => s.Loop().Active(LevelSelector, 0f, Shown))
        .State("SelectorOut", S, s => In(Out(s, LevelSelector, Left), MainUI, Left))
        .Transition("Hidden", "MainIn", t => t.When(MyTags.SLIDE_IN_ANIMATOR_TRIGGER))
        .Transition("MainIn", "Main", t => t.AtEnd())
        .Transition("Main", "HelpIn", t => t.When(MyTags.HELP_ANIMATION_TRIGGER).When(MyTags.SLIDE_OUT_ANIMATOR_BOOL))
        .Transition("HelpIn", "HelpShown", t => t.AtEnd())
        .Transition("HelpShown", "HelpOut", t => t.When(MyTags.SLIDE_IN_ANIMATOR_TRIGGER))
        .Transition("HelpOut", "Main", t => t.AtEnd())
        .Transition("Main", "StartIn", t => t.When(MyTags.NEWGAME_ANIMATION_TRIGGER).When(MyTags.SLIDE_OUT_ANIMATOR_BOOL))
        .Transition("StartIn", "StartShown", t => t.AtEnd())
        // The trigger alone opens the selector: New Game pressed while the start section was still
        // sliding in set "SlideOut" before the slide's end cleared it, and that press must still act.
        .Transition("StartShown", "SelectorIn", t => t.When(MyTags.START_OPTIONS_ANIMATOR_TRIGGER))
        .Transition("StartShown", "StartOut", t => t.When(MyTags.BACK_TO_MAIN_ANIMATOR_TRIGGER).WhenNot(MyTags.SLIDE_OUT_ANIMATOR_BOOL))
        .Transition("StartOut", "Main", t => t.AtEnd())
        .Transition("SelectorIn", "SelectorShown", t => t.AtEnd())
        .Transition("SelectorShown", "SelectorOut", t => t.When(MyTags.BACK_TO_MAIN_ANIMATOR_TRIGGER).WhenNot(MyTags.SLIDE_OUT_ANIMATOR_BOOL))
        .Transition("SelectorOut", "Main", t => t.AtEnd());

    private static StateBuilder In(StateBuilder s, string section, Vector2 from) => s
        .Active(section, 0f, S)
        .Slide(section, Ease.Smooth, (0f, from), (S, Vector2.Zero))
        .Fade(section, (0f, 0f), (S, 1f));

    private static StateBuilder StepAside(StateBuilder s) => s
        .Slide(Records, Ease.Smooth, (0f, Vector2.Zero), (S, Right))
        .Fade(Records, (0f, 1f), (S, 0f));

    private static StateBuilder StepBack(StateBuilder s) => s
        .Slide(Records, Ease.Smooth, (0f, Right), (S, Vector2.Zero))
        .Fade(Records, (0f, 0f), (S, 1f));

    private static StateBuilder Out(StateBuilder s, string section, Vector2 to) => s
        .Active(section, 0f, S)
        .Slide(section, Ease.Smooth, (0f, Vector2.Zero), (S, to))
        .Fade(section, (0f, 1f), (S, 0f));

    /// <summary>The display figures idle: the solid one turns, the others float.</summary>
    public static readonly AnimationGraph Turning = new AnimationGraph("FigureTurning")
        .State("Idle", 6f, s => s.Loop().Rotation(AnimationGraph.Self, (0f, Vector3.Zero), (3f, new Vector3(0f, 180f, 0f)), (6f, new Vector3(0f, 360f, 0f))));

    public static readonly AnimationGraph Floating = new AnimationGraph("FigureFloating")
        .State("Idle", 2.4f, s => s.Loop().Position(AnimationGraph.Self, Ease.Smooth,
            (0f, Vector3.Zero), (1.2f, new Vector3(0f, 0.18f, 0f)), (2.4f, Vector3.Zero)));
}
