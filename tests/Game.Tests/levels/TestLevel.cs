using Morvel.LevelManagement;

namespace Morvel.Arrows.Tests.Levels;

/// <summary>A level built in code, for tests that need a fixture smaller than a level file.</summary>
internal sealed class TestLevel : LevelData
{
    public TestLevel(int width, int height, IEnumerable<string> tokens, int seed = 7, params EntityColor[] colors)
    {
        Name = "Test";
        this.width = width;
        this.height = height;
        this.seed = seed;
        initialSpawnData = [.. tokens];
        possibleColors = [.. colors];
    }

    public int SeedValue
    {
        set => seed = value;
    }
}

/// <summary>
/// Tests that raise or listen to the level's static move-count event, or initialise levels,
/// run alone so that no other test's load is heard by a listener.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelPlayState
{
    public const string Name = "Level play state";
}
