using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// A bot that plays the game as a player would: it looks at the scene and answers only with its
/// <see cref="BotHands"/> — the stick and taps on what is shown. From the main menu it starts a game;
/// in the level it plays as its <see cref="BotKind"/> says — the full bot fights through the level,
/// walks to the door, answers its question, and fights the boss. Its own choices come from its own
/// seeded source, so it never shifts the game's draws and a seeded headless run repeats exactly.
/// </summary>
public sealed class Autoplayer
{
    private readonly MenuPilot _menu;
    private readonly ILevelPilot _level;
    private Scene? _scene;

    public Autoplayer(int seed, BotKind kind = BotKind.Full)
    {
        var chance = new RandomSource(unchecked(seed * 7919 + 17));
        Kind = kind;
        _menu = new MenuPilot(chance);
        _level = kind switch
        {
            BotKind.Idle => new IdlePilot(),
            BotKind.Newcomer => new NewcomerPilot(chance),
            _ => new LevelPilot(chance),
        };
    }

    public BotKind Kind { get; }

    public BotHands Hands { get; } = new();

    /// <summary>Plays one frame: call after the input state was rolled over, before the frame runs.</summary>
    public void BeforeFrame(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (scene != _scene)
        {
            _scene = scene;
            Hands.LetGo();
            _menu.Begin();
            _level.Begin();
        }
        if (scene != null)
        {
            if (scene.Index == GameScenes.Menu) _menu.Play(scene, Hands);
            else if (scene.Index == GameScenes.Level) _level.Play(scene, Hands);
        }
        Hands.Apply(engine.Input);
    }
}
