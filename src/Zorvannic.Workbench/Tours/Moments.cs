using System.Numerics;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Tours;

/// <summary>
/// The moments worth a look, each a short script from the start of its scene: the gallery plays one
/// and pictures its last frame, a tour plays one and stays there. The scripts press the game's own
/// on-screen buttons where a player would; where a player would need minutes (clearing the field,
/// beating the boss) they take a shortcut through the game's public state.
/// </summary>
internal static class Moments
{
    private static readonly string[] Forms = { "0d", "1d", "2d", "3d" };

    /// <summary>
    /// Levels whose start shows the sun's course, 20° lower each level: high morning sun (1), afternoon
    /// (3), sunset (4), the moon rising (5) and high (8), late night (10, 12), first light (13), sunrise
    /// on the other side (14), day again (15, 18).
    /// </summary>
    private static readonly int[] SkyLevels = { 1, 3, 4, 5, 8, 10, 12, 13, 14, 15, 18 };

    /// <summary>Blows as they land, a boss's death and the points side by side.</summary>
    private static readonly string[] HitMoments = { "hit", "hurt-bar", "killing-blow", "dash-hit", "blast-hit", "boss-death", "points" };

    /// <summary>Each first-time hint, pictured as it first shows.</summary>
    private static readonly (string Moment, string Key)[] HintOccasions =
    {
        ("hint-move", HintKeys.Move), ("hint-drain", HintKeys.Drain), ("hint-dash", HintKeys.Dash),
        ("hint-blast", HintKeys.Blast), ("hint-door", HintKeys.Door),
    };

    public static readonly IReadOnlyList<string> Names = BuildNames();

    private static List<string> BuildNames()
    {
        var names = new List<string> { "menu-intro", "menu", "selector", "selector-locks", "start-saved", "help", "help-enemies", "settings", "level-start" };
        for (int form = 3; form >= 0; form--)
            for (int kind = 3; kind >= 0; kind--)
                names.Add(FightName(form, kind));
        names.AddRange(new[] { "switch", "danger", "jump", "ledge", "dash", "point", "door", "door-options", "teleport", "boss3d", "boss2d", "boss1d", "boss0d",
                               "level-complete", "game-over", "options", "options-ended", "save", "save-level1", "settings-options" });
        names.AddRange(HitMoments);
        foreach (var hint in HintOccasions) names.Add(hint.Moment);
        foreach (int level in SkyLevels) names.Add($"sky-level{level}");
        return names;
    }

    private static string FightName(int form, int kind) => $"hero{Forms[form]}-vs-enemy{Forms[kind]}";


    private static bool InTheMenu(string moment) =>
        moment.StartsWith("menu", StringComparison.Ordinal) || moment.StartsWith("selector", StringComparison.Ordinal)
        || moment.StartsWith("help", StringComparison.Ordinal) || moment is "start-saved" or "settings";

    /// <summary>The command-line name of the scene a moment starts in.</summary>
    public static string SceneOf(string moment) => InTheMenu(moment) ? "menu" : "level";

    /// <summary>The builder of the scene a moment starts in.</summary>
    public static Action<Scene> BuilderOf(string moment) => InTheMenu(moment) ? MenuSceneBuilder.Build : LevelSceneBuilder.Build;

    /// <summary>
    /// One frame of a script: false once it has ended, or when it cannot go on (the scene changed under
    /// it), which is logged rather than a crash.
    /// </summary>
    public static bool Advance(IEnumerator<bool> script, Action<string> log)
    {
        try
        {
            return script.MoveNext();
        }
        catch (Exception e)
        {
            log($"the moment could not be staged: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>A moment's script, then what keeps the moment on screen for as long as one looks.</summary>
    public static IEnumerable<bool> Tour(string moment, Stage stage)
    {
        var script = Script(moment, stage);
        while (script.MoveNext()) yield return true;
        if (moment == "door")
            foreach (var f in KeepTheDoorAsking(stage)) yield return f;
    }

    public static IEnumerator<bool> Script(string moment, Stage stage)
    {
        var script = Staged(moment, stage);
        // Every other moment of a level is pictured as a player who has seen the hints sees it.
        return SceneOf(moment) == "level" && !moment.StartsWith("hint-", StringComparison.Ordinal)
            ? Quietly(stage, script).GetEnumerator()
            : script;
    }

    private static IEnumerable<bool> Quietly(Stage stage, IEnumerator<bool> script)
    {
        QuietHints(stage.Scene);
        while (script.MoveNext()) yield return script.Current;
    }

    private static IEnumerator<bool> Staged(string moment, Stage stage)
    {
        foreach (var (name, key) in HintOccasions)
            if (moment == name) return FirstTimeHint(stage, key).GetEnumerator();
        for (int form = 0; form < 4; form++)
            for (int kind = 0; kind < 4; kind++)
                if (moment == FightName(form, kind))
                    return Fight(stage, form, kind).GetEnumerator();
        foreach (int level in SkyLevels)
            if (moment == $"sky-level{level}") return Sky(stage, level).GetEnumerator();
        return (moment switch
        {
            "menu-intro" => stage.Wait(2.6f),
            "menu" => stage.Wait(7.5f),
            "selector" => Selector(stage),
            "selector-locks" => SelectorAsItOpens(stage),
            "start-saved" => StartSection(stage),
            "help" => Help(stage),
            "settings" => Settings(stage),
            "help-enemies" => HelpEnemies(stage),
            "level-start" => LevelStart(stage),
            "switch" => Switch(stage),
            "danger" => Danger(stage),
            "jump" => Jump(stage),
            "ledge" => Ledge(stage),
            "dash" => Dash(stage),
            "point" => Point(stage),
            "door" => Door(stage),
            "door-options" => DoorOptions(stage),
            "teleport" => Teleport(stage),
            "boss3d" => BossForm(stage, 3),
            "boss2d" => BossForm(stage, 2),
            "boss1d" => BossForm(stage, 1),
            "boss0d" => BossForm(stage, 0),
            "level-complete" => LevelComplete(stage),
            "game-over" => GameOver(stage),
            "options" => Options(stage),
            "settings-options" => SettingsInTheOptions(stage),
            "hit" => Hit(stage, killing: false, after: 0f),
            "hurt-bar" => Hit(stage, killing: false, after: 0.3f),
            "killing-blow" => Hit(stage, killing: true, after: 0.08f),
            "dash-hit" => DashHit(stage),
            "blast-hit" => BlastHit(stage),
            "boss-death" => BossDeath(stage),
            "points" => Points(stage),
            "options-ended" => OptionsAfterTheEnd(stage),
            "save" => Save(stage, 4),
            "save-level1" => Save(stage, 1),
            _ => throw new ArgumentException($"no moment '{moment}'", nameof(moment)),
        }).GetEnumerator();
    }

    // ---- the menu -------------------------------------------------------------------------------

    private static IEnumerable<bool> Selector(Stage stage)
    {
        foreach (var f in stage.Wait(7f)) yield return f;
        stage.Press("Play");
        foreach (var f in stage.Wait(1.2f)) yield return f;
        stage.Press("NewGame");
        foreach (var f in stage.Wait(1.2f)) yield return f;
        stage.Press("Next");
        stage.Press("Next");
        foreach (var f in stage.Wait(0.3f)) yield return f;
    }

    /// <summary>The selector as it opens, on the level past the record, with the locked levels beside it.</summary>
    private static IEnumerable<bool> SelectorAsItOpens(Stage stage)
    {
        foreach (var f in StartSection(stage)) yield return f;
        stage.Press("NewGame");
        foreach (var f in stage.Wait(1.2f)) yield return f;
    }

    /// <summary>The start section: with a saved game, Continue and a fresh New Game side by side.</summary>
    private static IEnumerable<bool> StartSection(Stage stage)
    {
        foreach (var f in stage.Wait(7f)) yield return f;
        stage.Press("Play");
        foreach (var f in stage.Wait(1.2f)) yield return f;
    }

    private static IEnumerable<bool> Help(Stage stage)
    {
        foreach (var f in stage.Wait(7f)) yield return f;
        stage.Press("Help");
        foreach (var f in stage.Wait(1.5f)) yield return f;
    }

    /// <summary>The settings page over the main menu, on its first tab (the volumes).</summary>
    private static IEnumerable<bool> Settings(Stage stage)
    {
        foreach (var f in stage.Wait(7f)) yield return f;
        stage.Press("SettingsButton");
        foreach (var f in stage.Wait(0.5f)) yield return f;
    }

    /// <summary>The help turned to the page of the four enemy kinds.</summary>
    private static IEnumerable<bool> HelpEnemies(Stage stage)
    {
        foreach (var f in Help(stage)) yield return f;
        for (int page = 0; page < HelpPages.EnemiesPage; page++) stage.Press("NextPage");
        foreach (var f in stage.Wait(0.3f)) yield return f;
    }

    // ---- the level ------------------------------------------------------------------------------

    private static IEnumerable<bool> LevelStart(Stage stage) => stage.Wait(1.3f);

    private static IEnumerable<bool> Sky(Stage stage, int level)
    {
        // The level number comes from the continue point, which the level reads and clears at its start.
        stage.Engine.Preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, level - 1);
        QuietHints(stage.Engine.Scenes.Load(GameScenes.Level));
        foreach (var f in stage.Wait(1.3f)) yield return f;
    }

    /// <summary>The hero in one form with two enemies of one kind at arm's length, caught as the hero strikes.</summary>
    private static IEnumerable<bool> Fight(Stage stage, int form, int kind)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        if (form != 3) FormButton(hero, form)?.Click();
        foreach (var f in stage.Until(() => hero.CurrentDimension == form, "the hero to take the form")) yield return f;

        var at = hero.DimensionList[form].Position;
        var ground = new Vector3(at.X, 0f, at.Z);
        stage.Scene.Spawn(KindOf(kind), ground + new Vector3(-2.5f, 1f, -0.5f), new Vector3(0f, 90f, 0f));
        stage.Scene.Spawn(KindOf(kind), ground + new Vector3(3f, 1f, -1.5f), new Vector3(0f, -90f, 0f));
        foreach (var f in stage.Wait(1.8f)) yield return f;
        hero.AttackButtonPress();
        foreach (var f in stage.Wait(form == 3 ? 0.25f : 0.12f)) yield return f;
    }

    private static IEnumerable<bool> Switch(Stage stage)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        hero.Button2D?.Click();
        foreach (var f in stage.Wait(0.12f)) yield return f;
    }

    /// <summary>The point asked to blast with too little health left: the attack is refused.</summary>
    private static IEnumerable<bool> Danger(Stage stage)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        hero.Button0D?.Click();
        foreach (var f in stage.Until(() => hero.CurrentDimension == 0, "the point")) yield return f;
        hero.RemainingHealth[0] = 20f;
        yield return true;
        stage.Press("AttackButton");
        foreach (var f in stage.Wait(0.3f)) yield return f;
    }

    /// <summary>The solid hero near the top of a jump, his shadow on the ground below him.</summary>
    private static IEnumerable<bool> Jump(Stage stage)
    {
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        stage.Press("JumpButton");
        foreach (var f in stage.Wait(0.3f)) yield return f;
    }

    /// <summary>The solid hero stepping off the hill's drop, falling past its edge toward his shadow on the low ground.</summary>
    private static IEnumerable<bool> Ledge(Stage stage)
    {
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        var form = stage.Find<PlayerGeneral>().Player3D;
        form.Position = new Vector3(-42.5f, LevelField.PlateauTop + 1.1f, 0.5f);
        var body = form.GetComponent<Body>()!;
        foreach (var f in stage.Wait(0.9f))
        {
            body.Velocity = new Vector3(-3.5f, body.Velocity.Y, 0f);
            yield return f;
        }
    }

    /// <summary>The line mid-dash, its mark on the ground under it.</summary>
    private static IEnumerable<bool> Dash(Stage stage)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        hero.Button1D?.Click();
        foreach (var f in stage.Until(() => hero.CurrentDimension == 1, "the line")) yield return f;
        foreach (var f in stage.Wait(0.4f)) yield return f;
        stage.Press("AttackButton");
        foreach (var f in stage.Wait(0.2f)) yield return f;
    }

    /// <summary>The point standing on the hill, its mark on the grass under it.</summary>
    private static IEnumerable<bool> Point(Stage stage)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        hero.Player3D.Position = new Vector3(-33f, LevelField.PlateauTop + 1.1f, 1f);
        foreach (var f in stage.Wait(0.5f)) yield return f;
        hero.Button0D?.Click();
        foreach (var f in stage.Until(() => hero.CurrentDimension == 0, "the point")) yield return f;
        foreach (var f in stage.Wait(0.8f)) yield return f;
    }

    private static IEnumerable<bool> Door(Stage stage)
    {
        foreach (var f in TheFieldToTheHero(stage, RemoveTheEnemies)) yield return f;
        foreach (var f in WalkIntoTheDoor(stage)) yield return f;
        foreach (var f in stage.Wait(0.6f)) yield return f;
    }

    /// <summary>The game paused with the door's question up: the question goes with the other controls until play resumes.</summary>
    private static IEnumerable<bool> DoorOptions(Stage stage)
    {
        foreach (var f in Door(stage)) yield return f;
        stage.Press("OptionsButton");
        foreach (var f in stage.Wait(1.2f)) yield return f;
    }

    /// <summary>The hero's 3D form a step off the boss door, walking into it until the door asks its question.</summary>
    private static IEnumerable<bool> WalkIntoTheDoor(Stage stage)
    {
        var door = stage.Scene.FindObject("BossDoor") ?? throw new InvalidOperationException("the level has no boss door");
        var panel = DoorQuestion(stage);
        var form = stage.Find<PlayerGeneral>().Player3D;
        form.Position = new Vector3(door.Position.X + 1.5f, form.Position.Y, door.Position.Z);
        var body = form.GetComponent<Body>()!;
        foreach (var f in stage.Until(() => panel.ActiveInHierarchy, "the door's question"))
        {
            body.Velocity = new Vector3(-4f, body.Velocity.Y, 0f);
            yield return f;
        }
        body.Velocity = Vector3.Zero;
    }

    /// <summary>Each touch hides its own question 5 s later, whatever came after: once it has gone, walk in again.</summary>
    private static IEnumerable<bool> KeepTheDoorAsking(Stage stage)
    {
        var panel = DoorQuestion(stage);
        while (true)
        {
            foreach (var f in stage.Until(() => !panel.ActiveInHierarchy, "the door's question to go")) yield return f;
            foreach (var f in WalkIntoTheDoor(stage)) yield return f;
        }
    }

    private static SceneObject DoorQuestion(Stage stage) =>
        stage.Scene.FindObject("DoorMessage") ?? throw new InvalidOperationException("the level has no door message");

    private static IEnumerable<bool> Teleport(Stage stage)
    {
        foreach (var f in Door(stage)) yield return f;
        stage.Press("OK");
        foreach (var f in stage.Wait(1.2f)) yield return f;
    }

    /// <summary>Through the door and across to the arena, until the boss stands there with its bars.</summary>
    private static IEnumerable<bool> ToTheBoss(Stage stage)
    {
        foreach (var f in Door(stage)) yield return f;
        stage.Press("OK");
        var boss = stage.Find<LevelController>().Boss;
        foreach (var f in stage.Until(() => boss.ActiveInHierarchy, "the boss fight", 30f)) yield return f;
    }

    private static IEnumerable<bool> BossForm(Stage stage, int form)
    {
        foreach (var f in ToTheBoss(stage)) yield return f;
        var boss = stage.Find<BossGeneral>();
        if (form != boss.CurrentDimension)
        {
            // A film crew's shortcut: the wanted body is the healthiest and the fighting one is hurt,
            // so the boss turns to the wanted body as it would in the fight.
            for (int d = 0; d < 4; d++) boss.RemainingHealth[d] = d == form ? boss.TotalHealth[d] : boss.TotalHealth[d] * 0.3f;
            boss.DealDamage(1f);
            foreach (var f in stage.Until(() => boss.CurrentDimension == form, "the boss to change its form")) yield return f;
        }
        // Face to face: the hero a few steps from the fighting body, as the fight brings them.
        var body = boss.DimensionList[form];
        var hero = stage.Find<PlayerGeneral>().Player3D;
        hero.Position = new Vector3(body.Position.X + 5f, hero.Position.Y, body.Position.Z + 1f);
        foreach (var f in stage.Wait(1.5f)) yield return f;
    }

    private static IEnumerable<bool> LevelComplete(Stage stage)
    {
        foreach (var f in ToTheBoss(stage)) yield return f;
        foreach (var f in stage.Wait(1f)) yield return f;
        var boss = stage.Find<BossGeneral>();
        var fighting = boss.DimensionList[boss.CurrentDimension].GetComponent<MovingEnemy>()!;
        fighting.GetDamage(100000f);
        var level = stage.Find<LevelController>();
        foreach (var f in stage.Until(() => level.LevelCompleted, "the level's end")) yield return f;
        foreach (var f in stage.Wait(1.2f)) yield return f;
    }

    private static IEnumerable<bool> GameOver(Stage stage)
    {
        foreach (var f in stage.Wait(1.5f)) yield return f;
        var hero = stage.Find<PlayerGeneral>();
        hero.DealDamage(100000f);
        var level = stage.Find<LevelController>();
        foreach (var f in stage.Until(() => level.isGameOver, "the game's end")) yield return f;
        foreach (var f in stage.Wait(1.5f)) yield return f;
    }

    private static IEnumerable<bool> Options(Stage stage)
    {
        foreach (var f in stage.Wait(2f)) yield return f;
        stage.Find<PlayerGeneral>().isGodMode = true;
        stage.Press("OptionsButton");
        foreach (var f in stage.Wait(1.2f)) yield return f;
    }

    /// <summary>The settings page over the paused level's options, on the controls tab.</summary>
    private static IEnumerable<bool> SettingsInTheOptions(Stage stage)
    {
        foreach (var f in Options(stage)) yield return f;
        stage.Press("SettingsButton");
        foreach (var f in stage.Wait(0.4f)) yield return f;
        stage.Press("ControlsTab");
        foreach (var f in stage.Wait(0.3f)) yield return f;
    }

    // ---- hits that read --------------------------------------------------------------------------

    /// <summary>
    /// The 3D hero's sword landing on a swordsman at his right: the frame it lands, or
    /// <paramref name="after"/> seconds on; a killing blow when <paramref name="killing"/>.
    /// </summary>
    private static IEnumerable<bool> Hit(Stage stage, bool killing, float after)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        var enemy = SpawnBeside(stage, hero.Player3D, EnemyTemplates.Swordsman, 1.5f);
        foreach (var f in stage.Wait(0.8f)) yield return f;
        if (killing) enemy.Health = 1f;
        foreach (var f in StrikeUntilItLands(stage, hero, enemy)) yield return f;
        foreach (var f in stage.Wait(after)) yield return f;
    }

    /// <summary>The 1D hero dashing through a walker at his right, caught as the dash passes it.</summary>
    private static IEnumerable<bool> DashHit(Stage stage)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        hero.Button1D?.Click();
        foreach (var f in stage.Until(() => hero.CurrentDimension == 1, "the line")) yield return f;
        var enemy = SpawnBeside(stage, hero.Player1D, EnemyTemplates.Walker, 2.2f);
        foreach (var f in stage.Wait(0.3f)) yield return f;
        foreach (var f in StrikeUntilItLands(stage, hero, enemy)) yield return f;
        foreach (var f in stage.Wait(0.05f)) yield return f;
    }

    /// <summary>The 0D hero's blast reaching a walker and a swordsman on either side, which it hurts: their rings go out.</summary>
    private static IEnumerable<bool> BlastHit(Stage stage)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        hero.Button0D?.Click();
        foreach (var f in stage.Until(() => hero.CurrentDimension == 0, "the point")) yield return f;
        var right = SpawnBeside(stage, hero.Player0D, EnemyTemplates.Walker, 2.2f);
        SpawnBeside(stage, hero.Player0D, EnemyTemplates.Swordsman, -2.4f);
        foreach (var f in stage.Wait(0.3f)) yield return f;
        foreach (var f in StrikeUntilItLands(stage, hero, right)) yield return f;
        foreach (var f in stage.Wait(0.15f)) yield return f;
    }

    /// <summary>The hero's point beside a turret's, neither blasting: the star with its ring and the spiked ball.</summary>
    private static IEnumerable<bool> Points(Stage stage)
    {
        var hero = stage.Find<PlayerGeneral>();
        foreach (var f in TheFieldToTheHero(stage, ClearTheField)) yield return f;
        hero.Button0D?.Click();
        foreach (var f in stage.Until(() => hero.CurrentDimension == 0, "the point")) yield return f;
        SpawnBeside(stage, hero.Player0D, EnemyTemplates.Turret, 1.8f, pointAtHeroHeight: true);
        foreach (var f in stage.Wait(0.8f)) yield return f;
    }

    /// <summary>The boss's killing blow, a moment later: its four bars falling to empty in a burst of gold.</summary>
    private static IEnumerable<bool> BossDeath(Stage stage)
    {
        foreach (var f in ToTheBoss(stage)) yield return f;
        foreach (var f in stage.Wait(1f)) yield return f;
        var boss = stage.Find<BossGeneral>();
        // A shortcut through the fight: one body hurt, the killing blow on the one that fights.
        boss.DealDamage(boss.TotalHealth[boss.CurrentDimension] * 0.4f);
        boss.DimensionList[boss.CurrentDimension].GetComponent<MovingEnemy>()!.GetDamage(100000f);
        foreach (var f in stage.Wait(0.45f)) yield return f;
    }

    /// <summary>An enemy of <paramref name="kind"/> standing <paramref name="right"/> units to the right of the hero's form on the screen (world −x).</summary>
    private static MovingEnemy SpawnBeside(Stage stage, SceneObject form, Template kind, float right, bool pointAtHeroHeight = false)
    {
        var at = form.Position;
        float y = pointAtHeroHeight ? at.Y - Tuning.Turret.Height : 0f;
        var enemy = stage.Scene.Spawn(kind, new Vector3(at.X - right, y, at.Z), Vector3.Zero);
        return enemy.GetComponent<MovingEnemy>()!;
    }

    /// <summary>Attacks until a blow lands on <paramref name="enemy"/>; the moment is the frame it lands.</summary>
    private static IEnumerable<bool> StrikeUntilItLands(Stage stage, PlayerGeneral hero, MovingEnemy enemy)
    {
        bool landed = false;
        enemy.Hurt += _ => landed = true;
        double nextPress = 0;
        foreach (var f in stage.Until(() => landed, "a blow to land"))
        {
            if (stage.Engine.Time.UnscaledNow >= nextPress)
            {
                hero.AttackButtonPress();
                nextPress = stage.Engine.Time.UnscaledNow + 0.7;
            }
            yield return f;
        }
    }

    /// <summary>The game lost and the options opened during the jingle: saving is shown closed.</summary>
    private static IEnumerable<bool> OptionsAfterTheEnd(Stage stage)
    {
        foreach (var f in GameOver(stage)) yield return f;
        stage.Press("OptionsButton");
        foreach (var f in stage.Wait(1.2f)) yield return f;
    }

    /// <summary>Saved and left from a level: the notice of what was kept, on the menu as it opens.</summary>
    private static IEnumerable<bool> Save(Stage stage, int level)
    {
        if (level > 1)
        {
            stage.Engine.Preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, level - 1);
            QuietHints(stage.Engine.Scenes.Load(GameScenes.Level));
        }
        foreach (var f in stage.Wait(1.5f)) yield return f;
        stage.Find<GameplayController>().WinStreak = level - 1;
        stage.Find<PlayerGeneral>().isGodMode = true;
        stage.Press("OptionsButton");
        foreach (var f in stage.Wait(0.8f)) yield return f;
        stage.Press("SaveButton");
        foreach (var f in stage.Wait(1.9f)) yield return f;
    }

    /// <summary>
    /// A first-time hint as it first shows, the others taken as seen: the moves at the start, the
    /// draining bar once the fighter is below half, the dash and the blast on taking the line and
    /// the point, the door once the field is won.
    /// </summary>
    private static IEnumerable<bool> FirstTimeHint(Stage stage, string key)
    {
        foreach (var other in HintKeys.All)
            if (other != key) Hints.MarkShown(stage.Engine, other);
        var hints = stage.Find<FirstTimeHints>();
        var hero = stage.Find<PlayerGeneral>();
        if (key != HintKeys.Move)
            foreach (var f in TheFieldToTheHero(stage, key == HintKeys.Door ? RemoveTheEnemies : ClearTheField)) yield return f;
        if (key == HintKeys.Drain) hero.RemainingHealth[3] = hero.TotalHealth[3] * 0.45f;
        if (key == HintKeys.Dash) hero.Button1D?.Click();
        if (key == HintKeys.Blast) hero.Button0D?.Click();
        foreach (var f in stage.Until(() => hints.Showing == key, $"the hint {key}")) yield return f;
        foreach (var f in stage.Wait(1f)) yield return f;
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static void QuietHints(Scene scene)
    {
        if (scene.Find<FirstTimeHints>() is { } hints) hints.Enabled = false;
    }

    /// <summary>The hero made unhurtable, the level's enemies put out of the way, and the level's opening message gone.</summary>
    private static IEnumerable<bool> TheFieldToTheHero(Stage stage, Action<Stage> clear)
    {
        stage.Find<PlayerGeneral>().isGodMode = true;
        foreach (var f in stage.Wait(0.2f)) yield return f;
        clear(stage);
        foreach (var f in AfterTheLevelMessage(stage)) yield return f;
    }

    /// <summary>The level's opening message shows for its first seconds; a fight is pictured after it.</summary>
    private static IEnumerable<bool> AfterTheLevelMessage(Stage stage)
    {
        var message = stage.Find<LevelController>().DialogueText;
        foreach (var f in stage.Until(() => message.EffectiveAlpha > 0.5f, "the level's message")) yield return f;
        foreach (var f in stage.Until(() => message.EffectiveAlpha < 0.02f || !message.Visible, "the level's message to go")) yield return f;
    }

    /// <summary>The level's own enemies out of the picture (they stay counted), so only the chosen kind fights.</summary>
    private static void ClearTheField(Stage stage)
    {
        var counter = stage.Find<LevelController>().EnemiesCounterObject;
        if (counter == null) return;
        for (int i = 0; i < counter.ChildCount; i++) counter.GetChild(i).SetActive(false);
    }

    /// <summary>The field won: every enemy of the level gone, as if beaten.</summary>
    private static void RemoveTheEnemies(Stage stage)
    {
        var counter = stage.Find<LevelController>().EnemiesCounterObject;
        if (counter == null) return;
        for (int i = counter.ChildCount - 1; i >= 0; i--) counter.GetChild(i).Destroy();
    }

    private static Template KindOf(int dimension) => dimension switch
    {
        3 => EnemyTemplates.Swordsman,
        2 => EnemyTemplates.Walker,
        1 => EnemyTemplates.Dasher,
        _ => EnemyTemplates.Turret,
    };

    private static Button? FormButton(PlayerGeneral hero, int dimension) => dimension switch
    {
        3 => hero.Button3D,
        2 => hero.Button2D,
        1 => hero.Button1D,
        _ => hero.Button0D,
    };
}
