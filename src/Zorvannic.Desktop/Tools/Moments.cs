/*
 * Turns a moment's name into a script that the caller steps through to stage a fight. Names are
 * built from a hero form and an enemy kind, each 0 to 3, and Script finds the pair by rebuilding
 * each name and comparing. Fight then runs lazily, passing on the values of the stage's waits, so
 * its steps happen only as the enumerator advances.
 */
using System.Numerics;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Scenes.Enemies;

namespace Zorvannic.Desktop;

/// <summary>The moments the gallery shows, each a short script from the start of its scene.</summary>
internal static class Moments
{
    private static readonly string[] Forms = { "0d", "1d", "2d", "3d" };

    /// <summary>
    /// Must stay below Forms: static initializers run in textual order, and BuildNames reads Forms
    /// through FightName.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = BuildNames();

    private static List<string> BuildNames()
    {
        var names = new List<string>();
        // Counts down, so the list runs from hero3d-vs-enemy3d to hero0d-vs-enemy0d, 16 names.
        for (int form = 3; form >= 0; form--)
            for (int kind = 3; kind >= 0; kind--)
                names.Add(FightName(form, kind));
        return names;
    }

    public static string FightName(int form, int kind) => $"hero{Forms[form]}-vs-enemy{Forms[kind]}";

    public static string SceneOf(string moment) => "hero";

    /// <summary>
    /// Not an iterator itself, so an unknown name throws here at the call, not at the first step.
    /// </summary>
    public static IEnumerator<bool> Script(string moment, Stage stage)
    {
        for (int form = 0; form < 4; form++)
            for (int kind = 0; kind < 4; kind++)
                if (moment == FightName(form, kind))
                    return Fight(stage, form, kind).GetEnumerator();
        throw new ArgumentException($"no moment '{moment}'", nameof(moment));
    }

    /// <summary>The enemy template that fights in each dimension.</summary>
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

    /// <summary>The hero in one form with two enemies of one kind at arm's length, caught as the hero strikes.</summary>
    private static IEnumerable<bool> Fight(Stage stage, int form, int kind)
    {
        foreach (var f in stage.Wait(0.5f)) yield return f;
        var hero = stage.Find<PlayerGeneral>();
        hero.isGodMode = true;
        if (form != 3) FormButton(hero, form)?.Click();
        // Form 3 gets no click, so this wait relies on the hero already being in it.
        foreach (var f in stage.Until(() => hero.CurrentDimension == form, "the hero to take the form")) yield return f;

        // Read after the change, from the new form's own entry; dropping Y puts both enemies at
        // height 1 whatever the hero's height.
        var at = hero.DimensionList[form].Position;
        var ground = new Vector3(at.X, 0f, at.Z);
        stage.Scene.Spawn(KindOf(kind), ground + new Vector3(-2.5f, 1f, -0.5f), new Vector3(0f, 90f, 0f));
        stage.Scene.Spawn(KindOf(kind), ground + new Vector3(3f, 1f, -1.5f), new Vector3(0f, -90f, 0f));
        foreach (var f in stage.Wait(1.6f)) yield return f;
        hero.AttackButtonPress();
        // The script ends 0.2 after the attack press, which leaves the scene mid-strike.
        foreach (var f in stage.Wait(0.2f)) yield return f;
    }
}
