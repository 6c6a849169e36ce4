/*
 * Lets a bot play the main levels and three generated boards until it has made 2000 gestures,
 * checking the grid after every board run. The test hands the session a callback, so CheckBoard
 * runs from inside the session, while the loop only advances it and watches for a stall. Generated
 * layouts and the session take fixed seeds. The totals asserted at the end prove that boards were
 * checked and levels finished, so the test cannot pass on an idle bot.
 */
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Bot;

/// <summary>The built-in player plays for a long time; after every board run the board must still make sense.</summary>
public sealed class SoakTests : IDisposable
{
    private const int Gestures = 2000;
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>A few boards the levels do not have: odd sizes, every kind, holes and clouds scattered by a seed.</summary>
    private static IEnumerable<LevelData> RandomBoards()
    {
        string[] tokens = ["", "", "", "", "", "A", "BS", "BH", "BG", "BI", "-", "A,L", "BS,L", "L"];
        for (int b = 0; b < 3; b++)
        {
            // Seeds 100 to 102 fix the three layouts. Range leaves out its upper bound, as the
            // token index needs, so boards are 5 to 9 wide and 6 to 10 high: 30 to 90 cells.
            var random = new SeededRandom(100 + b);
            int width = random.Range(5, 10), height = random.Range(6, 11);
            var layout = new string[width * height];
            for (int i = 0; i < layout.Length; i++) layout[i] = tokens[random.Range(0, tokens.Length)];
            yield return new TestLevel(width, height, layout, seed: 900 + b, EntityColor.Red, EntityColor.Blue, EntityColor.Green)
            {
                maxMoveCount = 12,
                objectives = [new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Red), 25)],
            };
        }
    }

    [Fact]
    public void Two_thousand_gestures_leave_every_board_consistent()
    {
        List<LevelData> levels = [.. _t.World.MainLevels.levels, .. RandomBoards()];
        using var session = new BotSession(_t.World, levels, seed: 7);
        int checks = 0;
        session.AfterEachRun = world =>
        {
            checks++;
            CheckBoard(world);
        };

        int frames = 0;
        while (session.Player.Gestures < Gestures)
        {
            session.Step();
            // The budget is 400 frames a gesture on average, 800,000 in all; without it a bot that
            // stops gesturing would loop forever.
            Assert.True(++frames < Gestures * 400, $"the bot stalled after {session.Player.Gestures} gestures");
        }

        Assert.Empty(_t.Log.Errors);
        Assert.True(checks > Gestures / 2, $"only {checks} board runs were checked");
        Assert.True(session.LevelsEnded > 10, $"only {session.LevelsEnded} levels ended");
        Assert.True(session.LevelsWon > 0, "the bot never won a level");
        // Reused, not leaked: a few boards' worth of instances at most.
        Assert.InRange(_t.World.Scene.Pool.TotalInstances, 1, 2500);
    }

    private static void CheckBoard(GameWorld world)
    {
        // One set spans both layers of the whole grid, so a piece held twice fails whether it sits
        // in two cells or in both layers of one.
        var seen = new HashSet<Entity>();
        foreach (Cell? cell in world.LevelController.Grid.Cells)
        {
            if (cell == null) continue;
            foreach (Entity? piece in new[] { cell.Entity, cell.LowerLayerEntity })
            {
                if (piece == null) continue;
                Assert.True(seen.Add(piece), $"{piece.SceneObject.Name} is in two cells");
                Assert.Equal(cell.Position, piece.Position);
                Assert.True(piece.SceneObject.ActiveInHierarchy, $"{piece.SceneObject.Name} on the board is inactive");
            }
        }
    }
}
