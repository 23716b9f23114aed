namespace Tarvo.App.Tests;

/// <summary>Tests that run whole games in this process share the kit's static managers, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGameCollection
{
    public const string Name = "In-process game";
}
