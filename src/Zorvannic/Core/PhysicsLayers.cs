using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The game's layer matrix: which physics layers meet. Everything meets by default; the rows below
/// are the game's exceptions. A dashing enemy passes through the hero, a dashing hero through the
/// enemies, and both stay on the ground; the hero's hitting volumes only ever find enemies; the
/// fireball meets the hero and the level but never the boss that threw it; effects touch nothing.
/// </summary>
public static class PhysicsLayers
{
    public const string Default = "Default";
    public const string Ground = "Ground";
    public const string Player = "Player";
    public const string Player3D = "Player3D";
    public const string Enemy = "Enemy";
    public const string Intangible = "Intangible";
    public const string IntangibleEnemy = "IntangibleEnemy";
    public const string PlayerHit = "PlayerHit";
    public const string Effects = "Effects";
    public const string Projectile = "Projectile";
    public const string Door = "Door";

    /// <summary>The layers the hero's forms stand on, the dashing 1D form's included.</summary>
    private static readonly string[] HeroLayers = { Player, Player3D, Intangible };

    /// <summary>What a fireball explodes against.</summary>
    private static readonly string[] FireballTargets = { Default, Ground, Player, Player3D, Intangible, Door };

    /// <summary>Hands the game's matrix to the engine; every scene's physics world copies it.</summary>
    public static void Configure(Engine engine) => engine.SetService(Build());

    /// <summary>
    /// Gives one scene's world the game's matrix: the practice yards may run in an engine that was
    /// not set up by the game.
    /// </summary>
    public static void ApplyTo(Scene scene)
    {
        var game = Build();
        var matrix = scene.GetSystem<PhysicsWorld>().Matrix;
        for (int a = 0; a < Layers.Count; a++)
            for (int b = a; b < Layers.Count; b++)
                matrix.SetCollides(a, b, game.Collides(a, b));
    }

    public static LayerMatrix Build()
    {
        var matrix = new LayerMatrix();
        foreach (var hero in HeroLayers) matrix.SetCollides(IntangibleEnemy, hero, false);
        matrix.SetCollides(Intangible, Enemy, false);

        OnlyWith(matrix, PlayerHit, Enemy, IntangibleEnemy);
        OnlyWith(matrix, Projectile, FireballTargets);
        OnlyWith(matrix, Effects);
        return matrix;
    }

    /// <summary>Makes a layer meet the listed layers and no other.</summary>
    private static void OnlyWith(LayerMatrix matrix, string layer, params string[] partners)
    {
        int self = Layers.NameToLayer(layer);
        for (int other = 0; other < Layers.Count; other++) matrix.SetCollides(self, other, false);
        foreach (var partner in partners) matrix.SetCollides(layer, partner, true);
    }
}
