namespace Morvel.Platform.Tests.Services;

/// <summary>Tests that reseed the global source must not interleave with each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalRandomCollection
{
    public const string Name = "Global random source";
}
