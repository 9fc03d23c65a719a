/*
 * Pairs each of the game's pad buttons with the window library's button at that position.
 * DeviceReader walks the whole table every frame and sets each button, as released when no gamepad
 * is available, so unplugging a pad leaves nothing held.
 */
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>The game's pad buttons on the window library's layout (face buttons by position: A is the bottom one).</summary>
internal static class PadMap
{
    /// <summary>
    /// The library numbers the shoulder buttons from the top: Trigger1 is the bumper, Trigger2 the
    /// trigger below it, read here as plain down or up.
    /// </summary>
    public static readonly (PadButton Button, GamepadButton Device)[] Entries =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    };
}
