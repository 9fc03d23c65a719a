using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>What a player's key or pad button can do: every control the keyboard and pad press.</summary>
public enum GameAction
{
    MoveUp, MoveDown, MoveLeft, MoveRight,
    Jump, Attack, Guard,
    Form3D, Form2D, Form1D, Form0D,
    Options, DoorOk, DoorNotOk,
    FullScreen, Screenshot, SaveReplay,
}

/// <summary>
/// Which actions may not share a key: those of one group are live at the same time, and those heard
/// everywhere are live with all the others. The hero's and the door's may share (A jumps, and answers
/// the door while it asks).
/// </summary>
public enum ActionGroup { Hero, Door, Everywhere }

/// <summary>An action as the settings page lists it, with the key and pad button it has by default.</summary>
public sealed record ActionRow(GameAction Action, string Name, Key Key, PadButton Pad, ActionGroup Group)
{
    /// <summary>Moving is the left stick's on a pad; every other action takes a button.</summary>
    public bool TakesPad => SettingKeys.PadOf[(int)Action] != null;
}

/// <summary>
/// The one table of the player's actions and their default keys and pad buttons (the README's controls
/// table shows them), and the rules of which keys an action may take. The arrow keys are no action's:
/// they always move the hero and walk the menus, as Enter, the d-pad and A always walk and press menus.
/// </summary>
public static class GameActions
{
    public static readonly IReadOnlyList<ActionRow> Table = new ActionRow[]
    {
        new(GameAction.MoveUp, "Move up", Key.W, PadButton.None, ActionGroup.Hero),
        new(GameAction.MoveDown, "Move down", Key.S, PadButton.None, ActionGroup.Hero),
        new(GameAction.MoveLeft, "Move left", Key.A, PadButton.None, ActionGroup.Hero),
        new(GameAction.MoveRight, "Move right", Key.D, PadButton.None, ActionGroup.Hero),
        new(GameAction.Jump, "Jump", Key.Space, PadButton.A, ActionGroup.Hero),
        new(GameAction.Attack, "Attack", Key.J, PadButton.X, ActionGroup.Hero),
        new(GameAction.Guard, "Guard (hold)", Key.K, PadButton.RightBumper, ActionGroup.Hero),
        new(GameAction.Form3D, "3D form", Key.Digit3, PadButton.DPadUp, ActionGroup.Hero),
        new(GameAction.Form2D, "2D form", Key.Digit2, PadButton.DPadRight, ActionGroup.Hero),
        new(GameAction.Form1D, "1D form", Key.Digit1, PadButton.DPadDown, ActionGroup.Hero),
        new(GameAction.Form0D, "0D form", Key.Digit0, PadButton.DPadLeft, ActionGroup.Hero),
        new(GameAction.Options, "Options", Key.Escape, PadButton.Start, ActionGroup.Everywhere),
        new(GameAction.DoorOk, "Door: OK", Key.Enter, PadButton.A, ActionGroup.Door),
        new(GameAction.DoorNotOk, "Door: Not OK", Key.Backspace, PadButton.B, ActionGroup.Door),
        new(GameAction.FullScreen, "Full screen", Key.F11, PadButton.None, ActionGroup.Everywhere),
        new(GameAction.Screenshot, "Screenshot", Key.F12, PadButton.None, ActionGroup.Everywhere),
        new(GameAction.SaveReplay, "Save replay", Key.F9, PadButton.None, ActionGroup.Everywhere),
    };

    public static ActionRow Of(GameAction action) => Table[(int)action];

    /// <summary>The form buttons' actions by dimension (0 = 0D … 3 = 3D), like every list of the hero.</summary>
    public static readonly IReadOnlyList<GameAction> Forms = new[] { GameAction.Form0D, GameAction.Form1D, GameAction.Form2D, GameAction.Form3D };

    /// <summary>The keys that always move and walk menus, up, down, left, right.</summary>
    public static readonly (Key Up, Key Down, Key Left, Key Right) Arrows = (Key.Up, Key.Down, Key.Left, Key.Right);

    public static bool IsArrow(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right;

    /// <summary>A key an action may take: any key there is but the arrows.</summary>
    public static bool Takes(Key key) => KeyNames.IsKey(key) && !IsArrow(key);

    /// <summary>A pad button an action may take: any there is.</summary>
    public static bool Takes(PadButton button) => KeyNames.IsPadButton(button);

    /// <summary>Whether two actions are live at the same time, so that one key may not press both.</summary>
    public static bool Clash(GameAction a, GameAction b)
    {
        if (a == b) return false;
        var ga = Of(a).Group;
        var gb = Of(b).Group;
        return ga == gb || ga == ActionGroup.Everywhere || gb == ActionGroup.Everywhere;
    }
}
