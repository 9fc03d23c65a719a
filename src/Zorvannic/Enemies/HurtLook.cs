using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Enemies;

/// <summary>
/// How an enemy shows the blows it takes, in the frame they land, from what its rule tells
/// (<see cref="MovingEnemy.Hurt"/>): its drawn body flashes in the colour of what struck it and jolts
/// away from the blow (only the drawing moves; its body and collider stay where the rules have them),
/// a small bar over it shows the health left from the first blow on and goes with the killing one,
/// and the scene's <see cref="HitMarks"/> show what struck — the sword's slash, the dash's streak, the
/// blast's ring — and mark a killing blow with a burst. The boss's bodies show their blows the same
/// way but have no bar of their own: the boss's bars at the top of the screen are theirs.
/// </summary>
public sealed class HurtLook : Behaviour
{
    public MovingEnemy Enemy = null!;

    /// <summary>The drawn body that flashes and jolts: the animated model's fixed "Feet", or a line's or point's "Model".</summary>
    public SceneObject Drawn = null!;

    public EnemyHealthBar? Bar;

    /// <summary>
    /// Where on the enemy the marks of its blows show, from its origin — its chest, a little over its
    /// collider's middle — and how far its surface lies from there.
    /// </summary>
    public Vector3 Centre;
    public float Radius;

    private const float FlashSeconds = 0.14f;
    private const float JoltDistance = 0.16f, JoltSeconds = 0.18f;

    private static readonly Rgba SwordFlash = Rgba.White;
    private static readonly Rgba DashFlash = Palette.Hero1D;
    private static readonly Rgba BlastFlash = Palette.Hero0D;

    private HitMarks? _marks;
    private float _full;
    private Vector3 _rest;
    private Vector3 _jolt;
    private float _joltAge = float.PositiveInfinity;

    /// <summary>Where the enemy's chest is now.</summary>
    public Vector3 CentreNow => Vector3.Transform(Centre, Object.LocalToWorldMatrix);

    protected override void OnCreated()
    {
        _marks = FindInScene<HitMarks>();
        _full = Enemy.Health;
        _rest = Drawn.LocalPosition;
        Enemy.Hurt += Show;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Bar?.Frame(dt);
        if (_joltAge > JoltSeconds) return;
        _joltAge += dt;
        Jolt();
    }

    private void Show(EnemyBlow blow)
    {
        Flash(blow.By);
        StartJolt(blow.By);
        ShowWhatStruck(blow.By);
        if (blow.Killing) Fell();
        else if (_full > 0f) Bar?.Show(Enemy.Health / _full, (Enemy.Health + blow.Damage) / _full);
    }

    // Calm effects soften the flash rather than drop it: the blow must still read on its target.
    private void Flash(PlayerMovements? by)
    {
        var colour = by switch
        {
            Player1DMovements => DashFlash,
            Player0DMovements => BlastFlash,
            _ => SwordFlash,
        };
        Drawables.Flash(Drawn, colour, FlashSeconds, Comfort.FlashStrength(Engine));
    }

    private void ShowWhatStruck(PlayerMovements? by)
    {
        if (_marks == null) return;
        var centre = CentreNow;
        switch (by)
        {
            case Player1DMovements:
                _marks.Streak(centre);
                break;
            case Player0DMovements:
                _marks.Ring(centre);
                break;
            default:
                _marks.Slash(by == null ? centre : centre + Toward(by.Object.Position) * Radius);
                break;
        }
    }

    private void Fell()
    {
        Bar?.Hide();
        _marks?.Kill(CentreNow);
    }

    // ---- the jolt ---------------------------------------------------------------------------------

    /// <summary>Away from the form that struck, along the ground; a blow from nowhere in particular knocks it down a little.</summary>
    private void StartJolt(PlayerMovements? by)
    {
        var away = by == null ? -Vector3.UnitY : -Toward(by.Object.Position);
        _jolt = Vector3.Transform(away * JoltDistance, Quaternion.Inverse(Object.Rotation));
        _joltAge = 0f;
        Jolt();
    }

    /// <summary>Knocked back at once, back through its place and settled again: a kick and a small rebound.</summary>
    private void Jolt()
    {
        float t = MathF.Min(_joltAge / JoltSeconds, 1f);
        Drawn.LocalPosition = _rest + _jolt * ((1f - t) * MathF.Cos(t * 1.5f * MathF.PI));
    }

    /// <summary>The way along the ground from the enemy's chest toward <paramref name="point"/>; none when it stands right there.</summary>
    private Vector3 Toward(Vector3 point)
    {
        var d = point - CentreNow;
        d.Y = 0f;
        float length = d.Length();
        return length > 1e-4f ? d / length : Vector3.Zero;
    }
}
