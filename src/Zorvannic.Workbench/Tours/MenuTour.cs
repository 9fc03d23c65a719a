using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Tours;

/// <summary>
/// The main menu taken to one of its sections for a look (<c>--scene 934</c>, <c>935</c>): the level
/// selector and a help page, reached through the menu's own buttons after the short intro.
/// </summary>
public static class MenuTour
{
    public static void Build(Scene scene, MenuTourGuide.Stop stop)
    {
        MenuSceneBuilder.Build(scene);
        scene.CreateObject("Tour Guide").Add(new MenuTourGuide { Goal = stop });
    }
}

/// <summary>Presses the menu's buttons on the way to the section a tour stops at.</summary>
public sealed class MenuTourGuide : Behaviour
{
    public enum Stop { Selector, Help }

    public Stop Goal;

    protected override void OnCreated()
    {
        if (GameplayController.Instance is { } game) game.SkipIntro = true;
    }

    protected override void OnFirstFrame() => StartTask(Guide());

    private IEnumerator<float> Guide()
    {
        yield return 1.8f;
        if (Goal == Stop.Help)
        {
            Press("Help");
            yield return 0.8f;
            Press("NextPage");
            yield break;
        }
        Press("Play");
        yield return 0.7f;
        Press("NewGame");
    }

    private void Press(string name) => Scene.FindObject(name)!.GetComponent<Button>()!.Click();
}
