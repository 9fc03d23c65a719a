/*
 * Pins the string constants of MyTags to a table written out by hand, and checks that the names
 * used as layers exist on an engine once the game has set it up. The first test reads the
 * constants by reflection, so an added, removed, renamed or respelled constant fails it until the
 * table agrees. The second test takes its names from the constants themselves and looks them up
 * before and after PhysicsLayers.Configure.
 */
using System.Reflection;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Core;

public class NamesTableTests
{
    private static readonly Dictionary<string, string> Table = new()
    {
        ["PLAYER_TAG"] = "Player", ["GROUND_TAG"] = "Ground", ["ENEMY_HIT_TAG"] = "EnemyHit", ["PLAYER_HIT_TAG"] = "PlayerHit",
        ["ENEMY_TAG"] = "Enemy", ["NO_3D_DOOR_TAG"] = "No3DDoor", ["PLAYER_3D_LAYER"] = "Player3D",
        ["GROUNDED_ANIMATOR_BOOL"] = "isGrounded", ["SPEED_ANIMATOR_FLOAT"] = "Speed", ["RUNNING_ANIMATOR_BOOL"] = "isRunning",
        ["JUMPING_ANIMATOR_BOOL"] = "isJumping", ["SWORD_OUT_ANIMATOR_BOOL"] = "SwordOut", ["ATTACK_ANIMATOR_TRIGGER"] = "Attack",
        ["BLOCK_ANIMATOR_BOOL"] = "onGuard", ["HITTED_ANIMATOR_TRIGGER"] = "Hitted", ["EXPLOSION_ANIMATOR_TRIGGER"] = "Explosion",
        ["SLIDE_IN_ANIMATOR_TRIGGER"] = "SlideIn", ["SLIDE_OUT_ANIMATOR_BOOL"] = "SlideOut", ["HELP_ANIMATION_TRIGGER"] = "Help",
        ["NEWGAME_ANIMATION_TRIGGER"] = "NewGame", ["LOAD_ANIMATION_TRIGGER"] = "Load", ["INITIAL_LEVEL_ANIMATOR_TRIGGER"] = "InitialLevel",
        ["SHOW_MENU_ANIMATOR_BOOL"] = "ShowMenu", ["START_OPTIONS_ANIMATOR_TRIGGER"] = "StartOptions",
        ["BACK_TO_MAIN_ANIMATOR_TRIGGER"] = "BackToMain", ["DIE_ANIMATION_NAME"] = "Die", ["INTANGIBLE_LAYER_NAME"] = "Intangible",
        ["ENEMY_INTANGIBLE_LAYER_NAME"] = "IntangibleEnemy", ["PLAYERPREF_RECORD_LEVEL"] = "ZorvannicRecordLevel",
        ["PLAYERPREF_CURRENT_LEVEL"] = "ZorvannicCurrentLevel", ["PLAYERPREF_BEST_WIN_STREAK"] = "ZorvannicWinStreak",
        ["PLAYERPREF_ACTUAL_WIN_STREAK"] = "ZorvannicActualWinStreak",
    };

    [Fact]
    public void TheTableHoldsExactlyTheGamesThirtyTwoNamesCaseIncluded()
    {
        // IsLiteral keeps only const fields, so a static readonly field would not be counted. The
        // cast to string throws if a public constant of another type is added to MyTags.
        var constants = typeof(MyTags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        Assert.Equal(32, Table.Count);
        // Both sides are sorted by key because a dictionary promises no order. Whole pairs are
        // compared, so "isGrounded" against "IsGrounded" fails just as a missing name does.
        Assert.Equal(Table.OrderBy(p => p.Key), constants.OrderBy(p => p.Key));
    }

    [Theory]
    [InlineData(MyTags.PLAYER_TAG)]
    [InlineData(MyTags.ENEMY_TAG)]
    [InlineData(MyTags.PLAYER_3D_LAYER)]
    [InlineData(MyTags.INTANGIBLE_LAYER_NAME)]
    [InlineData(MyTags.ENEMY_INTANGIBLE_LAYER_NAME)]
    [InlineData(MyTags.GROUND_TAG)]
    [InlineData(MyTags.PLAYER_HIT_TAG)]
    public void EveryLayerNameIsALayerOfAnEngineTheGameSetUp(string name)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        // A new engine answers -1 for the name, which shows that the number found below comes from
        // Configure.
        Assert.Equal(-1, engine.Layers.NameToLayer(name));
        PhysicsLayers.Configure(engine);
        Assert.InRange(engine.Layers.NameToLayer(name), 0, 31);
        Assert.Equal(PhysicsLayers.LayerOf(name), engine.Layers.NameToLayer(name));
    }
}
