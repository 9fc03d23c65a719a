using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// An on-screen control pressed by the keys of a player's action: it takes the key and pad button the
/// settings give the action as it is built, and again whenever they change, so a control already on
/// screen follows a new binding at once. Keys that are no action's (a menu's Back) stay as bound.
/// The pointer presses the control whatever its keys are.
/// </summary>
public sealed class ActionKeys : SettingsFollower
{
    private readonly PressableControl _control;
    private readonly GameAction _action;
    private readonly InputBinding[] _fixed;

    private ActionKeys(PressableControl control, GameAction action, InputBinding[] fixedBindings)
    {
        _control = control;
        _action = action;
        _fixed = fixedBindings;
    }

    /// <summary>Binds <paramref name="control"/> to an action's keys, and to <paramref name="alsoFixed"/>, which never change.</summary>
    public static void Bind(PressableControl control, GameAction action, params InputBinding[] alsoFixed) =>
        control.Object.Add(new ActionKeys(control, action, alsoFixed));

    protected override void Follow()
    {
        _control.ClearBindings();
        _control.Bind(Settings.KeyOf(_action), Settings.PadOf(_action));
        foreach (var b in _fixed) _control.Bind(b.Key, b.Pad);
    }
}

/// <summary>The joystick's keys: the arrows always, and the four keys of the move actions (W A S D unless moved).</summary>
public sealed class MoveKeys : SettingsFollower
{
    private readonly Joystick _stick;

    private MoveKeys(Joystick stick) => _stick = stick;

    public static void Bind(Joystick stick) => stick.Object.Add(new MoveKeys(stick));

    protected override void Follow()
    {
        var arrows = GameActions.Arrows;
        _stick.ClearDirections();
        _stick.BindDirections(arrows.Up, arrows.Down, arrows.Left, arrows.Right);
        _stick.BindDirections(Settings.KeyOf(GameAction.MoveUp), Settings.KeyOf(GameAction.MoveDown),
                              Settings.KeyOf(GameAction.MoveLeft), Settings.KeyOf(GameAction.MoveRight));
    }
}
