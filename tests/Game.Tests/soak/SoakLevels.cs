using Morvel.Arrows.Tests.Board.Shuffle;
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Soak;

/// <summary>The boards a soak plays: the whole main list, with a few boards of its own among them.</summary>
internal static class SoakLevels
{
    /// <summary>
    /// The main list in its order, with boards that go dead (one that shuffles, two that no
    /// arrangement can save) after its first few levels, and odd random boards at its end.
    /// </summary>
    public static List<LevelData> With(IReadOnlyList<LevelData> main)
    {
        List<LevelData> levels = [.. main];
        levels.InsertRange(Math.Min(3, levels.Count), DeadBoardsOfTheirOwn());
        levels.AddRange(RandomBoards());
        return levels;
    }

    /// <summary>Boards without refill that run out of chains: the first shuffles, the others are lost at once.</summary>
    private static IEnumerable<LevelData> DeadBoardsOfTheirOwn()
    {
        yield return Named(DeadBoards.Mixed(doRespawn: false, seed: 11), "Soak_Shuffles");
        yield return Named(DeadBoards.OnePerColour(), "Soak_OnePerColour");
        yield return Named(DeadBoards.ApartByBoxes(), "Soak_ApartByBoxes");
    }

    /// <summary>A few boards the levels do not have: odd sizes, every kind, holes and clouds scattered by a seed.</summary>
    private static IEnumerable<LevelData> RandomBoards()
    {
        string[] tokens = ["", "", "", "", "", "A", "BS", "BH", "BG", "BI", "-", "A,L", "BS,L", "L"];
        for (int b = 0; b < 3; b++)
        {
            var random = new SeededRandom(100 + b);
            int width = random.Range(5, 10), height = random.Range(6, 11);
            var layout = new string[width * height];
            for (int i = 0; i < layout.Length; i++) layout[i] = tokens[random.Range(0, tokens.Length)];
            yield return Named(new TestLevel(width, height, layout, seed: 900 + b, EntityColor.Red, EntityColor.Blue, EntityColor.Green)
            {
                maxMoveCount = 12,
                objectives = [new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Red), 25)],
            }, $"Soak_Random{b}");
        }
    }

    /// <summary>Its own name, so a failure says which board it was on.</summary>
    private static LevelData Named(LevelData level, string name)
    {
        level.Name = name;
        return level;
    }
}
