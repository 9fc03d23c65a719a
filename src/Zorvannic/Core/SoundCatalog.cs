using Zorvannic.Bosses;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Core;

/// <summary>What a clip is for, which decides how loud it may be against the others.</summary>
public enum SoundRole
{
    /// <summary>The background tracks.</summary>
    Music,
    /// <summary>What a player must react to: a blow coming, the danger warning, the hero hurt.</summary>
    Cue,
    /// <summary>What tells a player he did well or badly: deaths, jingles.</summary>
    Reward,
    /// <summary>The sound of what the player or a foe just did: swings, hops, blocks, hits landed.</summary>
    Action,
    /// <summary>What sounds all the time something moves: steps and hums.</summary>
    Continuous,
    /// <summary>Menus, doors, the options panel.</summary>
    Interface,
}

/// <summary>
/// One clip the game can play: who plays it, whether as a loop, what it is for, and the volume of the
/// source the scene plays it on (so that what is heard is the clip's level times that volume).
/// </summary>
public sealed record CataloguedClip(string Group, AudioClip Clip, bool Loops, SoundRole Role, float Volume)
{
    public string Name => Clip.Name;
}

/// <summary>
/// Every clip the game's scenes play, gathered from the recipes of each combatant and scene, so that
/// the whole sound of the game can be rendered, listened to and checked in one place (the
/// <c>--render-sounds</c> command, the sound tests). A recipe that a scene uses but that is missing
/// here is caught by the tests, which build the scenes and compare what they asked for.
/// </summary>
public static class SoundCatalog
{
    public const string Hero = "hero", Enemies = "enemies", Boss = "boss", Level = "level", Menu = "menu";

    /// <summary>Renders (or takes from the engine's library) every clip the game plays.</summary>
    public static IReadOnlyList<CataloguedClip> All(Engine engine)
    {
        var list = new List<CataloguedClip>();
        AddHero(list, engine);
        AddEnemies(list, engine);
        AddBoss(list, engine);
        AddLevel(list, engine);
        AddMenu(list, engine);
        return list;
    }

    /// <summary>The volume a combatant's channel plays at (movement, attack, hurt, dead, block, jump).</summary>
    private static float Channel(int index) => AudioSourceTypes.Volumes[index];

    private const int Movement = SoundLevels.Movement, Attack = SoundLevels.Attack, Hurt = SoundLevels.Hurt,
                      Dead = SoundLevels.Dead, Block = SoundLevels.Block, Jump = SoundLevels.Jump;

    private static void AddBoss(List<CataloguedClip> list, Engine engine)
    {
        list.Add(new(Boss, BossSounds.DimensionChange(engine), false, SoundRole.Cue, Tuning.Boss.ChangeVolume));
        AddBossForm(list, BossSounds.For3D(engine));
        AddBossForm(list, BossSounds.For2D(engine));
        AddBossForm(list, BossSounds.For1D(engine));
        list.Add(new(Boss, BossSounds.Warning1D(engine), false, SoundRole.Cue, EnemySounds.WarningVolume));
        AddBossForm(list, BossSounds.For0D(engine));
        list.Add(new(Boss, BossSounds.Warning0D(engine), false, SoundRole.Cue, EnemySounds.WarningVolume));
    }

    // Like the enemies' steps, the boss's are asked for on every frame of a walk: one-shots. The 3D
    // body's block channel carries its axe coming down, a blow to react to.
    private static void AddBossForm(List<CataloguedClip> list, BossSounds.FormClips form)
    {
        list.Add(new(Boss, form.Movements, false, SoundRole.Continuous, Channel(Movement)));
        list.Add(new(Boss, form.Attack, false, SoundRole.Cue, Channel(Attack)));
        list.Add(new(Boss, form.Hurt, false, SoundRole.Action, Channel(Hurt)));
        list.Add(new(Boss, form.Dead, false, SoundRole.Reward, Channel(Dead)));
        if (form.Block != null) list.Add(new(Boss, form.Block, false, SoundRole.Cue, Channel(Block)));
    }

    // The background tracks and the menu track loop; jingles, the teleport and the menu sounds do not.
    // Every clip of the music selector plays on its one channel.
    private static void AddLevel(List<CataloguedClip> list, Engine engine)
    {
        var level = LevelMusic.For(engine);
        float music = Tuning.Level.MusicVolume;
        list.Add(new(Level, level.StartJingle, false, SoundRole.Reward, music));
        foreach (var track in level.Tracks) list.Add(new(Level, track, true, SoundRole.Music, music));
        list.Add(new(Level, level.BossFight, true, SoundRole.Music, music));
        list.Add(new(Level, level.Cleared, false, SoundRole.Reward, music));
        list.Add(new(Level, level.GameOver, false, SoundRole.Reward, music));
        list.Add(new(Level, level.Teleport, false, SoundRole.Action, Tuning.Level.TeleportVolume));
        var doors = DoorSounds.For(engine);
        list.Add(new(Level, doors.Question, false, SoundRole.Interface, Tuning.Door.ChimeVolume));
        list.Add(new(Level, doors.Refusal, false, SoundRole.Interface, Tuning.Door.ChimeVolume));
    }

    private static void AddMenu(List<CataloguedClip> list, Engine engine)
    {
        var menu = MenuSounds.For(engine);
        list.Add(new(Menu, ClipLibrary.Of(engine).Get(MenuSounds.Track), true, SoundRole.Music, Tuning.Menu.MusicVolume));
        for (int dimension = 3; dimension >= 0; dimension--)
            list.Add(new(Menu, menu.AppearOf(dimension), false, SoundRole.Interface, Tuning.Menu.AppearVolume));
        list.Add(new(Menu, menu.OptionsSweep, false, SoundRole.Interface, Tuning.Options.SweepVolume));
    }

    private static void AddHero(List<CataloguedClip> list, Engine engine)
    {
        var hero = HeroSounds.For(engine);
        list.Add(new(Hero, hero.Appear, false, SoundRole.Action, Tuning.Hero.AppearVolume));
        list.Add(new(Hero, hero.Danger, false, SoundRole.Cue, Tuning.Hero.DangerVolume));
        list.Add(new(Hero, hero.SwordDraw, false, SoundRole.Action, Tuning.Hero.DrawingVolume));
        list.Add(new(Hero, hero.SwordSheathe, false, SoundRole.Action, Tuning.Hero.DrawingVolume));
        AddForm(list, hero.Form3D);
        AddForm(list, hero.Form2D);
        AddForm(list, hero.Form1D);
        AddForm(list, hero.Form0D);
    }

    // A form's movement channel loops (footsteps or its hum while it moves); the others are one-shots.
    // The hero's hurt is a cue (his health is going); a form's death is the loss of a life.
    private static void AddForm(List<CataloguedClip> list, FormClips form)
    {
        list.Add(new(Hero, form.Movements, true, SoundRole.Continuous, Channel(Movement)));
        list.Add(new(Hero, form.Attack, false, SoundRole.Action, Channel(Attack)));
        list.Add(new(Hero, form.Hurt, false, SoundRole.Cue, Channel(Hurt)));
        list.Add(new(Hero, form.Dead, false, SoundRole.Reward, Channel(Dead)));
        list.Add(new(Hero, form.Block, false, SoundRole.Action, Channel(Block)));
        list.Add(new(Hero, form.Jump, false, SoundRole.Action, Channel(Jump)));
    }

    private static void AddEnemies(List<CataloguedClip> list, Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        AddEnemy(list, library, EnemySounds.Swordsman, EnemySounds.Attack(EnemySounds.Swordsman));
        AddEnemy(list, library, EnemySounds.Brute, EnemySounds.Attack(EnemySounds.Brute));
        AddEnemy(list, library, EnemySounds.Walker, EnemySounds.Attack(EnemySounds.Walker));
        AddEnemy(list, library, EnemySounds.Stalker, EnemySounds.Attack(EnemySounds.Stalker));
        AddEnemy(list, library, EnemySounds.Dasher, EnemySounds.Dash(EnemySounds.Dasher));
        list.Add(new(Enemies, library.Get(EnemySounds.Warning(EnemySounds.Dasher)), false, SoundRole.Cue, EnemySounds.WarningVolume));
        AddEnemy(list, library, EnemySounds.Turret, EnemySounds.Blast(EnemySounds.Turret));
        list.Add(new(Enemies, library.Get(EnemySounds.Warning(EnemySounds.Turret)), false, SoundRole.Cue, EnemySounds.WarningVolume));
        list.Add(new(Enemies, library.Get(EnemySounds.FireballFlight), false, SoundRole.Cue, 1f));
        list.Add(new(Enemies, library.Get(EnemySounds.FireballExplosion), false, SoundRole.Action, 1f));
    }

    // Enemy steps are asked for on every frame of a walk and restart each time, so they are one-shots.
    private static void AddEnemy(List<CataloguedClip> list, ClipLibrary library, EnemySounds.Voice voice, SoundRecipe attack)
    {
        list.Add(new(Enemies, library.Get(EnemySounds.Steps(voice)), false, SoundRole.Continuous, Channel(Movement)));
        list.Add(new(Enemies, library.Get(attack), false, SoundRole.Cue, Channel(Attack)));
        list.Add(new(Enemies, library.Get(EnemySounds.Hurt(voice)), false, SoundRole.Action, Channel(Hurt)));
        list.Add(new(Enemies, library.Get(EnemySounds.Death(voice)), false, SoundRole.Reward, Channel(Dead)));
    }
}
