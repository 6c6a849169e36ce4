/*
 * Plays gestures on a small board and reads the text and scale of the level screen's move counter.
 * One LevelScreen is built per test and disposed after it; the helpers read the board and the
 * label through it. A test loads a level and lets it settle first, because the pulse check needs a
 * counter at rest to start from.
 */
using Morvel.Platform;
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.Platform.UI;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation;

public sealed class MoveCounterTests : IDisposable
{
    private readonly LevelScreen _s = new();

    public void Dispose() => _s.Dispose();

    private TextLabel Counter => _s.Panel.moveCountText;

    /// <summary>Two neighbouring plain arrows of one colour, the lower-left one first.</summary>
    private ((int, int), (int, int)) SomePair()
    {
        // Steps go right or up from each arrow, so the first of a returned pair is the left or
        // lower one. Comparing Data demands the same type and colour.
        foreach (Cell? cell in _s.T.Grid.Cells)
        {
            if (cell?.Entity is not { Type: EntityType.Arrow } a) continue;
            foreach (Vector2Int step in new[] { new Vector2Int(1, 0), new Vector2Int(0, 1) })
            {
                if (_s.T.Grid.GetCell(a.Position + step, out Cell? next) && next?.Entity is { Type: EntityType.Arrow } b && b.Data == a.Data)
                    return ((a.Position.x, a.Position.y), (b.Position.x, b.Position.y));
            }
        }
        throw new InvalidOperationException("No two neighbouring arrows of one colour on the board.");
    }

    [Fact]
    public void The_counter_shows_the_moves_left_after_each_gesture()
    {
        // The expression i / 5 % 2 switches the colour every five cells: 0 to 4 get A,C3, 5 to 9
        // get A,C2, 10 to 14 get A,C3 again.
        TestLevel level = Level(5, 5, [.. Enumerable.Range(0, 25).Select(i => i / 5 % 2 == 0 ? "A,C3" : "A,C2")], moves: 12,
            objectives: (EntityType.BoxSimple, EntityColor.Yellow, 1));
        level.possibleColors = [EntityColor.Green];
        _s.LoadAndSettle(level);
        var shown = new List<string> { Counter.Text };

        // The false entry drags over a single cell, which makes no chain and costs nothing, hence
        // the repeated 11 in the expected list.
        foreach (bool chain in new[] { true, false, true, true })
        {
            if (chain)
            {
                ((int, int) first, (int, int) second) = SomePair();
                _s.Board.Drag(first, second);
            }
            else
            {
                _s.Board.Drag((0, 0));
            }
            _s.Board.Settle();
            shown.Add(Counter.Text);
        }

        Assert.Equal(["12", "11", "11", "10", "9"], shown);
        Assert.Equal(9, level.RemainingMoveCount);
    }

    [Fact]
    public void The_counter_pulses_on_a_change_during_play_and_only_then()
    {
        TestLevel level = Level(3, 3, [.. Enumerable.Repeat("A,C3", 9)], moves: 12, objectives: (EntityType.BoxSimple, EntityColor.Yellow, 1));
        _s.LoadAndSettle(level);

        level.SetMoveCount(3);
        Assert.Equal("3", Counter.Text);
        // 0.3 seconds is 18 frames; the scale must leave 1 by more than 0.1 on the way and be
        // exactly 1 at the last frame.
        List<float> playing = Scales(0.3f);
        Assert.Contains(playing, s => MathF.Abs(s - 1f) > 0.1f);
        Assert.Equal(1f, playing[^1]);

        _s.Tap(_s.Panel.homeButton);
        Assert.Equal(GameState.Home, GameManager.CurrentState);
        // Outside play the text still follows the count, but the scale must stay at 1 in every
        // sampled frame.
        level.SetMoveCount(5);
        Assert.Equal("5", Counter.Text);
        Assert.All(Scales(0.3f), s => Assert.Equal(1f, s));
    }

    private List<float> Scales(float seconds)
    {
        var scales = new List<float>();
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            _s.T.Step();
            scales.Add(Counter.Transform.LocalScale.X);
        }
        return scales;
    }
}
