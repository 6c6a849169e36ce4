using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Scripts.UI.Buttons;
using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The score kept over real play: points per piece, one draw per event, and a fresh start at each load.</summary>
public sealed class ScoreTests : IDisposable
{
    private readonly EndScreensPlay _p = new();
    private readonly List<(string Event, int Pieces, int Points)> _events = [];
    private int _last;

    public ScoreTests()
    {
        // Heard after the score keeper, which subscribed when the world was built.
        LevelController.OnMergeStart += OnMergeStart;
        LevelController.OnMatchStart += OnMatchStart;
    }

    public void Dispose()
    {
        LevelController.OnMergeStart -= OnMergeStart;
        LevelController.OnMatchStart -= OnMatchStart;
        _p.Dispose();
    }

    private void OnMergeStart(IReadOnlyList<Entity> chain, Entity? result) => Note("merge", chain.Count);

    private void OnMatchStart(EntityMatchData data) => Note("firing", data.AllEntities.Count);

    private void Note(string name, int pieces)
    {
        int score = _p.Score.Score;
        _events.Add((name, pieces, score - _last));
        _last = score;
    }

    /// <summary>Each chain of three leaves an arrow that shoots along the bottom row, through three pieces.</summary>
    private void PlayChainsOfThree(int times)
    {
        for (int i = 0; i < times; i++)
        {
            _p.B.Drag((0, 1), (0, 0), (1, 0));
            _p.B.Settle();
        }
    }

    [Fact]
    public void Every_merge_and_every_firing_earns_one_draw_of_points_for_each_of_its_pieces()
    {
        _p.B.Load(EndlessLevel(moves: 30, width: 5));

        PlayChainsOfThree(4);

        Assert.Equal(4, _events.Count(e => e is ("merge", 3, _)));
        Assert.Equal(4, _events.Count(e => e is ("firing", 3, _)));
        foreach ((string name, int pieces, int points) in _events)
        {
            // One draw for all the pieces of an event: a draw per piece would rarely add up to a multiple.
            Assert.True(points % Math.Max(1, pieces) == 0, $"{name} of {pieces} pieces earned {points}");
            Assert.InRange(points, 101 * pieces, 133 * pieces);
        }
        Assert.Equal(_events.Sum(e => e.Points), _p.Score.Score);
    }

    [Fact]
    public void A_restart_starts_the_score_again_from_nothing()
    {
        _p.B.Load(EndlessLevel(moves: 30, width: 5));
        PlayChainsOfThree(1);
        Assert.True(_p.Score.Score > 0);

        _p.B.T.Press<InGameRestartButton>();

        Assert.Equal(0, _p.Score.Score);
        Assert.Equal(3, _p.Level.StarCount);
    }

    [Fact]
    public void Drawing_points_leaves_the_level_colours_to_come_as_they_were()
    {
        var level = new TestLevel(5, 2,
        [
            "A,C5", "A,C4", "A,C1", "A,C2", "A,C3",
            "A,C5", "A,C5", "A,C1", "A,C2", "A,C3",
        ], 5, EntityColor.Red, EntityColor.Blue, EntityColor.Green, EntityColor.Purple, EntityColor.Yellow) { maxMoveCount = 30 };
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.BoxHard, EntityColor.Yellow), 1));

        List<(Vector2Int, EntityColor)> PlayOnce(bool keepScore)
        {
            _p.Score.Enabled = keepScore;
            _p.B.Load(level);
            // The arrow it leaves clears the rest of the row: five cells refill.
            _p.B.Drag((0, 1), (0, 0), (1, 0));
            _p.B.Settle();
            return [.. _p.B.C.Grid.Cells.Where(c => c?.Entity != null).Select(c => (c!.Position, c.Entity!.Data.color))];
        }

        List<(Vector2Int, EntityColor)> withoutScore = PlayOnce(keepScore: false);
        List<(Vector2Int, EntityColor)> withScore = PlayOnce(keepScore: true);

        Assert.True(_p.Score.Score > 0);
        Assert.Equal(withoutScore, withScore);
    }
}
