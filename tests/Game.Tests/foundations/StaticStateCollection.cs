namespace Morvel.Arrows.Tests.Foundations;

/// <summary>
/// Tests that touch process-wide state (registered singletons, static events) run one class at
/// a time: one class resetting the singletons must not pull them from under another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static game state";
}
