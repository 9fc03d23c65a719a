using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The game's colours. The hero is cool, each enemy kind has its own warm colour, the boss is dark
/// with gold; every dimension keeps one hue across hero, enemies and boss so a form reads at a glance.
/// </summary>
public static class Palette
{
    // Hero, by dimension: 3D steel blue, 2D cyan, 1D violet, 0D ice white.
    public static readonly Rgba Hero3D = Rgba.FromHex(0x3D7BFF);
    public static readonly Rgba Hero2D = Rgba.FromHex(0x22D3EE);
    public static readonly Rgba Hero1D = Rgba.FromHex(0xA78BFA);
    public static readonly Rgba Hero0D = Rgba.FromHex(0xE0F2FE);

    // Enemies, by dimension: 3D crimson, 2D orange, 1D amber, 0D magenta-red.
    public static readonly Rgba Enemy3D = Rgba.FromHex(0xDC2626);
    public static readonly Rgba Enemy2D = Rgba.FromHex(0xF97316);
    public static readonly Rgba Enemy1D = Rgba.FromHex(0xFACC15);
    public static readonly Rgba Enemy0D = Rgba.FromHex(0xF43F5E);

    // Boss: dark bodies trimmed with gold.
    public static readonly Rgba BossBody = Rgba.FromHex(0x1F1B2E);
    public static readonly Rgba BossGold = Rgba.FromHex(0xF5C542);

    // Boss bodies, by dimension: the hero's hues sunk into the boss's darkness.
    public static readonly Rgba Boss3D = Rgba.FromHex(0x26304E);
    public static readonly Rgba Boss2D = Rgba.FromHex(0x17454D);
    public static readonly Rgba Boss1D = Rgba.FromHex(0x3B2A6B);
    public static readonly Rgba Boss0D = Rgba.FromHex(0x8FA6BF);

    // World: the field's pieces and the set dressing round them.
    public static readonly Rgba Ground = Rgba.FromHex(0x5B7F4A);
    public static readonly Rgba GroundEdge = Rgba.FromHex(0x3F5A33);
    public static readonly Rgba Hilltop = Rgba.FromHex(0x6A8C48);
    public static readonly Rgba Path = Rgba.FromHex(0x9C8560);
    public static readonly Rgba Paving = Rgba.FromHex(0x9A948A);
    public static readonly Rgba Rock = Rgba.FromHex(0x7A7268);
    public static readonly Rgba Cliff = Rgba.FromHex(0x6A5A4E);
    public static readonly Rgba Wood = Rgba.FromHex(0x8A5A34);
    public static readonly Rgba Crate = Rgba.FromHex(0xA77A45);
    public static readonly Rgba Bark = Rgba.FromHex(0x5A4030);
    public static readonly Rgba Leaves = Rgba.FromHex(0x3F7D3A);
    public static readonly Rgba Pine = Rgba.FromHex(0x2E5E3E);
    public static readonly Rgba Canvas = Rgba.FromHex(0xE6DCC3);
    public static readonly Rgba Straw = Rgba.FromHex(0xD9B45A);
    public static readonly Rgba Flame = Rgba.FromHex(0xFFA53A);
    public static readonly Rgba Arena = Rgba.FromHex(0x4B4453);
    public static readonly Rgba ArenaWall = Rgba.FromHex(0x3C3642);

    // Interface.
    public static readonly Rgba Text = Rgba.FromHex(0xF8FAFC);
    public static readonly Rgba TextShadow = Rgba.FromHex(0x0B1020, 200);
    public static readonly Rgba PanelBack = Rgba.FromHex(0x0F172A, 220);
    public static readonly Rgba Danger = Rgba.FromHex(0xEF4444);
    public static readonly Rgba Gold = BossGold;

    /// <summary>The hero's colour of a dimension index (0 = 0D … 3 = 3D).</summary>
    public static Rgba HeroOf(int dimension) => dimension switch
    {
        0 => Hero0D, 1 => Hero1D, 2 => Hero2D, _ => Hero3D,
    };

    public static Rgba BossOf(int dimension) => dimension switch
    {
        0 => Boss0D, 1 => Boss1D, 2 => Boss2D, _ => Boss3D,
    };

    public static Rgba EnemyOf(int dimension) => dimension switch
    {
        0 => Enemy0D, 1 => Enemy1D, 2 => Enemy2D, _ => Enemy3D,
    };
}
