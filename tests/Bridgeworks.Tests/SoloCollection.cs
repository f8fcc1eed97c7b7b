namespace Bridgeworks.Tests;

/// <summary>Tests that load the machine (long child runs) run on their own, after the others, so timing-sensitive tests never share the processor with them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloCollection
{
    public const string Name = "Runs alone";
}
