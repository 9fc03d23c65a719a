/*
 * Pins down which layers collide and that scenes really take over that table. The pair test reads
 * a matrix from PhysicsLayers.Build with no engine at all. The other two set up an engine, through
 * Configure or ApplyTo, and look at the matrix of the scene's PhysicsWorld, and in one case at the
 * layer names too.
 */
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class PhysicsLayersTests
{
    /// <summary>
    /// Shared by all cases and used as the expected value below, so tests must only read it.
    /// </summary>
    private static readonly LayerMatrix Matrix = PhysicsLayers.Build();

    /// <summary>
    /// A pair is listed in one order only, since the test asks both ways round. The names must be
    /// ones LayerOf knows, and a change to the game's matrix needs its row changed here.
    /// </summary>
    [Theory]
    [InlineData("IntangibleEnemy", "Player", false)]
    [InlineData("IntangibleEnemy", "Player3D", false)]
    [InlineData("IntangibleEnemy", "Intangible", false)]
    [InlineData("IntangibleEnemy", "Ground", true)]
    [InlineData("IntangibleEnemy", "PlayerHit", true)]   // a dashing enemy can still be cut down
    [InlineData("Intangible", "Enemy", false)]
    [InlineData("Intangible", "Ground", true)]
    [InlineData("Player", "Enemy", true)]
    [InlineData("Enemy", "Enemy", true)]
    [InlineData("Enemy", "Ground", true)]
    [InlineData("PlayerHit", "Enemy", true)]
    [InlineData("PlayerHit", "Ground", false)]
    [InlineData("PlayerHit", "Player", false)]
    [InlineData("Projectile", "Player", true)]
    [InlineData("Projectile", "Ground", true)]
    [InlineData("Projectile", "Default", true)]
    [InlineData("Projectile", "Enemy", true)]            // the boss's allies; its hand throws clear of its own body
    [InlineData("Projectile", "IntangibleEnemy", true)]  // a dashing one too
    [InlineData("Projectile", "Projectile", false)]
    [InlineData("Effects", "Ground", false)]
    [InlineData("Effects", "Player", false)]
    [InlineData("Door", "Player", true)]
    [InlineData("Door", "Player3D", true)]
    [InlineData("Door", "Intangible", true)]
    [InlineData("Door", "Projectile", true)]
    [InlineData("Door", "Enemy", false)]                 // an enemy bumping into a door puts up no message
    [InlineData("Door", "IntangibleEnemy", false)]
    [InlineData("Door", "Ground", false)]
    [InlineData("Door", "PlayerHit", false)]
    public void WhoMeetsWhom(string a, string b, bool collide)
    {
        int la = PhysicsLayers.LayerOf(a), lb = PhysicsLayers.LayerOf(b);
        Assert.Equal(collide, Matrix.Collides(la, lb));
        // Collision has to be symmetric: a matrix filled in on one side only would pass the line
        // above and fail here.
        Assert.Equal(collide, Matrix.Collides(lb, la));
    }

    [Fact]
    public void EveryScenesPhysicsWorldTakesTheGamesMatrix()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        // Comes before Start, so that the scene made there gets the game's matrix.
        PhysicsLayers.Configure(engine);
        engine.Scenes.Register(0, "empty", _ => { });
        var scene = engine.Start(0);
        // A pair that must not collide is the telling one: a matrix in which all layers meet would
        // fail.
        Assert.False(scene.GetSystem<PhysicsWorld>().Matrix.Collides(PhysicsLayers.LayerOf(PhysicsLayers.IntangibleEnemy),
                                                                     PhysicsLayers.LayerOf(PhysicsLayers.Player)));
    }

    [Fact]
    public void ASceneInAnEngineTheGameDidNotSetUpTakesTheGamesLayersAndMatrix()
    {
        // ApplyTo is handed to the test world as its set-up step, in place of the Configure call
        // used above.
        var world = new TestWorld(PhysicsLayers.ApplyTo);
        Assert.Equal(PhysicsLayers.LayerOf(PhysicsLayers.Door), world.Engine.Layers.NameToLayer(PhysicsLayers.Door));
        var matrix = world.Scene.GetSystem<PhysicsWorld>().Matrix;
        // Goes through every layer index, named or not, so a difference in any row shows, not just
        // in the pairs listed above.
        for (int a = 0; a < Layers.Count; a++)
            Assert.Equal(Matrix.CollisionMask(a), matrix.CollisionMask(a));

        // Setting the game up again, as a yard does in an engine the game set up, names nothing new.
        PhysicsLayers.Configure(world.Engine);
        // The door must still be found under the same index, since objects already placed on it
        // and the matrix refer to layers by number.
        Assert.Equal(PhysicsLayers.LayerOf(PhysicsLayers.Door), world.Engine.Layers.NameToLayer(PhysicsLayers.Door));
    }
}
