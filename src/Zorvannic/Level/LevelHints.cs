/*
 * Turns a fixed table of hint texts into hidden on-screen boxes and hands them to the component
 * that works with them. Build walks the table once, has Box make a panel with a title and a body
 * text for each callout, and collects the panels and body labels in arrays. Those arrays, the
 * table and the hero then go to one FirstTimeHints component on the boxes' common parent.
 */
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>
/// The first-time hints as scene data: what each says, at which moment, and beside which control,
/// in the order they are offered when two are due at once. They are built hidden among the hero's
/// controls.
/// </summary>
public static class LevelHints
{
    /// <summary>
    /// Row order matters, as it ranks hints due together. The dash and blast rows pass their cost
    /// constant as a last argument beside a text that holds XXX, so the number is not typed into
    /// the wording.
    /// </summary>
    public static readonly Hint[] Table =
    {
        new(HintKeys.Move, HintOccasion.LevelStart, new[]
        {
            new Callout(T.Hints.AboveJoystick, "Move", "Drag the stick below, or use the arrow keys, WASD or the left stick.", Palette.Hero2D),
            new Callout(T.Hints.BesideAttack, "Attack", "Press the sword button, J, or X on a pad, when an enemy is near.", Palette.Hero3D),
        }),
        new(HintKeys.Drain, HintOccasion.DrainingBar, new[]
        {
            new Callout(T.Hints.UnderForms, "Forms tire",
                "The form in play drains while the other three rest. Switch with the buttons above (keys 3, 2, 1, 0 or the d-pad) before its bar runs out.",
                Palette.Danger),
        }),
        new(HintKeys.Dash, HintOccasion.In1D, new[]
        {
            new Callout(T.Hints.UnderForms, "The 1D dash",
                "Attack dashes through enemies, untouchable for a moment. Each dash costs XXX of the 1D bar.", Palette.Hero1D),
        }, Player1DMovements.DashCost),
        new(HintKeys.Blast, HintOccasion.In0D, new[]
        {
            new Callout(T.Hints.UnderForms, "The 0D blast",
                "The point cannot move. Attack blasts every enemy near it; each blast costs XXX of the 0D bar.", Palette.Hero0D),
        }, Player0DMovements.BlastCost),
        new(HintKeys.Door, HintOccasion.FieldClear, new[]
        {
            new Callout(T.Hints.UnderOptions, "The field is clear",
                "Go right to the golden door, touch it, and answer OK (Enter, or A) to face the boss.", Palette.Gold),
        }),
    };

    public static FirstTimeHints Build(Scene scene, PlayerGeneral hero)
    {
        var o = scene.CreateObject("FirstTimeHints", hero.AllInputs);
        // Both arrays run parallel to Table: [h][c] is callout c of row h. Rows differ in length,
        // so the Move row gets two boxes and the Drain row one.
        var boxes = new Panel[Table.Length][];
        var texts = new Label[Table.Length][];
        for (int h = 0; h < Table.Length; h++)
        {
            var callouts = Table[h].Callouts;
            boxes[h] = new Panel[callouts.Length];
            texts[h] = new Label[callouts.Length];
            for (int c = 0; c < callouts.Length; c++)
                (boxes[h][c], texts[h][c]) = Box(scene, o, $"{Table[h].Key}{c}", callouts[c]);
        }
        return o.Add(new FirstTimeHints { Table = Table, Boxes = boxes, Texts = texts, Hero = hero });
    }

    /// <summary>
    /// Returns the body label but not the title's, which gets its final text here; a body text is
    /// written as it stands in the table, XXX included.
    /// </summary>
    private static (Panel, Label) Box(Scene scene, SceneObject parent, string name, Callout callout)
    {
        var box = scene.CreateObject(name, parent);
        var panel = box.Add(new Panel
        {
            Rect = callout.Place, Color = Palette.PanelBack.WithAlpha(0.92f), BorderColor = callout.Colour.WithAlpha(0.9f),
            BorderThickness = 2f, CornerRadius = 12f,
        });
        float width = callout.Place.Width;
        scene.CreateObject("Title", box).Add(new Label
        {
            Rect = new Rect(14f, 8f, width - 28f, T.Hints.TitleSize + 4f), FontSize = T.Hints.TitleSize, Bold = true,
            Color = callout.Colour, Text = callout.Title,
        });
        // The title ends at TitleSize + 12, so the body starts 4 units below it and stops 6 above
        // the box's bottom edge. A callout's height must therefore exceed TitleSize + 22.
        var text = scene.CreateObject("Text", box).Add(new Label
        {
            Rect = new Rect(14f, T.Hints.TitleSize + 16f, width - 28f, callout.Place.Height - T.Hints.TitleSize - 22f),
            FontSize = T.Hints.TextSize, Color = Palette.Text, LineSpacing = 1.2f, Text = callout.Text,
        });
        // Hides this box alone; the parent that carries FirstTimeHints is not switched off here.
        box.SetActive(false);
        return (panel, text);
    }
}
