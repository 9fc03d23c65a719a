/*
 * Strikes enemies, the hero's targets and the boss, then checks both the Hurt event and what is
 * drawn because of it. The enemy tests call GetDamage or TakeBlowFrom in an arena and read the
 * blow, the health, the HurtLook's drawing and its bar at once, before another frame runs. One
 * test plays the real hero through key presses in the hero's yard, so the blow comes from an
 * actual attack. The last two use a boss arena, where the fight must be started first, and compare
 * the bars the boss keeps with the bars drawn on screen.
 */
using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Bosses;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Tests.Bosses;
using Zorvannic.Tests.Enemies;
using Zorvannic.Workbench.Yards;

namespace Zorvannic.Tests.Look;

/// <summary>
/// Hits that read: every blow an enemy's rule takes is told once, with its damage, and what the enemy
/// shows follows from that alone — a flash, a jolt of the drawing, a bar while it is hurt, the mark of
/// what struck it — while the rules' own numbers stay as they were.
/// </summary>
public class HitLookTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 0f);

    /// <summary>
    /// Maps a form's number to an enemy of the same dimension; any number other than 1, 2 or 3
    /// gives the turret.
    /// </summary>
    private static Template Kind(int dimension) => dimension switch
    {
        3 => EnemyTemplates.Swordsman,
        2 => EnemyTemplates.Walker,
        1 => EnemyTemplates.Dasher,
        _ => EnemyTemplates.Turret,
    };

    /// <summary>
    /// Builds the hit marks into the arena's scene, since a bare arena is given only what this
    /// callback adds.
    /// </summary>
    private static EnemyArena ArenaWithMarks() => new((_, scene) => HitMarks.Build(scene));

    // ---- what the rules tell, and the bar -------------------------------------------------------------

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void EachBlowIsToldOnceWithItsDamageAndTheBarShowsWhatIsLeftUntilTheKillingBlow(int dimension)
    {
        var arena = ArenaWithMarks();
        var enemy = arena.Spawn<MovingEnemy>(Kind(dimension), Spot);
        arena.Step();
        // The list is filled by the event itself, so its length counts the blows told and its
        // order is the order they fell in.
        var told = new List<EnemyBlow>();
        enemy.Hurt += told.Add;
        var bar = enemy.Object.GetComponent<HurtLook>()!.Bar!;
        float full = enemy.Health;
        // An unhurt enemy shows no bar; the first blow brings it up.
        Assert.False(bar.Shown);

        enemy.GetDamage(3f);

        Assert.Equal(new EnemyBlow(3f, false, null), Assert.Single(told));
        Assert.Equal(full - 3f, enemy.Health);
        Assert.True(bar.Shown);
        Assert.Equal((full - 3f) / full, bar.Fraction, 5);

        // The blow is larger than what is left: with full health F, F - 3 remains and F is dealt,
        // so health ends at -3. The event still tells the whole F, not the part that was needed,
        // and health is not clamped at zero.
        enemy.GetDamage(full);
        Assert.Equal(new EnemyBlow(full, true, null), told[1]);
        Assert.False(enemy.ImAlive);
        Assert.False(bar.Shown);

        // The rules ignore blows after the killing one; nothing is told of them either.
        enemy.GetDamage(5f);
        Assert.Equal(2, told.Count);
        Assert.Equal(full - 3f - full, enemy.Health);
    }

    [Fact]
    public void AHeroFormsBlowNamesTheFormAndDealsItsDamage()
    {
        var arena = ArenaWithMarks();
        var enemy = arena.Spawn<MovingEnemy>(EnemyTemplates.Swordsman, Spot);
        arena.Step();
        // Nullable, so a blow that was never told fails the comparison instead of passing as a
        // default value.
        EnemyBlow? told = null;
        enemy.Hurt += b => told = b;
        float full = enemy.Health;

        enemy.TakeBlowFrom(arena.Forms[3]);

        // The third value is the form that struck, which stays null when GetDamage is called
        // directly.
        Assert.Equal(new EnemyBlow(arena.Forms[3].AttackDamage, false, arena.Forms[3]), told);
        Assert.Equal(full - arena.Forms[3].AttackDamage, enemy.Health);
    }

    [Fact]
    public void TheJoltMovesOnlyTheDrawingAndSettlesBackWhereItWas()
    {
        var arena = ArenaWithMarks();
        var turret = arena.Spawn<MovingEnemy>(EnemyTemplates.Turret, Spot);
        arena.Step();
        var look = turret.Object.GetComponent<HurtLook>()!;
        // The drawing's local position and the enemy's own position are noted apart: the jolt may
        // shift the first, but the second is where the rules place the enemy.
        var rest = look.Drawn.LocalPosition;
        var place = turret.Object.Position;

        turret.GetDamage(1f);

        Assert.NotEqual(rest, look.Drawn.LocalPosition);
        Assert.Equal(place, turret.Object.Position);
        Assert.True(look.Drawn.GetComponent<Shape>()!.IsFlashing);
        // The jolt must be over within 0.4 seconds and return exactly to its rest, not merely near
        // it, or repeated blows would make the drawing drift.
        arena.Seconds(0.4f);
        Assert.Equal(rest, look.Drawn.LocalPosition);
        Assert.Equal(place, turret.Object.Position);
    }

    [Fact]
    public void FewerFlashesSoftenTheFlashButKeepTheBarAndTheJolt()
    {
        var arena = ArenaWithMarks();
        GameSettings.Of(arena.Engine).Set(Setting.ReduceFlashes, 1);
        var turret = arena.Spawn<MovingEnemy>(EnemyTemplates.Turret, Spot);
        arena.Step();
        var look = turret.Object.GetComponent<HurtLook>()!;
        var rest = look.Drawn.LocalPosition;

        var shape = look.Drawn.GetComponent<Shape>()!;
        // The colour before the blow is the start of the blend; the expected flash goes from it
        // towards white by the comfort strength, with alpha unchanged.
        var before = shape.ColorNow(arena.Engine.Time.Now, Rgba.White);
        turret.GetDamage(1f);

        var flashed = shape.ColorNow(arena.Engine.Time.Now, Rgba.White);
        Assert.Equal(Rgba.Lerp(before, Rgba.White with { A = before.A }, Tuning.Comfort.FlashStrength), flashed);
        Assert.NotEqual(rest, look.Drawn.LocalPosition);
        Assert.True(look.Bar!.Shown);
    }

    // ---- what the hero's blows show, with the real hero ----------------------------------------------

    [Theory]
    [InlineData(3, HitMarks.Kind.Slash, 1.4f)]
    [InlineData(1, HitMarks.Kind.Streak, 2.5f)]
    [InlineData(0, HitMarks.Kind.Ring, 2f)]
    public void EachFormsBlowShowsItsOwnMarkInTheFrameItLands(int form, HitMarks.Kind mark, float ahead)
    {
        var world = new TestWorld(HeroYard.Build);
        world.Step(2);
        // The hero starts as form 3, so a key is pressed only for the other forms.
        var hero = world.Scene.Find<PlayerGeneral>()!;
        hero.isGodMode = true;
        if (form != 3) PressKey(world, GameActions.Of(GameActions.Forms[form]).Key);
        Assert.Equal(form, hero.CurrentDimension);
        var marks = world.Scene.Find<HitMarks>()!;
        // On the screen's right (world −x) of the form, on its line and plane, nearer than the yard's targets.
        var at = hero.DimensionList[form].Position;
        // The distance differs by form because each attack reaches differently; the walker is
        // placed relative to the form's position after the switch, so the switch has to come
        // first.
        var walker = world.Scene.Spawn(EnemyTemplates.Walker, new Vector3(at.X - ahead, 0f, at.Z), Vector3.Zero).GetComponent<MovingEnemy>()!;
        world.Step();
        bool shownAtOnce = false;
        PlayerMovements? by = null;
        // The mark is looked up inside the event, so it must already be showing when this handler
        // runs; one that appeared a frame later would fail.
        walker.Hurt += blow =>
        {
            shownAtOnce = marks.IsShowing(mark);
            by = blow.By;
        };

        // One press may not land a blow, so up to five are tried, each followed by a wait that
        // ends as soon as the striker is known.
        for (int tries = 0; tries < 5 && by == null; tries++)
        {
            PressKey(world, Key.J);
            world.Host.RunUntil(() => by != null, 60);
        }

        Assert.Same(hero.DimensionList[form].GetComponent<PlayerMovements>(), by);
        Assert.True(shownAtOnce, $"no {mark} when the blow landed");
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so that a later press of the same
    /// key counts as a new one. The hook is cleared afterwards, or it would go on setting the key
    /// in later frames.
    /// </summary>
    private static void PressKey(TestWorld world, Key key)
    {
        world.Host.BeforeFrame = e => e.Input.SetKey(key, true);
        world.Step();
        world.Host.BeforeFrame = e => e.Input.SetKey(key, false);
        world.Step();
        world.Host.BeforeFrame = null;
    }

    // ---- the boss's bars at its death -----------------------------------------------------------------

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void TheBossBarsAsDrawnFallToEmptyAtItsDeathWhileItsHealthAndHealingGoOnAsTheRulesSay(int dimension)
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        if (dimension != 3) arena.SwitchBossTo(dimension);
        var boss = arena.Boss;
        // Picks a body that is not fighting: 2 while form 3 fights, 3 while form 0 does.
        int resting = dimension == 3 ? 2 : 3;
        // Half health leaves room for healing, which a full body could not show.
        boss.RemainingHealth[resting] = boss.TotalHealth[resting] * 0.5f;
        arena.Seconds(0.6f); // a healing step brings the resting body's bar to its health
        // Until the boss dies, the drawn bar and the kept bar are the same object.
        for (int d = 0; d < 4; d++) Assert.Same(arena.Bars[d], arena.Bars.Drawn(d));
        float before = boss.RemainingHealth[resting];

        boss.DimensionList[dimension].GetComponent<MovingEnemy>()!.GetDamage(100000f);

        Assert.True(boss.isDead);
        Assert.True(arena.Bars.HaveFallen);
        // At the moment of death the drawn bar starts from the kept bar's value, so the fall
        // begins without a jump.
        Assert.Equal(arena.Bars[resting].Value, arena.Bars.Drawn(resting).Value);
        arena.Seconds(BossBarsFall.Seconds + 0.1f);

        for (int d = 0; d < 4; d++)
        {
            // The drawn bars stay visible though empty, while the kept ones are hidden; otherwise
            // two sets would overlap.
            Assert.Equal(0f, arena.Bars.Drawn(d).Value);
            Assert.True(arena.Bars.Drawn(d).Visible);
            Assert.False(arena.Bars[d].Visible);
        }
        // Underneath, the resting body healed on as the rules have it, and the bar the boss keeps with it.
        Assert.True(boss.RemainingHealth[resting] >= before + 2f * BossGeneral.HealPerPeriod(arena.Game.CurrentLevel));
        // The kept bar is still a fraction of total health, compared to five decimals, even though
        // it is no longer seen.
        Assert.Equal(boss.RemainingHealth[resting] / boss.TotalHealth[resting], arena.Bars[resting].Value, 5);
    }

    [Fact]
    public void ABlowThatLeavesTheBossHealthLetsItsBarsStand()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();
        var told = new List<EnemyBlow>();
        arena.Form3D.Hurt += told.Add;

        arena.Form3D.GetDamage(5f);

        Assert.Equal(new EnemyBlow(5f, false, null), Assert.Single(told));
        Assert.False(arena.Bars.HaveFallen);
        Assert.Same(arena.Bars[3], arena.Bars.Drawn(3));
        // A boss form has a HurtLook but no bar of its own; its health is shown by the arena's
        // bars.
        Assert.Null(arena.Form3D.Object.GetComponent<HurtLook>()!.Bar);
    }
}
