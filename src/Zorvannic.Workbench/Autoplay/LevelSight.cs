using System.Numerics;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// What the bots and the log read off a level, as a player reads the screen: the hero, the level's
/// state, the boss door with its OK, the hero's buttons and the enemies in play. Found once per level.
/// </summary>
internal sealed class LevelSight
{
    private const string OkCaption = "OK";

    private readonly List<MovingEnemy> _enemies = new();
    private readonly List<Button> _controls = new();
    private readonly List<DoorScript> _doors = new();

    public PlayerGeneral? Hero { get; private set; }
    public LevelController? Controller { get; private set; }
    public DoorScript? BossDoor { get; private set; }

    /// <summary>The boss door's OK, once it has been found among the door's answers.</summary>
    public Button? Ok { get; private set; }

    public void Begin()
    {
        Hero = null;
        Controller = null;
        BossDoor = null;
        Ok = null;
        _controls.Clear();
    }

    /// <summary>Looks for what is not found yet; true while the hero is there with his controls shown.</summary>
    public bool See(Scene scene)
    {
        Hero ??= scene.Find<PlayerGeneral>();
        Controller ??= scene.Find<LevelController>();
        if (BossDoor == null)
        {
            _doors.Clear();
            scene.FindAll(_doors);
            foreach (var door in _doors)
                if (!door.isNo3DDoor) BossDoor = door;
            if (BossDoor?.TextButtons is { } answers)
            {
                var buttons = new List<Button>();
                answers.GetComponentsInDescendants(buttons);
                foreach (var b in buttons)
                    if (ScreenText.Of(b) == OkCaption) Ok = b;
            }
        }
        return Hero != null && Hero.DimensionList.Count == 4 && Hero.AllInputs.ActiveInHierarchy;
    }

    /// <summary>
    /// What a bot that fights does first in every frame: stands while there is nothing to play (no hero
    /// in play, or the level over), and presses OK whenever the door asks. True when that was the frame's play.
    /// </summary>
    public bool StandOrAnswer(Scene scene, BotHands hands)
    {
        if (See(scene) && !Over && !OkShown) return false;
        hands.Steer(Vector2.Zero);
        if (OkShown && !Over) hands.Tap(Ok!);
        return true;
    }

    /// <summary>The boss died or the hero did: nothing is left to play.</summary>
    public bool Over => Controller is { LevelCompleted: true } or { isGameOver: true };

    /// <summary>The door asks whether the hero is ready: every enemy of the field is gone.</summary>
    public bool DoorAsks => BossDoor is { TextButtons.ActiveInHierarchy: true };

    public bool OkShown => BotHands.CanReach(Ok);

    /// <summary>The boss is out in the arena.</summary>
    public bool BossOut => Controller?.Boss is { ActiveInHierarchy: true };

    /// <summary>
    /// The nearest enemy still fighting, and how many stand within <paramref name="crowdRadius"/>: in
    /// space, or with <paramref name="onTheGround"/> as seen from above (a player on a crate sees the
    /// enemy beside it as close).
    /// </summary>
    public MovingEnemy? NearestEnemy(Vector3 from, float crowdRadius, out int crowd, bool onTheGround = false)
    {
        _enemies.Clear();
        Hero!.Scene.FindAll(_enemies);
        MovingEnemy? best = null;
        float bestDistance = float.PositiveInfinity;
        crowd = 0;
        foreach (var enemy in _enemies)
        {
            if (!enemy.ImAlive || !enemy.Object.ActiveInHierarchy || enemy.Object.IsDestroyed) continue;
            var to = enemy.Object.Position - from;
            if (onTheGround) to.Y = 0f;
            float d = to.LengthSquared();
            if (d < crowdRadius * crowdRadius) crowd++;
            if (d < bestDistance) { bestDistance = d; best = enemy; }
        }
        return best;
    }

    /// <summary>The hero's control that shows a glyph (the sword to attack, the arrow to jump).</summary>
    public Button? ButtonWith(Glyph glyph)
    {
        if (_controls.Count == 0) Hero!.AllInputs.GetComponentsInDescendants(_controls);
        foreach (var control in _controls)
            if (control.Glyph == glyph) return control;
        return null;
    }

    public Button? DimensionButton(int dimension) => dimension switch
    {
        0 => Hero!.Button0D,
        1 => Hero!.Button1D,
        2 => Hero!.Button2D,
        _ => Hero!.Button3D,
    };
}
