namespace Zorvannic.Platform;

/// <summary>
/// The interface's default look: dark glass over the world, light glyphs and text, a gold ring
/// around the button that keys have chosen. Widgets start with these colours; builders override
/// them per widget.
/// </summary>
public static class UiTheme
{
    public static readonly Rgba Text = Rgba.FromHex(0xF8FAFC);
    public static readonly Rgba TextShadow = Rgba.FromHex(0x0B1020, 190);
    public static readonly Rgba PanelBack = Rgba.FromHex(0x0F172A, 220);
    public static readonly Rgba PanelBorder = new(255, 255, 255, 40);

    public static readonly Rgba ControlFill = new(22, 30, 48, 170);
    public static readonly Rgba ControlHover = new(40, 55, 84, 200);
    public static readonly Rgba ControlPressed = new(84, 140, 255, 225);
    public static readonly Rgba ControlHighlighted = new(52, 76, 124, 220);
    public static readonly Rgba ControlDisabled = new(40, 44, 52, 110);
    public static readonly Rgba ControlBorder = new(255, 255, 255, 90);
    public static readonly Rgba Glyph = Rgba.FromHex(0xF8FAFC);
    public static readonly Rgba GlyphDisabled = new(150, 156, 166, 150);
    public static readonly Rgba HighlightRing = Rgba.FromHex(0xF5C542);

    public static readonly Rgba SliderBack = new(10, 14, 24, 200);
    public static readonly Rgba SliderFill = Rgba.FromHex(0x40D660);
    public static readonly Rgba SliderBorder = new(255, 255, 255, 70);

    public static readonly Rgba JoystickBase = new(20, 28, 44, 130);
    public static readonly Rgba JoystickRing = new(255, 255, 255, 80);
    public static readonly Rgba JoystickKnob = new(226, 232, 240, 215);
}
