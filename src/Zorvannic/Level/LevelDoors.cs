using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>The door message panel: its label and the container of the OK and Not OK buttons.</summary>
public sealed record DoorPanel(SceneObject Textfield, Label DisplayedText, SceneObject TextButtons, Button Ok, Button NotOk);

/// <summary>
/// The doors: the boss door that closes the field and a too-wide door half across it. Both are static
/// and on the "Door" layer, which only the hero's bodies meet, so a wandering enemy never puts up a
/// message. They share one message panel; its OK and Not OK answer the boss door (Enter and
/// Backspace, or A and B, press them too).
/// </summary>
public static class LevelDoors
{
    private static readonly Vector3 BossDoorSize = new(0.6f, 4.4f, 4f);
    private static readonly Vector3 NarrowDoorSize = new(0.4f, 3f, 2f);

    /// <summary>
    /// The panel sits among the level's controls, so that its answers are hidden with them while the
    /// game is paused; it draws over the level's other top widgets, as the message nearest the player.
    /// It keeps to the upper part of the screen, over the hero's head, never over him.
    /// </summary>
    public static DoorPanel BuildPanel(Scene scene, SceneObject inputs)
    {
        var textfield = scene.CreateObject("DoorMessage", inputs);
        textfield.Add(new Panel
        {
            Rect = new Rect(340f, 104f, 600f, 184f),
            Order = 1,
            Color = Palette.PanelBack,
            BorderColor = Palette.Gold.WithAlpha(0.8f),
            BorderThickness = 3f,
        });
        var label = scene.CreateObject("DisplayedText", textfield).Add(new Label
        {
            Rect = new Rect(20f, 8f, 560f, 92f),
            FontSize = T.Door.MessageFontSize,
            Alignment = TextAlignment.Center,
            Bold = true,
            Color = Palette.Text,
        });

        var buttons = scene.CreateObject("TextButtons", textfield);
        var ok = Answer(scene, buttons, "OK", "OK", 130f, Glyph.Check, Rgba.FromHex(0x16A34A));
        ActionKeys.Bind(ok, GameAction.DoorOk);
        var notOk = Answer(scene, buttons, "NotOK", "Not OK", 330f, Glyph.Cross, Rgba.FromHex(0xB91C1C));
        ActionKeys.Bind(notOk, GameAction.DoorNotOk);
        buttons.Add(new MenuGroup()).Add(ok, notOk);

        // The chimes sound from beside the panel, not on it: an answer given at once hides the panel,
        // and the chime rings out instead of being cut.
        var sounds = DoorSounds.For(scene.Engine);
        var speaker = scene.CreateObject("DoorChimes");
        buttons.Add(new DoorChime { Sound = speaker.Add(new AudioSource { Clip = sounds.Question, Volume = T.Door.ChimeVolume, Bus = AudioBus.Interface, Positional = false }) });
        textfield.Add(new DoorChime { Sound = speaker.Add(new AudioSource { Clip = sounds.Refusal, Volume = T.Door.ChimeVolume, Bus = AudioBus.Interface, Positional = false }), Unless = buttons });
        buttons.SetActive(false);
        textfield.SetActive(false);
        return new DoorPanel(textfield, label, buttons, ok, notOk);
    }

    private static Button Answer(Scene scene, SceneObject parent, string name, string caption, float x, Glyph glyph, Rgba colour)
    {
        var button = scene.CreateObject(name, parent).Add(new Button
        {
            Rect = new Rect(x, 110f, 140f, 58f),
            NormalColor = colour.Scaled(0.8f),
            HoverColor = colour,
            BorderColor = Palette.Text.WithAlpha(0.7f),
        });
        button.Caption = caption;
        button.CaptionLabel.FontSize = 26f;
        return button;
    }

    public static DoorScript BuildBossDoor(Scene scene, Vector3 feet, DoorPanel panel, SceneObject inputs)
    {
        var door = Door(scene, "BossDoor", feet, BossDoorSize, Palette.BossBody, "Untagged", panel, inputs, isNo3DDoor: false);
        // A gold frame and a glow: the way to the boss.
        door.Object.Add(Shape.Box(new Vector3(0.5f, 0.25f, BossDoorSize.Z + 0.5f), Palette.Gold, new Vector3(0.05f, BossDoorSize.Y / 2f, 0f)));
        door.Object.Add(Shape.Box(new Vector3(0.5f, BossDoorSize.Y, 0.25f), Palette.Gold, new Vector3(0.05f, 0f, BossDoorSize.Z / 2f)));
        door.Object.Add(Shape.Box(new Vector3(0.5f, BossDoorSize.Y, 0.25f), Palette.Gold, new Vector3(0.05f, 0f, -BossDoorSize.Z / 2f)));
        door.Object.Add(Shape.Glow(2.2f, Palette.Gold.WithAlpha(0.5f), new Vector3(0.4f, 0.3f, 0f)));
        panel.Ok.AddListener(door.OKPress);
        panel.NotOk.AddListener(door.NotOKPress);
        return door;
    }

    public static DoorScript BuildTooWideDoor(Scene scene, Vector3 feet, DoorPanel panel, SceneObject inputs) =>
        Door(scene, "NarrowDoor", feet, NarrowDoorSize, Palette.Rock.Scaled(0.7f), MyTags.NO_3D_DOOR_TAG, panel, inputs, isNo3DDoor: true);

    private static DoorScript Door(Scene scene, string name, Vector3 feet, Vector3 size, Rgba colour, string tag,
                                   DoorPanel panel, SceneObject inputs, bool isNo3DDoor)
    {
        var o = scene.CreateObject(name, feet + new Vector3(0f, size.Y / 2f, 0f));
        o.Tag = tag;
        o.SetLayer(PhysicsLayers.Door);
        o.Add(new BoxCollider { Size = size, IsStatic = true });
        o.Add(Shape.Box(size, colour));
        return o.Add(new DoorScript
        {
            Textfield = panel.Textfield,
            Inputs = inputs,
            TextButtons = panel.TextButtons,
            DisplayedText = panel.DisplayedText,
            isNo3DDoor = isNo3DDoor,
        });
    }
}
