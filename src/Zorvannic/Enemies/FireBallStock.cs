using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The fireballs of one thrower. A fireball whose explosion has ended is switched off and kept here to
/// be thrown again, as if fresh: the 2D boss throws all fight long, and building a new copy of the
/// template for every throw would leave the garbage collector a fireball every two seconds.
/// </summary>
public sealed class FireBallStock
{
    private readonly Template _template;
    private readonly Stack<FireBallScript> _spent = new();

    public FireBallStock(Template template) => _template = template;

    /// <summary>Fireballs waiting to be thrown again.</summary>
    public int SpentCount => _spent.Count;

    /// <summary>A fireball flying from <paramref name="position"/> the way <paramref name="eulerDegrees"/> faces.</summary>
    public FireBallScript Throw(Scene scene, Vector3 position, Vector3 eulerDegrees)
    {
        if (_spent.TryPop(out var ball))
        {
            ball.Relaunch(position, eulerDegrees);
            return ball;
        }
        var fresh = scene.Spawn(_template, position, eulerDegrees).GetComponent<FireBallScript>()!;
        fresh.Stock = this;
        return fresh;
    }

    internal void TakeBack(FireBallScript ball) => _spent.Push(ball);
}
