/*
 * Creates the hero's touch controls under one parent object, then hands them to the hero. Build
 * must come first, because it fills the fields that Wire reads. Wire passes them on as scene
 * objects, buttons and sliders, and subscribes the hero's attack and jump. Both arrays share the
 * dimension index with the tables in HeroLayout, which keeps each button matched to its bar, glyph
 * and key action.
 */
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>
/// The hero's on-screen controls, laid out as on a phone held sideways: the joystick bottom-left;
/// attack (large), jump and guard bottom-right; the four dimension buttons with their health bars
/// along the top-left edge. Everything sits in <see cref="AllInputs"/>, which lives inside the
/// level's own controls container, so that showing that container again never revives the
/// controls of a dead hero.
/// </summary>
public sealed class HeroControls
{
    /// <summary>
    /// Null until Build fills it, like the other controls below, so Wire only works on an instance
    /// that Build returned.
    /// </summary>
    public SceneObject AllInputs = null!;
    public Joystick Joystick = null!;
    public Button JumpButton = null!, AttackButton = null!;
    public HoldButton GuardButton = null!;
    /// <summary>
    /// Sits on the same scene object as GuardButton, so switching that object off stops both.
    /// </summary>
    public LongPressButton GuardPress = null!;

    /// <summary>Indexed by dimension (0 = 0D … 3 = 3D), like every list of the hero.</summary>
    public readonly Button[] DimensionButtons = new Button[4];
    public readonly Slider[] HealthBars = new Slider[4];

    public static HeroControls Build(Scene scene, SceneObject inputs)
    {
        var c = new HeroControls { AllInputs = scene.CreateObject("AllInputs", inputs) };
        c.BuildJoystick(scene);
        c.BuildThumbButtons(scene);
        // Counts down so that the objects are created in the order they appear on screen: 3D first
        // at the left, 0D last.
        for (int d = 3; d >= 0; d--) c.BuildDimension(scene, d);
        return c;
    }

    /// <summary>Binds the controls to the hero's operations, as the scene editor would.</summary>
    public void Wire(PlayerGeneral hero, Player3DMovements form3D)
    {
        // The hero takes whole scene objects for the joystick, jump and guard, but the components
        // themselves for the dimension buttons and sliders.
        hero.AllInputs = AllInputs;
        hero.Joystick = Joystick.Object;
        hero.JumpButton = JumpButton.Object;
        hero.GuardButton = GuardButton.Object;
        hero.Button0D = DimensionButtons[0];
        hero.Button1D = DimensionButtons[1];
        hero.Button2D = DimensionButtons[2];
        hero.Button3D = DimensionButtons[3];
        hero.Player0DHealthSlider = HealthBars[0];
        hero.Player1DHealthSlider = HealthBars[1];
        hero.Player2DHealthSlider = HealthBars[2];
        hero.Player3DHealthSlider = HealthBars[3];
        // Wire adds and never replaces: a second call would put another mark on AllInputs and
        // subscribe it to DimensionChanged as well.
        var mark = AllInputs.Add(new ActiveDimensionMark { Hero = hero, Buttons = DimensionButtons });
        hero.DimensionChanged += mark.Mark;
        AttackButton.AddListener(hero.AttackButtonPress);
        JumpButton.AddListener(hero.JumpButtonPress);
        // The same object as hero.GuardButton. Guard gets no listener here, unlike attack and
        // jump; the 3D form is given the object instead.
        form3D.BlockButton = GuardButton.Object;
    }

    private void BuildJoystick(Scene scene)
    {
        Joystick = scene.CreateObject("Joystick", AllInputs).Add(new Joystick
        {
            Rect = HeroLayout.Joystick,
            UseLeftStick = true,
            KnobColor = Palette.Hero2D.WithAlpha(0.85f),
        });
        MoveKeys.Bind(Joystick);
        SizedControl.Around(Joystick, ScreenCorner.BottomLeft);
    }

    private void BuildThumbButtons(Scene scene)
    {
        AttackButton = scene.CreateObject("AttackButton", AllInputs).Add(new Button
        {
            Rect = HeroLayout.Attack, Round = true, Glyph = Glyph.Sword, GlyphScale = 0.58f,
            BorderColor = Palette.Hero3D, BorderThickness = 3f,
        });
        ActionKeys.Bind(AttackButton, GameAction.Attack);
        SizedControl.Around(AttackButton, ScreenCorner.BottomRight);

        JumpButton = scene.CreateObject("JumpButton", AllInputs).Add(new Button
        {
            Rect = HeroLayout.Jump, Round = true, Glyph = Glyph.Jump,
        });
        ActionKeys.Bind(JumpButton, GameAction.Jump);
        SizedControl.Around(JumpButton, ScreenCorner.BottomRight);

        // Kept in a local because two components go on this one object: the hold button and the
        // long press.
        var guard = scene.CreateObject("GuardButton", AllInputs);
        GuardButton = guard.Add(new HoldButton { Rect = HeroLayout.Guard, Round = true, Glyph = Glyph.Shield });
        ActionKeys.Bind(GuardButton, GameAction.Guard);
        SizedControl.Around(GuardButton, ScreenCorner.BottomRight);
        GuardPress = guard.AddComponent<LongPressButton>();
    }

    private void BuildDimension(Scene scene, int dimension)
    {
        // One colour serves the glyph, the border and the bar's fill, tying a bar to its button by
        // sight.
        var colour = Palette.HeroOf(dimension);
        var button = scene.CreateObject(HeroLayout.DimensionNames[dimension] + "Button", AllInputs).Add(new Button
        {
            Rect = HeroLayout.DimensionButton(dimension),
            Glyph = HeroLayout.DimensionGlyphs[dimension],
            GlyphColor = colour,
            BorderColor = colour.WithAlpha(0.8f),
            GlyphScale = 0.7f,
        });
        // Forms is read by dimension too, so its entries must run from 0D to 3D.
        ActionKeys.Bind(button, GameActions.Forms[dimension]);
        SizedControl.Around(button, ScreenCorner.TopLeft);
        DimensionButtons[dimension] = button;

        // The bar is a sibling of its button, not a child, so hiding the button leaves it visible
        // and it needs its own SizedControl on the same corner.
        HealthBars[dimension] = scene.CreateObject(HeroLayout.DimensionNames[dimension] + "Health", AllInputs).Add(new Slider
        {
            Rect = HeroLayout.HealthBar(dimension),
            FillColor = colour,
            Value = 1f,
        });
        SizedControl.Around(HealthBars[dimension], ScreenCorner.TopLeft);
    }
}
