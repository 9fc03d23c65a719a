using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// How the bot finds its way, as a player who knows the field would: it follows the walkable ground
/// as far as it leads toward the goal (the scene's navigation grid), then heads straight for it —
/// off a ledge, over a fence — or, asked to, straight at it. When it stops getting anywhere it jumps,
/// and if that does not help it steps aside for a moment.
/// </summary>
internal sealed class BotRoute
{
    private const int ReplanFrames = 30;
    private const float CornerReached = 0.7f;
    private const float StallDistance = 0.4f;
    private const int SidestepFrames = 45;

    private readonly RandomSource _chance;
    private readonly int _stallWindow;
    private readonly bool _sidesteps;
    private readonly List<Vector3> _corners = new();
    private int _next, _sinceReplan;
    private Vector3 _goal;
    private Vector3 _windowStart;
    private int _windowFrames, _stalls, _sidestep;
    private Vector2 _side;

    /// <param name="stallFrames">How long the hero, steered all along, may stay in one place before it counts as stuck.</param>
    /// <param name="sidesteps">Whether every second time stuck it steps aside for a moment (else it only jumps).</param>
    public BotRoute(RandomSource chance, int stallFrames = 36, bool sidesteps = true)
    {
        _chance = chance;
        _stallWindow = stallFrames;
        _sidesteps = sidesteps;
    }

    public void Reset()
    {
        _corners.Clear();
        _next = 0;
        _sinceReplan = ReplanFrames;
        _windowFrames = 0;
        _stalls = 0;
        _sidestep = 0;
    }

    /// <summary>The hero stands on purpose (in reach, waiting): that is no stall.</summary>
    public void Stand() => _windowFrames = 0;

    /// <summary>The stick's direction toward the goal from <paramref name="from"/> along the ground; <paramref name="jump"/> asks for a jump now.</summary>
    public Vector2 Toward(Scene scene, Vector3 from, Vector3 goal, out bool jump)
    {
        if (++_sinceReplan >= ReplanFrames || Vector3.DistanceSquared(goal, _goal) > 1f) Replan(scene, from, goal);
        if (Unstick(from, goal, out jump) is { } aside) return aside;

        while (_next < _corners.Count && Flat(_corners[_next] - from).Length() < CornerReached) _next++;
        var aim = _next < _corners.Count ? _corners[_next] : goal;
        return LevelPilot.Joystick(Flat(aim - from));
    }

    /// <summary>The stick's direction straight at the goal, whatever stands between; <paramref name="jump"/> asks for a jump now.</summary>
    public Vector2 Straight(Vector3 from, Vector3 goal, out bool jump) =>
        Unstick(from, goal, out jump) ?? LevelPilot.Joystick(Flat(goal - from));

    /// <summary>A jump when stuck, and if that did not free it last time, a step to one side; null goes on as planned.</summary>
    private Vector2? Unstick(Vector3 from, Vector3 goal, out bool jump)
    {
        jump = false;
        if (_sidestep > 0)
        {
            _sidestep--;
            return _side;
        }
        if (!Stalled(from)) return null;
        _stalls++;
        jump = true;
        if (!_sidesteps || _stalls % 2 != 0) return null;
        // Jumping did not free it: a step to one side, then on.
        var ahead = Flat(goal - from);
        var across = new Vector2(-ahead.Y, ahead.X);
        _side = LevelPilot.Joystick(_chance.Range(0, 2) == 0 ? across : -across);
        _sidestep = SidestepFrames;
        return _side;
    }

    /// <summary>True once per window in which the hero, steered all along, moved less than a step.</summary>
    private bool Stalled(Vector3 from)
    {
        if (_windowFrames == 0) _windowStart = from;
        if (++_windowFrames < _stallWindow) return false;
        _windowFrames = 0;
        bool stalled = Flat(from - _windowStart).Length() < StallDistance;
        if (!stalled) _stalls = 0;
        return stalled;
    }

    private void Replan(Scene scene, Vector3 from, Vector3 goal)
    {
        _sinceReplan = 0;
        _goal = goal;
        _next = 0;
        if (scene.TryGetSystem<NavigationGrid>() is not { IsBuilt: true } grid || !grid.FindPath(from, goal, _corners)) _corners.Clear();
        // The path's first corner is where the hero stands.
        if (_corners.Count > 0) _next = 1;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
