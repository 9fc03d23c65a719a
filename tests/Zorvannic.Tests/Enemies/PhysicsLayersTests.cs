using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Enemies;

public class PhysicsLayersTests
{
    private static readonly LayerMatrix Matrix = PhysicsLayers.Build();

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
    [InlineData("Projectile", "Enemy", false)]           // never the boss that threw it
    [InlineData("Projectile", "Projectile", false)]
    [InlineData("Effects", "Ground", false)]
    [InlineData("Effects", "Player", false)]
    public void WhoMeetsWhom(string a, string b, bool collide)
    {
        Assert.Equal(collide, Matrix.Collides(a, b));
        Assert.Equal(collide, Matrix.Collides(b, a));
    }

    [Fact]
    public void EveryScenesPhysicsWorldTakesTheGamesMatrix()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        PhysicsLayers.Configure(engine);
        engine.Scenes.Register(0, "empty", _ => { });
        var scene = engine.Start(0);
        Assert.False(scene.GetSystem<PhysicsWorld>().Matrix.Collides("IntangibleEnemy", "Player"));
    }
}
