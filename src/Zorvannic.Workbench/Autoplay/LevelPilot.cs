using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// The bot in a level: it goes for the nearest living enemy and taps attack once in reach, changes
/// form before the one in play runs low (the point's blast when a crowd stands close), and with the
/// field cleared walks into the boss door, answers OK and fights the boss and its allies the same way.
/// What it knows it reads off the scene, as a player reads the screen; what it does goes through
/// <see cref="BotHands"/> only.
/// </summary>
internal sealed class LevelPilot : ILevelPilot
{
    /// <summary>How close each form stands to hit, by dimension: the blast's radius, the dash, the cut-out's and the sword's swing.</summary>
    private static readonly float[] Reach = [3.5f, 2.5f, 1.4f, 1.5f];

    private const float VerticalReach = 1.6f;
    private const float SwitchBelow = 30f;

    /// <summary>How far across its line the cut-out's swing reaches.</summary>
    private const float PlaneDepth = 0.6f;
    private const float FightableAbove = 55f;

    /// <summary>Pressed against the door with no question for this long, the bot backs off and comes again (a fresh touch).</summary>
    private const int DoorPatienceFrames = 150;

    private readonly RandomSource _chance;
    private readonly BotRoute _route;
    private readonly LevelSight _sight = new();
    private int _attackWait, _switchWait, _atDoor, _backOff;

    public LevelPilot(RandomSource chance)
    {
        _chance = chance;
        _route = new BotRoute(chance);
    }

    public void Begin()
    {
        _sight.Begin();
        _route.Reset();
        _attackWait = _switchWait = _atDoor = _backOff = 0;
    }

    public void Play(Scene scene, BotHands hands)
    {
        if (_sight.StandOrAnswer(scene, hands)) return;
        int dimension = Hero.CurrentDimension;
        var form = Hero.DimensionList[dimension];
        var target = _sight.NearestEnemy(form.Position, Reach[0], out int crowd);
        if (target != null)
        {
            _atDoor = 0;
            if (!ChangeForm(hands, dimension, crowd, form.Position, target)) Fight(scene, hands, dimension, form, target);
        }
        else if (_sight.BossOut) hands.Steer(Vector2.Zero); // the boss is down: the level ends
        else GoThroughTheDoor(scene, hands, dimension, form);
    }

    private PlayerGeneral Hero => _sight.Hero!;

    private void Fight(Scene scene, BotHands hands, int dimension, SceneObject form, MovingEnemy target)
    {
        var to = target.Object.Position - form.Position;
        float distance = new Vector2(to.X, to.Z).Length();
        // An enemy below a ledge or up on one is out of reach however close it looks from above.
        if (distance > Reach[dimension] || MathF.Abs(to.Y) > VerticalReach)
        {
            Travel(scene, hands, form, target.Object.Position);
            return;
        }
        _route.Stand();
        hands.Steer(Vector2.Zero);
        if (--_attackWait <= 0 && _sight.ButtonWith(Glyph.Sword) is { } attack && hands.Tap(attack))
            _attackWait = 10 + _chance.Range(0, 6);
    }

    /// <summary>With no enemy left in sight: back in the sword form, to the boss door, into it until it asks.</summary>
    private void GoThroughTheDoor(Scene scene, BotHands hands, int dimension, SceneObject form)
    {
        if (_sight.BossDoor is not { } bossDoor) { hands.Steer(Vector2.Zero); return; }
        if (dimension != 3)
        {
            if (!hands.Busy && --_switchWait <= 0 && _sight.DimensionButton(3) is { } sword && hands.Tap(sword)) _switchWait = 30;
            hands.Steer(Vector2.Zero);
            return;
        }
        var door = bossDoor.Object.Position;
        if (_backOff > 0)
        {
            _backOff--;
            hands.Steer(LevelPilot.Joystick(new Vector2(form.Position.X - door.X, form.Position.Z - door.Z)));
            return;
        }
        if (new Vector2(form.Position.X - door.X, form.Position.Z - door.Z).Length() < 1.6f && ++_atDoor > DoorPatienceFrames)
        {
            // The door counted an enemy that was still falling; touch it again.
            _atDoor = 0;
            _backOff = 40;
        }
        Travel(scene, hands, form, new Vector3(door.X, form.Position.Y, door.Z));
    }

    private void Travel(Scene scene, BotHands hands, SceneObject form, Vector3 goal)
    {
        hands.Steer(_route.Toward(scene, form.Position, goal, out bool jump));
        if (jump && _sight.ButtonWith(Glyph.Jump) is { } jumpButton) hands.Tap(jumpButton);
    }

    /// <summary>
    /// Leaves a form running low for the healthiest fighting form, and takes the point in for one
    /// blast when a crowd stands close and it can pay; leaves the cut-out when nothing stands in its
    /// plane. A form worn out stays out of play, unless the one in play is resting: at 10 or less a
    /// form neither drains nor lets the others heal, so staying would wait for ever: the freshest form
    /// takes over while the rest heal, or with none fresher a form that fights for free. Returns
    /// whether a button was tapped.
    /// </summary>
    private bool ChangeForm(BotHands hands, int dimension, int crowd, Vector3 at, MovingEnemy target)
    {
        if (--_switchWait > 0 || hands.Busy) return false;
        var health = Hero.RemainingHealth;
        bool resting = health[dimension] <= PlayerGeneral.DrainPauseHealth;
        int wanted = Preferred(dimension, crowd, at, target);
        if (wanted != dimension && health[wanted] < SwitchBelow && !resting) wanted = dimension;
        if (wanted == dimension && resting && Freshest(dimension) is int fresh && health[fresh] > health[dimension] + 5f) wanted = fresh;
        // None fresher: the line and the point pay for their blows with their health, the sword and the cut-out fight on for free.
        if (wanted == dimension && resting && dimension < 2) wanted = Healthiest(3, 2);
        if (wanted == dimension) return false;
        var button = _sight.DimensionButton(wanted);
        if (button == null || !hands.Tap(button)) return false;
        _switchWait = 30;
        _attackWait = 4;
        _route.Reset();
        return true;
    }

    /// <summary>The form the fight calls for, health allowing.</summary>
    private int Preferred(int dimension, int crowd, Vector3 at, MovingEnemy target)
    {
        var health = Hero.RemainingHealth;
        float blastCost = Player0DMovements.BlastCost(GameplayController.Instance?.CurrentLevel ?? 1);
        bool inPlane = MathF.Abs(target.Object.Position.Z - at.Z) < PlaneDepth;
        // The point is only taken in to blast: once it has (or cannot), out again.
        if (dimension == 0) return crowd == 0 || health[0] - blastCost <= 5f ? Healthiest(3, 2) : 0;
        if (crowd >= 3 && health[0] - blastCost > 20f) return 0;
        if (dimension != 3 && !inPlane) return 3; // the cut-out and the line reach only along their line
        if (health[dimension] >= SwitchBelow) return dimension;
        int other = dimension == 3 && inPlane ? 2 : 3;
        bool resting = health[dimension] <= PlayerGeneral.DrainPauseHealth;
        return health[other] > FightableAbove || (resting && health[other] > health[dimension] + 5f) ? other : dimension;
    }

    /// <summary>The healthiest form but <paramref name="except"/>, the fighting forms first on a tie.</summary>
    private int? Freshest(int except)
    {
        int? best = null;
        foreach (int d in (ReadOnlySpan<int>)[3, 2, 1, 0])
            if (d != except && (best == null || Hero.RemainingHealth[d] > Hero.RemainingHealth[best.Value])) best = d;
        return best;
    }

    private int Healthiest(int a, int b) => Hero.RemainingHealth[a] >= Hero.RemainingHealth[b] ? a : b;

    /// <summary>The joystick deflection that runs the hero along a world direction: right is world −x, up is world −z.</summary>
    public static Vector2 Joystick(Vector2 worldXz)
    {
        float length = worldXz.Length();
        return length < 1e-4f ? Vector2.Zero : new Vector2(-worldXz.X, -worldXz.Y) / length;
    }
}
