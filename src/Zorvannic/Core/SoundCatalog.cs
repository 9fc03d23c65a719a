using Zorvannic.Bosses;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Core;

/// <summary>One clip the game can play, with who plays it and whether it is played as a loop.</summary>
public sealed record CataloguedClip(string Group, AudioClip Clip, bool Loops)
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

    private static void AddBoss(List<CataloguedClip> list, Engine engine)
    {
        list.Add(new(Boss, BossSounds.DimensionChange(engine), false));
        AddBossForm(list, BossSounds.For3D(engine));
        AddBossForm(list, BossSounds.For2D(engine));
        AddBossForm(list, BossSounds.For1D(engine));
        AddBossForm(list, BossSounds.For0D(engine));
    }

    // Like the enemies' steps, the boss's are asked for on every frame of a walk: one-shots.
    private static void AddBossForm(List<CataloguedClip> list, BossSounds.FormClips form)
    {
        list.Add(new(Boss, form.Movements, false));
        list.Add(new(Boss, form.Attack, false));
        list.Add(new(Boss, form.Hurt, false));
        list.Add(new(Boss, form.Dead, false));
        if (form.Block != null) list.Add(new(Boss, form.Block, false));
    }

    // The background tracks and the menu track loop; jingles, the teleport and the menu sounds do not.
    private static void AddLevel(List<CataloguedClip> list, Engine engine)
    {
        var level = LevelMusic.For(engine);
        list.Add(new(Level, level.StartJingle, false));
        foreach (var track in level.Tracks) list.Add(new(Level, track, true));
        list.Add(new(Level, level.Cleared, false));
        list.Add(new(Level, level.GameOver, false));
        list.Add(new(Level, level.Teleport, false));
    }

    private static void AddMenu(List<CataloguedClip> list, Engine engine)
    {
        var menu = MenuSounds.For(engine);
        list.Add(new(Menu, menu.Track, true));
        for (int dimension = 3; dimension >= 0; dimension--) list.Add(new(Menu, menu.AppearOf(dimension), false));
        list.Add(new(Menu, menu.OptionsSweep, false));
    }

    private static void AddHero(List<CataloguedClip> list, Engine engine)
    {
        var hero = HeroSounds.For(engine);
        list.Add(new(Hero, hero.Appear, false));
        list.Add(new(Hero, hero.Danger, false));
        list.Add(new(Hero, hero.SwordDraw, false));
        list.Add(new(Hero, hero.SwordSheathe, false));
        AddForm(list, hero.Form3D);
        AddForm(list, hero.Form2D);
        AddForm(list, hero.Form1D);
        AddForm(list, hero.Form0D);
    }

    // A form's movement channel loops (footsteps or its hum while it moves); the others are one-shots.
    private static void AddForm(List<CataloguedClip> list, FormClips form)
    {
        list.Add(new(Hero, form.Movements, true));
        list.Add(new(Hero, form.Attack, false));
        list.Add(new(Hero, form.Hurt, false));
        list.Add(new(Hero, form.Dead, false));
        list.Add(new(Hero, form.Block, false));
        list.Add(new(Hero, form.Jump, false));
    }

    private static void AddEnemies(List<CataloguedClip> list, Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        AddEnemy(list, library, EnemySounds.Swordsman, EnemySounds.Attack(EnemySounds.Swordsman));
        AddEnemy(list, library, EnemySounds.Brute, EnemySounds.Attack(EnemySounds.Brute));
        AddEnemy(list, library, EnemySounds.Walker, EnemySounds.Attack(EnemySounds.Walker));
        AddEnemy(list, library, EnemySounds.Stalker, EnemySounds.Attack(EnemySounds.Stalker));
        AddEnemy(list, library, EnemySounds.Dasher, EnemySounds.Dash(EnemySounds.Dasher));
        AddEnemy(list, library, EnemySounds.Turret, EnemySounds.Blast(EnemySounds.Turret));
        list.Add(new(Enemies, library.Get(EnemySounds.FireballFlight), false));
        list.Add(new(Enemies, library.Get(EnemySounds.FireballExplosion), false));
    }

    // Enemy steps are asked for on every frame of a walk and restart each time, so they are one-shots.
    private static void AddEnemy(List<CataloguedClip> list, ClipLibrary library, EnemySounds.Voice voice, SoundRecipe attack)
    {
        list.Add(new(Enemies, library.Get(EnemySounds.Steps(voice)), false));
        list.Add(new(Enemies, library.Get(attack), false));
        list.Add(new(Enemies, library.Get(EnemySounds.Hurt(voice)), false));
        list.Add(new(Enemies, library.Get(EnemySounds.Death(voice)), false));
    }
}
