using System.Reflection;
using Zorvannic.Core;
using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

/// <summary>
/// What the player gets: the game and its program, with none of what the developer tries and
/// watches the game with (yards, tours, sandbox, axes check, gallery, benches, sound render).
/// </summary>
public class ShippedGameTests
{
    /// <summary>Words that only the workbench's and the tools' types are named with.</summary>
    private static readonly string[] WorkbenchWords =
    [
        "Yard", "Playground", "Tour", "Sandbox", "Axes", "Moment", "Gallery", "Bench", "ContactSheet",
        "SoundRender", "ClipMeasure",
    ];

    private static readonly string[] WorkbenchAssemblies = ["Zorvannic.Workbench", "Zorvannic.Tools"];

    [Theory]
    [InlineData(typeof(ZorvannicGame))]
    [InlineData(typeof(Program))]
    public void TheShippedAssembliesHoldNoWorkbenchType(Type shipped)
    {
        var assembly = shipped.Assembly;
        var strays = assembly.GetTypes().Where(BelongsToAWorkbench).Select(t => t.FullName).ToList();

        Assert.True(strays.Count == 0, $"{assembly.GetName().Name} holds: {string.Join(", ", strays)}");
    }

    [Theory]
    [InlineData("--render-sounds", "sounds")]
    [InlineData("--render-bench")]
    [InlineData("--contact-sheet", "sheet.png", "a.png")]
    [InlineData("--list-moments")]
    [InlineData("--moment", "door")]
    public void TheProgramTakesNoneOfTheDevelopersCommands(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(args, stdout, stderr, _ => null);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains($"unknown option '{args[0]}'", stderr.ToString());
        Assert.DoesNotContain(args[0], Usage.Text);
    }

    private static bool BelongsToAWorkbench(Type type)
    {
        string ns = type.Namespace ?? "";
        if (WorkbenchAssemblies.Any(w => ns == w || ns.StartsWith(w + ".", StringComparison.Ordinal))) return true;
        return WorkbenchWords.Any(word => type.Name.Contains(word, StringComparison.Ordinal));
    }
}
