using System.Reflection;
using Jitter2.Collision;

namespace Zorvannic.Platform;

/// <summary>
/// Jitter's broad phase widens each moving shape's box by a share of its velocity picked by chance,
/// from a <see cref="Random"/> of its own that it seeds from the clock. Which pairs it finds then,
/// and so the order its contacts are solved in, changed from one process to the next, and a run
/// played again from the same input came out a rounding apart after a minute or two. Every world's
/// tree is given a source seeded alike instead, so a run repeats in any process.
/// </summary>
internal static class BroadPhaseChance
{
    public const int Seed = 1;

    // The library keeps the source and a delegate bound to it; both are replaced.
    private static readonly FieldInfo? Source = typeof(DynamicTree).GetField("random", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? Draw = typeof(DynamicTree).GetField("rndFunc", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Whether this version of the library keeps its chance where <see cref="SeedAlike"/> looks for it.</summary>
    public static bool CanSeed => Source?.FieldType == typeof(Random) && Draw?.FieldType == typeof(Func<double>);

    public static void SeedAlike(DynamicTree tree)
    {
        if (!CanSeed) return;
        var random = new Random(Seed);
        Source!.SetValue(tree, random);
        Draw!.SetValue(tree, (Func<double>)random.NextDouble);
    }

    /// <summary>The tree's next draw, as the library would make it (for the tests).</summary>
    public static double NextOf(DynamicTree tree) => ((Func<double>)Draw!.GetValue(tree)!)();

    /// <summary>The tree's source (for the tests).</summary>
    public static Random SourceOf(DynamicTree tree) => (Random)Source!.GetValue(tree)!;
}
