using System.Numerics;
using Morvel.Arrows.Tests.Board;
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Presentation.Hints;

/// <summary>
/// The level screen over a small fixture board, with the world's hint controller and a record of
/// every question put to the planner, so a test can tell how often a hint was worked out.
/// </summary>
internal sealed class HintPlay : IDisposable
{
    public const float DefaultDelay = 5f;

    public HintPlay()
    {
        Chooser = new CountingChooser(new ExpertPlanner(HintController.PlannerSeed));
        Hints.chooser = Chooser;
    }

    public LevelScreen S { get; } = new();
    public BoardPlay Board => S.Board;
    public HintController Hints => HintController.Instance!;
    public CountingChooser Chooser { get; }

    /// <summary>
    /// Three rows with several chains of different worth: a row of three, two pairs, and boxes a
    /// shot can reach. The goal is one the board never meets, so the level goes on.
    /// </summary>
    public static TestLevel Rows() => Goal(new TestLevel(4, 3,
    [
        "A,C2", "A,C1", "A,C1", "BS",
        "A,C3", "A,C3", "A,C3", "BS",
        "A,C1", "A,C1", "A,C2", "A,C2",
    ], colors: [EntityColor.Red]) { maxMoveCount = 30 });

    /// <summary>No two neighbours share a colour: not one chain to draw.</summary>
    public static TestLevel NoChain() => Goal(new TestLevel(3, 2,
    [
        "A,C1", "A,C2", "A,C1",
        "A,C3", "BS", "A,C3",
    ], colors: [EntityColor.Red]) { maxMoveCount = 30 });

    private static TestLevel Goal(TestLevel level)
    {
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Green), 99));
        return level;
    }

    /// <summary>Loads the level and plays its opening to the end; the wait for a hint starts with a touch on nothing.</summary>
    public void Start(LevelData level)
    {
        S.LoadAndSettle(level);
        Board.Settle();
        TouchOffBoard();
        Assert.False(Hints.IsShown);
    }

    /// <summary>A press and lift on the board's rim, just outside its first cell: on the board, on no piece.</summary>
    public void TouchOffBoard()
    {
        Vector3 rim = S.T.World.Camera.WorldToScreenPoint(new Vector3(-0.3f, 0f, -0.3f));
        S.Finger.Press(new Vector2(rim.X, rim.Y));
        S.Finger.Release();
    }

    public void StepSeconds(float seconds) => S.T.StepSeconds(seconds);

    /// <summary>Steps just short of <paramref name="delay"/> seconds, checks nothing shows, then just past it.</summary>
    public void WaitOut(float delay)
    {
        StepSeconds(delay - 0.1f);
        Assert.False(Hints.IsShown, $"The hint showed before {delay} s.");
        StepSeconds(0.2f);
    }

    public Arrow[] ChainOnShow() => Hints.Chain.ToArray();

    public static float MaxGrowth(IEnumerable<Arrow> arrows) => arrows.Max(a => MathF.Abs(a.modelParent.LocalScale.X - 1f));

    public void Dispose() => S.Dispose();

    /// <summary>Passes every question on to the planner it wraps, and counts them.</summary>
    public sealed class CountingChooser(IChainChooser inner) : IChainChooser
    {
        public int Questions { get; private set; }

        public bool Waiting => inner.Waiting;

        public PlannedChain? Plan(LevelController controller)
        {
            Questions++;
            return inner.Plan(controller);
        }
    }
}
