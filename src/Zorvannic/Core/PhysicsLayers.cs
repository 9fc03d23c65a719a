using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The game's physics layers: which layer number carries which name, and which layers meet. The
/// names the rules give come from <see cref="MyTags"/>; "Default" and "Ignore Raycast" are the engine's own.
/// Everything meets by default; the rows below are the game's exceptions. A dashing enemy passes
/// through the hero, a dashing hero through the enemies, and both stay on the ground; the hero's
/// hitting volumes only ever find enemies; the fireball bursts on whatever it touches (the hero, the
/// level, the doors, the boss's allies, dashing or not) with no exception for its thrower, whose hand
/// lets it go clear of its own body, and never on another fireball; a door answers the hero alone,
/// so an enemy bumping into one puts up no message; effects touch nothing.
/// </summary>
public static class PhysicsLayers
{
    public const string Default = Layers.DefaultName;
    public const string Ground = MyTags.GROUND_TAG;
    public const string Player = MyTags.PLAYER_TAG;
    public const string Enemy = MyTags.ENEMY_TAG;
    public const string Player3D = MyTags.PLAYER_3D_LAYER;
    public const string Intangible = MyTags.INTANGIBLE_LAYER_NAME;
    public const string IntangibleEnemy = MyTags.ENEMY_INTANGIBLE_LAYER_NAME;
    public const string PlayerHit = MyTags.PLAYER_HIT_TAG;
    public const string Effects = "Effects";
    public const string Projectile = "Projectile";
    public const string Door = "Door";

    /// <summary>The workbench's trigger pads.</summary>
    public const string Trigger = "Trigger";

    /// <summary>The layers the game names, by number.</summary>
    private static readonly (int Layer, string Name)[] Names =
    {
        (5, Ground), (6, Player), (7, Enemy), (8, Player3D), (9, Intangible), (10, IntangibleEnemy),
        (11, PlayerHit), (12, Effects), (13, Projectile), (14, Door), (15, Trigger),
    };

    /// <summary>The layers the hero's forms stand on, the dashing 1D form's included.</summary>
    private static readonly string[] HeroLayers = { Player, Player3D, Intangible };

    /// <summary>What a fireball explodes against.</summary>
    private static readonly string[] FireballTargets = { Default, Ground, Player, Player3D, Intangible, Enemy, IntangibleEnemy, Door };

    /// <summary>What a door answers.</summary>
    private static readonly string[] DoorVisitors = { Player, Player3D, Intangible, Projectile };

    /// <summary>Names the engine's layers and hands it the game's matrix, which every scene's physics world copies.</summary>
    public static void Configure(Engine engine)
    {
        NameLayers(engine);
        engine.SetService(Build());
    }

    /// <summary>
    /// Gives one scene the game's layers and its world the game's matrix: the practice yards may run in
    /// an engine that was not set up by the game.
    /// </summary>
    public static void ApplyTo(Scene scene)
    {
        NameLayers(scene.Engine);
        var game = Build();
        var matrix = scene.GetSystem<PhysicsWorld>().Matrix;
        for (int a = 0; a < Layers.Count; a++)
            for (int b = a; b < Layers.Count; b++)
                matrix.SetCollides(a, b, game.Collides(a, b));
    }

    /// <summary>The number of the game's layer of that name.</summary>
    public static int LayerOf(string name)
    {
        if (name == Default) return Layers.Default;
        foreach (var (layer, named) in Names)
            if (named == name) return layer;
        throw new ArgumentException($"the game has no physics layer named \"{name}\"", nameof(name));
    }

    /// <summary>The one-layer mask of the game's layer of that name.</summary>
    public static int Mask(string name) => 1 << LayerOf(name);

    public static LayerMatrix Build()
    {
        var matrix = new LayerMatrix();
        foreach (var hero in HeroLayers) Meet(matrix, IntangibleEnemy, hero, false);
        Meet(matrix, Intangible, Enemy, false);

        OnlyWith(matrix, PlayerHit, Enemy, IntangibleEnemy);
        OnlyWith(matrix, Projectile, FireballTargets);
        OnlyWith(matrix, Door, DoorVisitors);
        OnlyWith(matrix, Effects);
        return matrix;
    }

    private static void NameLayers(Engine engine)
    {
        foreach (var (layer, name) in Names) engine.Layers.Name(layer, name);
    }

    private static void Meet(LayerMatrix matrix, string a, string b, bool collide) =>
        matrix.SetCollides(LayerOf(a), LayerOf(b), collide);

    /// <summary>Makes a layer meet the listed layers and no other.</summary>
    private static void OnlyWith(LayerMatrix matrix, string layer, params string[] partners)
    {
        int self = LayerOf(layer);
        for (int other = 0; other < Layers.Count; other++) matrix.SetCollides(self, other, false);
        foreach (var partner in partners) Meet(matrix, layer, partner, true);
    }
}
