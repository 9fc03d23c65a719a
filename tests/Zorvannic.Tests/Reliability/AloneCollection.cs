namespace Zorvannic.Tests.Reliability;

/// <summary>Tests that count this thread's allocated bytes run after the others, with nothing beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
