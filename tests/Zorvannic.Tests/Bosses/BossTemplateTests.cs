/*
 * Checks how the boss is put together and that each body fights in its own way. The first tests
 * read the arena before or just after StartFight: which bodies are on, their colliders and sound
 * channels, health against the ordinary enemies, and the bars with their marker. The later ones
 * place the hero to suit one body, switch to it, and step frames until an attack lands or a limit
 * is reached. Each test has its own BossArena, and Inside and Descendants serve the checks on
 * rectangles and on the object tree.
 */
using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Tests.Bosses;

public class BossTemplateTests
{
    [Fact]
    public void TheBossIsBuiltHiddenWithOnlyIts3DBodySwitchedOnAtFourDistinctPlaces()
    {
        var arena = new BossArena();
        var boss = arena.Boss;

        // The fight has not been started, so this is the state as built. ActiveSelf is an object's
        // own switch: the 3D body is on although its hidden parent keeps it out of play.
        Assert.False(boss.Object.ActiveSelf);
        Assert.True(boss.Boss3D.ActiveSelf);
        Assert.False(boss.Boss2D.ActiveSelf);
        Assert.False(boss.Boss1D.ActiveSelf);
        Assert.False(boss.Boss0D.ActiveSelf);
        var places = new[] { boss.Boss0D.LocalPosition, boss.Boss1D.LocalPosition, boss.Boss2D.LocalPosition, boss.Boss3D.LocalPosition };
        Assert.Equal(4, places.Distinct().Count());
        foreach (var form in new[] { boss.Boss0D, boss.Boss1D, boss.Boss2D, boss.Boss3D }) Assert.Same(boss.Object, form.Parent);
    }

    [Fact]
    public void EveryBodyHasOneEnemyColliderOnItsOwnObjectAndSixSoundChannels()
    {
        var arena = new BossArena();
        var colliders = new List<Collider>();
        foreach (var form in new[] { arena.Boss.Boss0D, arena.Boss.Boss1D, arena.Boss.Boss2D, arena.Boss.Boss3D })
        {
            int onEnemyLayer = 0;
            foreach (var o in Descendants(form))
            {
                // The list is reused for each object, so it must be emptied before it is filled.
                colliders.Clear();
                o.GetComponents(colliders);
                // Colliders are counted on the enemy layer and forbidden on other layers, so the
                // total of one below holds for the whole body with its children.
                if (o.Layer == PhysicsLayers.LayerOf(MyTags.ENEMY_TAG)) onEnemyLayer += colliders.Count;
                else Assert.Empty(colliders);
            }
            Assert.Equal(1, onEnemyLayer);
            Assert.NotNull(form.GetComponent<Collider>());
            Assert.Equal(MyTags.ENEMY_TAG, form.Tag);
            // An attack warning brings a sound channel of its own, which makes seven on the bodies
            // that have one.
            Assert.Equal(form.GetComponent<AttackWarning>() == null ? 6 : 7, form.GetComponents<AudioSource>().Count);
        }
    }

    [Fact]
    public void EachBodyIsABossWellAboveItsEnemyKind()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        Assert.True(arena.Boss.TotalHealth[3] > T.Brute.Health && arena.Boss.TotalHealth[3] > 2f * T.Swordsman.Health);
        Assert.True(arena.Boss.TotalHealth[2] > 2f * T.Stalker.Health);
        Assert.True(arena.Boss.TotalHealth[1] > 2f * T.Dasher.Health);
        Assert.True(arena.Boss.TotalHealth[0] > 2f * T.Turret.Health);
        Assert.True(T.Boss3D.Damage > T.Brute.Damage);
        Assert.True(T.Boss1D.Damage > T.Dasher.Damage);
        Assert.True(T.Boss0D.Damage > T.Turret.Damage);
        Assert.True(T.Boss3D.Height > T.Brute.Height);
    }

    [Fact]
    public void TheBarsAreNamedByBodyAndWiredToTheCoordinator()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step();

        for (int d = 0; d < 4; d++)
        {
            Assert.Same(arena.Bars[d], arena.Boss.BossHealthSliders[d]);
            Assert.Equal(BossHealthBars.BarName(d), arena.Bars[d].Object.Name);
        }
        Assert.Equal("Boss3DHealthSlider", arena.Bars.Bar3D.Object.Name);
        Assert.False(arena.Bars.Bar3D.Interactable);
    }

    [Fact]
    public void TheStripMarksTheBodyThatFights()
    {
        var arena = new BossArena();
        arena.StartFight();
        arena.Step(2);
        var marker = arena.Scene.FindObject("ActiveBody")!.GetComponent<Panel>()!;
        var caption2D = arena.Scene.FindObject("Boss2DCaption")!.GetComponent<Label>()!;
        // The marker is recognised by enclosing the bar of the fighting body; after the switch it
        // must enclose the 2D bar and no longer the 3D one.
        Assert.True(Inside(arena.Bars.Bar3D.Rect, marker.Rect));
        Assert.NotEqual(Palette.BossGold, caption2D.Color);

        arena.SwitchBossTo(2);

        Assert.True(Inside(arena.Bars.Bar2D.Rect, marker.Rect));
        Assert.False(Inside(arena.Bars.Bar3D.Rect, marker.Rect));
        Assert.Equal(Palette.BossGold, caption2D.Color);
    }

    /// <summary>
    /// Touching edges count as inside, so a marker of exactly the bar's size would pass.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    // ---- each body fights as its kind does --------------------------------------------------------

    [Fact]
    public void TheAxeBearerWalksUpToTheHeroAndItsAxeLandsWithItsSound()
    {
        var arena = new BossArena(heroAt: new Vector3(6f, 0.9f, 0f));
        arena.StartFight();
        var axe = arena.Boss.Boss3D.GetComponents<AudioSource>()[4];
        bool heard = false;
        // Stops at the first lost health or after 360 frames, so the damage compared below is that
        // of a single blow.
        for (int i = 0; i < 60 * 6 && arena.HeroDamage == 0f; i++)
        {
            arena.Step();
            // Gathered over the frames, since the sound may be over by the time the loop is left.
            heard |= axe.IsPlaying;
        }

        Assert.Equal(T.Boss3D.Damage, arena.HeroDamage);
        Assert.True(heard);
    }

    [Fact]
    public void TheFireThrowerKeepsItsDistanceAndItsFireballReachesTheHero()
    {
        var arena = new BossArena(heroAt: new Vector3(-8f, 0.9f, 0f));
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(2);
        int fireballs = 0;
        for (int i = 0; i < 60 * 6 && arena.HeroDamage == 0f; i++)
        {
            arena.Step();
            // Keeps the highest number seen at once, because a fireball that hits may be gone when
            // the loop ends.
            fireballs = Math.Max(fireballs, arena.Scene.Objects.Count(o => o.GetComponent<FireBallScript>() != null && !o.IsDestroyed));
        }

        Assert.Equal(T.FireBall.Damage, arena.HeroDamage);
        Assert.True(fireballs >= 1);
        // Half a unit of slack lets the body drift a little inside its stopping distance.
        Assert.True(MathF.Abs(arena.Boss.Boss2D.Position.X - arena.HeroAt.X) > T.Boss2D.StoppingDistance - 0.5f);
    }

    /// <summary>Fire meets every enemy, its thrower included: the hand must let it go clear of the body.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void TheFireThrowersFireballLeavesItsHandClearOfItsOwnBody(float yaw)
    {
        var arena = new BossArena(heroAt: new Vector3(-20f, 0.9f, 30f)); // no proximity hit along x
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(2);
        // Both facings are tried, since the hand's position turns with the body and a ball could
        // start inside it on one side only.
        arena.Boss.Boss2D.EulerAngles = new Vector3(0f, yaw, 0f);
        // Throws directly, without waiting for an attack cycle, so exactly one ball exists for the
        // lookup that follows.
        arena.Form2D.ThrowFireBall();
        var ball = arena.Scene.Objects.Single(o => o.GetComponent<FireBallScript>() != null).GetComponent<FireBallScript>()!;

        arena.Step(20);

        Assert.False(ball.isExploded);
        // Both radii plus one unit: the ball has flown clear of the body, not merely failed to
        // explode yet.
        Assert.True(MathF.Abs(ball.Object.Position.X - arena.Boss.Boss2D.Position.X) > T.Boss2D.Radius + FireBallTemplate.Radius + 1f);
    }

    [Fact]
    public void TheLancerDashesThroughTheHeroOnce()
    {
        var arena = new BossArena(heroAt: new Vector3(-3f, 0.9f, 0f));
        arena.StartFight();
        arena.Step();
        arena.SwitchBossTo(1);
        for (int i = 0; i < 60 * 4 && !arena.Form1D.isAttacking; i++) arena.Step();
        // Long enough for the dash to pass through the hero and end. Damage equal to one hit then
        // shows that the contact was not counted on several frames.
        arena.Seconds(0.6f);

        Assert.Equal(T.Boss1D.Damage, arena.HeroDamage);
        Assert.False(arena.Form1D.isAttacking);
    }

    [Fact]
    public void EveryClipTheBossNamesExistsAndIsItsOwn()
    {
        var arena = new BossArena();
        var clips = new List<AudioClip>();
        foreach (var form in new MovingEnemy[] { arena.Form0D, arena.Form1D, arena.Form2D, arena.Form3D })
            foreach (var clip in new[] { form.MovementsClip, form.AttackClip, form.HurtClip, form.DeadClip })
                clips.Add(Assert.IsType<AudioClip>(clip));
        clips.Add(arena.Form3D.BlockClip!);
        clips.Add(arena.Boss.Object.GetComponent<AudioSource>()!.Clip!);

        // Four clips from each of the four bodies, the block clip and the boss's own change sound
        // make 18, and no two may share a name.
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.All(clips, c => Assert.True(c.Length > 0.05f, c.Name));
    }

    /// <summary>
    /// Walks the tree depth first and yields the root itself first, so the body's own object is
    /// examined along with its children.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (int i = 0; i < root.ChildCount; i++)
            foreach (var d in Descendants(root.GetChild(i))) yield return d;
    }
}
