using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Input;
using Morvel.Platform.Services;
using Morvel.Replays;

namespace Morvel.Arrows.Tests.Replays;

/// <summary>
/// The rules' outcome follows from the level's seed and the chains drawn, never from how long
/// the frames were nor from the engine's unseeded source: thirty chains played with 1/60 s frames,
/// 1/20 s frames, or a few huge frames per move, and with the global source at another point of
/// its sequence, leave the same board, score, moves and objectives.
/// </summary>
[Collection(LevelPlayState.Name)]
public sealed class FrameLengthTests
{
    private const int Moves = 30;

    private sealed record Chain(Vector2Int[] Cells, Direction Aim);

    private sealed record End(List<string> Board, int Score, int MovesLeft, List<int> Objectives);

    public static TheoryData<string, float> FrameLengths => new()
    {
        { "1/60 s frames again", 1f / 60f },
        { "1/20 s frames", 1f / 20f },
        { "one jump per move", 4f },
    };

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Thirty_chains_end_the_same_as_with_sixtieth_second_frames(string name, float frameTime)
    {
        List<Chain> chains = [];
        GlobalRandom.Reseed(1);
        End reference = Play(1f / 60f, chains, plan: true);
        Assert.Equal(Moves, chains.Count);

        // Only effects may draw from the global source; where it stands must not matter.
        GlobalRandom.Reseed(2);
        End other = Play(frameTime, chains, plan: false);

        Assert.True(reference.Board.SequenceEqual(other.Board),
            $"{name}: the boards differ: {string.Join("; ", reference.Board.Except(other.Board))} became {string.Join("; ", other.Board.Except(reference.Board))}");
        Assert.Equal(reference.Score, other.Score);
        Assert.Equal(reference.MovesLeft, other.MovesLeft);
        Assert.Equal(reference.Objectives, other.Objectives);
    }

    /// <summary>
    /// Plays the chains on the largest main level, each once the board is at rest, through a touch
    /// moving one cell per frame; with <paramref name="plan"/> the expert picks them and they are added to the list.
    /// </summary>
    private static End Play(float frameTime, List<Chain> chains, bool plan)
    {
        using var t = new TestWorld();
        LevelData level = t.LargestMainLevel;
        // Enough moves, and objectives out of reach, so that thirty chains are played on one board.
        level.maxMoveCount = Moves + 10;
        foreach (ObjectivesController.Objective objective in level.objectives) objective.targetAmount = 10_000;
        t.Load(level);
        var finger = new FingerScript(t.World.Scene, pointerId: 1, frameTime);
        var planner = new ExpertPlanner(seed: 5);
        var released = new List<Vector2Int>();
        Action<EntitySelection> onReleased = s => released.AddRange(s.Items.Select(a => a.Position));
        PlayerController.OnFingerReleased += onReleased;
        try
        {
            for (int move = 0; move < Moves; move++)
            {
                SettleBoard(t, frameTime);
                Chain chain;
                if (plan)
                {
                    PlannedChain planned = planner.Plan(t.Controller) ?? throw new InvalidOperationException($"no chain to draw at move {move + 1}");
                    chain = new Chain(planned.Cells.ToArray(), planned.Aim);
                    chains.Add(chain);
                }
                else chain = chains[move];

                released.Clear();
                finger.Press(ScreenOf(t, chain.Cells[0]));
                foreach (Vector2Int cell in chain.Cells.Skip(1)) finger.MoveTo(ScreenOf(t, cell));
                if (chain.Aim != Direction.None) finger.MoveTo(ScreenOf(t, chain.Cells[^1] + DirectionUtilities.ToVector2Int(chain.Aim) * 2));
                finger.Release();
                Assert.True(released.SequenceEqual(chain.Cells), $"move {move + 1} drew {string.Join(" ", released)} instead of {string.Join(" ", chain.Cells)}");
            }
            SettleBoard(t, frameTime);
        }
        finally
        {
            PlayerController.OnFingerReleased -= onReleased;
        }
        Assert.Empty(t.Log.Errors);
        return new End(BoardDigest.Describe(t.Grid), ScoreController.Instance!.Score, level.RemainingMoveCount,
            [.. level.ObjectivesController!.Objectives.Select(o => o.Remaining)]);
    }

    private static void SettleBoard(TestWorld t, float frameTime)
    {
        for (int i = 0; i < 20_000; i++)
        {
            if (t.Controller.IsSettled && !t.World.Scene.Tweens.IsTweening(Constants.TWEEN_ID_GAMEPLAY)) return;
            t.World.Scene.Tick(frameTime);
        }
        Assert.Fail("The board never came to rest.");
    }

    private static Vector2 ScreenOf(TestWorld t, Vector2Int cell)
    {
        Vector3 s = t.World.Camera.WorldToScreenPoint(new Vector3(cell.x + 0.5f, 0f, cell.y + 0.5f));
        return new Vector2(s.X, s.Y);
    }
}
