using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// The newcomer in a level, a player on his first try: he keeps to the sword form he starts in,
/// walks straight at the nearest enemy, presses attack whenever one is within two units, and jumps
/// only once he has been stuck for a second. He never guards and never changes form. With no enemy
/// left he walks to the boss door (around the wall he can see) and presses OK.
/// </summary>
internal sealed class NewcomerPilot : ILevelPilot
{
    /// <summary>Any enemy this close, as seen from above, gets the sword.</summary>
    private const float AttackWithin = 2f;

    /// <summary>Closer than this to the enemy he walks at, he lets go of the stick and swings.</summary>
    private const float StandWithin = 1.4f;

    /// <summary>A second of frames without getting anywhere before he tries a jump.</summary>
    private const int StuckFrames = 60;

    private readonly BotRoute _route;
    private readonly LevelSight _sight = new();

    public NewcomerPilot(RandomSource chance) => _route = new BotRoute(chance, StuckFrames, sidesteps: false);

    public void Begin()
    {
        _sight.Begin();
        _route.Reset();
    }

    public void Play(Scene scene, BotHands hands)
    {
        if (_sight.StandOrAnswer(scene, hands)) return;
        var hero = _sight.Hero!;
        var form = hero.DimensionList[hero.CurrentDimension];
        var target = _sight.NearestEnemy(form.Position, AttackWithin, out int within, onTheGround: true);
        if (within > 0 && _sight.ButtonWith(Glyph.Sword) is { } attack) hands.Tap(attack);
        if (target != null) WalkAt(hands, form.Position, target.Object.Position);
        else if (_sight.BossOut) hands.Steer(Vector2.Zero); // the boss is down: the level ends
        else if (_sight.BossDoor is { } door) WalkTo(scene, hands, form.Position, door.Object.Position);
        else hands.Steer(Vector2.Zero);
    }

    private void WalkAt(BotHands hands, Vector3 from, Vector3 enemy)
    {
        if (Flat(enemy - from) < StandWithin)
        {
            _route.Stand();
            hands.Steer(Vector2.Zero);
            return;
        }
        hands.Steer(_route.Straight(from, enemy, out bool jump));
        if (jump) Jump(hands);
    }

    private void WalkTo(Scene scene, BotHands hands, Vector3 from, Vector3 door)
    {
        hands.Steer(_route.Toward(scene, from, new Vector3(door.X, from.Y, door.Z), out bool jump));
        if (jump) Jump(hands);
    }

    private void Jump(BotHands hands)
    {
        if (_sight.ButtonWith(Glyph.Jump) is { } jump) hands.Tap(jump);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
