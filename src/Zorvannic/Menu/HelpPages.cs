/*
 * Holds the help's wording as tagged strings, together with the page number and row data that
 * depend on it. MenuPanel.BuildHelp walks Pages in array order, makes one hidden label per entry
 * and puts the text of Counter under it. At the index that EnemiesPage returns, it also lays out
 * one picture and one text for each entry of Enemies. The index and the total are worked out from
 * Pages on each read, so a page can be inserted or moved without correcting a number elsewhere.
 */
namespace Zorvannic.Menu;

/// <summary>
/// The help pages, in reading order: what the game is, how each form fights, the enemies, health,
/// the boss, the controls. The enemies' page is its title here and a row per kind below, each beside
/// a picture of the kind (<see cref="EnemyPicture"/>).
/// </summary>
public static class HelpPages
{
    /// <summary>
    /// Serves both as the page's text and as the key that finds it: Array.IndexOf compares strings
    /// by value and returns the first match, here 2 for the third entry. Pages must therefore hold
    /// this constant unaltered; with more text joined to it there, the lookup would give -1, no
    /// page index would match, and BuildHelp would add no enemy rows.
    /// </summary>
    public const string EnemiesTitle = "<b><color=#FDE68A>Know your enemies</color></b>";

    /// <summary>The page whose rows are <see cref="Enemies"/>.</summary>
    public static int EnemiesPage => Array.IndexOf(Pages, EnemiesTitle);

    /// <summary>The four kinds, by dimension as the hero's forms are (0 = 0D … 3 = 3D), in reading order 3D first.</summary>
    public static readonly (int Dimension, string Text)[] Enemies =
    {
        (3, "<b><color=#F87171>Swordsmen and brutes</color></b>, solid and red, walk up to you anywhere on the ground and " +
            "strike with blade or club. The 3D guard blocks them."),
        (2, "<b><color=#FB923C>Cut-outs</color></b>, flat and orange, run along the field in their plane and slash " +
            "whatever stands in front of them."),
        (1, "<b><color=#FDE047>Dashers</color></b>, amber lines, slide along the field and suddenly dash at you, " +
            "three times as fast. Strike them between two dashes."),
        (0, "<b><color=#FB7185>Glowing points</color></b>, magenta, hover where they are and, every few seconds, " +
            "blast everything near them. Strike fast, or keep out of their reach."),
    };

    /// <summary>Shown under each page: where it stands among them.</summary>
    public static string Counter(int page) => $"{page + 1} / {Pages.Length}";

    /// <summary>
    /// Each entry fills one label of fixed size, so longer text has to be checked against that
    /// space. With six entries the counters run from "1 / 6" to "6 / 6". Durations, shares and key
    /// names are written out as plain words, not read from the game's settings, so a change to a
    /// rule or a binding has to be repeated here by hand. The enemies' entry stays a bare title
    /// because its rows are placed over the same label, from 50 below its top.
    /// </summary>
    public static readonly string[] Pages =
    {
        "<b><color=#FDE68A>One hero, four dimensions</color></b>\n" +
        "You are one hero living in four dimensions at once, and only one of them is in play at a time.\n" +
        "<b><color=#3D7BFF>3D</color></b> a sword fighter who runs anywhere, swings and guards.\n" +
        "<b><color=#22D3EE>2D</color></b> a flat runner who jumps and slashes in his plane.\n" +
        "<b><color=#A78BFA>1D</color></b> a bright segment that slides along its line and dashes.\n" +
        "<b><color=#E0F2FE>0D</color></b> a glowing point that cannot move, but blasts.\n" +
        "Switch at any moment with the four buttons at the top left: the hero stays where he is.",

        "<b><color=#FDE68A>Attacks and what they cost</color></b>\n" +
        "<b>3D</b> draws his sword when enemies come near; attack swings it, holding guard blocks every blow.\n" +
        "<b>2D</b> slashes in front of him and jumps over what the line cannot pass.\n" +
        "<b>1D</b> dashes through enemies, untouchable for half a second. It costs the 1D form's own health.\n" +
        "<b>0D</b> blasts every enemy around the point at once. It costs the 0D form's own health, more than a dash.\n" +
        "Both prices rise with the level. Too little health left? Two beeps, and nothing happens.",

        EnemiesTitle,

        "<b><color=#FDE68A>Health</color></b>\n" +
        "Every form has its own bar, under its button.\n" +
        "The form in play loses health every half second, faster from level 3, 6, 9 and on, while the other three recover.\n" +
        "The drain stops when the form in play is down to its last tenth; enemies do not.\n" +
        "When the form in play reaches zero, the game is over: switch before it does, and let tired forms rest.",

        "<b><color=#FDE68A>The door and the boss</color></b>\n" +
        "The field runs to the right. Its far end is closed by a golden door.\n" +
        "Touch the door: it tells you how many enemies are still standing. Defeat them all, and it asks whether you are ready.\n" +
        "Answer OK and you are carried to the arena, where a boss of four forms waits, with allies from level 2 on.\n" +
        "Beat the boss to clear the level: the next one has more enemies, a lower sun and a stronger boss.\n" +
        "Clear levels in a row to build your win streak. Save from the options to continue later.",

        "<b><color=#FDE68A>Controls</color></b>\n" +
        "<b>Touch or mouse</b>: joystick bottom left; attack (large), jump and guard bottom right; forms top left; options top right.\n" +
        "<b>Keyboard</b>: arrows or WASD move, Space jumps, J attacks, K guards (hold), 3 2 1 0 choose the form, Esc opens the options, " +
        "Enter and Backspace answer the door.\n" +
        "<b>Gamepad</b>: left stick moves, A jumps, X attacks, RB guards (hold), the d-pad chooses the form " +
        "(up 3D, right 2D, down 1D, left 0D), Start opens the options, A and B answer the door.\n" +
        "<b>Menus</b>: arrow keys or d-pad choose, Enter or A presses.",
    };
}
