using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Workbench.Checks;
using Zorvannic.Workbench.Sandbox;
using Zorvannic.Workbench.Tours;
using Zorvannic.Workbench.Yards;

namespace Zorvannic.Workbench;

/// <summary>
/// The workbench's scenes, added to the game's registry after the game's own: the practice yards a
/// player may start with <c>--scene</c>, the tours that play the real scenes to one of the gallery's moments, the
/// engine's sandbox and the orientation check.
/// </summary>
public static class WorkbenchScenes
{
    public const int HeroYard = 901;
    public const int EnemyYard = 902;
    public const int BossYard = 910, BossYard2D = 911, BossYard1D = 912, BossYard0D = 913;
    public const int Sandbox = 920;
    public const int TourDoor = 931, TourArena = 932, TourOptions = 933, TourSelector = 934, TourHelp = 935;
    public const int Axes = 990;

    public static void Register(Engine engine)
    {
        var scenes = SceneRegistry.Of(engine);
        scenes.Add(HeroYard, "hero", "Hero yard", Yards.HeroYard.Build);
        scenes.Add(EnemyYard, "enemies", "Enemies yard", Yards.EnemyYard.Build);
        scenes.Add(BossYard, "boss", "Boss yard", s => Yards.BossYard.Build(s, 3));
        scenes.Add(BossYard2D, "boss-2d", "Boss yard, 2D", s => Yards.BossYard.Build(s, 2));
        scenes.Add(BossYard1D, "boss-1d", "Boss yard, 1D", s => Yards.BossYard.Build(s, 1));
        scenes.Add(BossYard0D, "boss-0d", "Boss yard, 0D", s => Yards.BossYard.Build(s, 0));
        scenes.Add(Sandbox, "sandbox", "Sandbox", SandboxSceneBuilder.Build);
        scenes.Add(TourDoor, "tour-door", "Level tour: the door", Tour.Of("door"));
        scenes.Add(TourArena, "tour-arena", "Level tour: the arena", Tour.Of("teleport"));
        scenes.Add(TourOptions, "tour-options", "Level tour: the options", Tour.Of("options"));
        scenes.Add(TourSelector, "tour-selector", "Menu tour: the level selector", Tour.Of("selector"));
        scenes.Add(TourHelp, "tour-help", "Menu tour: a help page", Tour.Of("help"));
        scenes.Add(Axes, "axes", "Axes check", AxesCheckScene.Build);
    }
}
