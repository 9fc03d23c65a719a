using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// The bot in the main menu: it waits for the buttons to come in, reads their captions, and taps
/// its way into a game — "Continue" when there is one, else "New Game" and the level selector's start.
/// </summary>
internal sealed class MenuPilot
{
    /// <summary>Captions in the order the bot prefers them (as shown on screen, markup removed).</summary>
    private static readonly string[] Wanted = ["Continue", "New Game", "Start", "Play"];

    /// <summary>A player looks for a moment before tapping again.</summary>
    private const int ReadingFrames = 20;

    private readonly RandomSource _chance;
    private readonly List<Button> _buttons = new();
    private int _wait;

    public MenuPilot(RandomSource chance) => _chance = chance;

    public void Begin() => _wait = ReadingFrames;

    public void Play(Scene scene, BotHands hands)
    {
        if (hands.Busy || --_wait > 0) return;
        _buttons.Clear();
        scene.FindAll(_buttons);
        foreach (var caption in Wanted)
            foreach (var button in _buttons)
                if (ScreenText.Of(button) == caption && hands.Tap(button))
                {
                    _wait = ReadingFrames + _chance.Range(0, 10);
                    return;
                }
    }
}
