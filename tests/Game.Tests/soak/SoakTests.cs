using System.Diagnostics;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Services;
using Xunit.Abstractions;

namespace Morvel.Arrows.Tests.Soak;

/// <summary>
/// The built-in player plays for a long time through every main level and a few boards of the
/// soak's own, taking the out-of-moves offer when it can, now and then waiting for the hint before
/// it plays, and meeting boards that go dead. Nothing may be logged as wrong, and after every run
/// of the rules the board must still make sense.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const int Gestures = 2000;

    /// <summary>Every so many gestures the bot waits, hands off the board, until the hint shows.</summary>
    private const int HintEvery = 12;

    /// <summary>
    /// The frame length while the bot waits for a hint on a board at rest: nothing on the board
    /// moves meanwhile, so long frames only count the idle time down sooner.
    /// </summary>
    private const float RestFrame = 0.25f;

    private readonly TestWorld _t;
    private readonly ITestOutputHelper _output;
    private readonly BoardInvariants _invariants = new();
    private readonly HashSet<string> _loaded = [];
    private int _shuffles;
    private int _offers;

    public SoakTests(ITestOutputHelper output)
    {
        _output = output;
        // Some animation lengths come from the shared generator; seeded, a failing soak fails the same way again.
        GlobalRandom.Reseed(2000);
        _t = new TestWorld();
        LevelController.BoardShuffled += OnShuffled;
        LevelController.OutOfMoves += OnOutOfMoves;
        LevelLoader.OnLoadLevelData += OnLoad;
    }

    public void Dispose()
    {
        LevelController.BoardShuffled -= OnShuffled;
        LevelController.OutOfMoves -= OnOutOfMoves;
        LevelLoader.OnLoadLevelData -= OnLoad;
        _t.Dispose();
    }

    private void OnShuffled(LevelData level, LevelController controller) => _shuffles++;
    private void OnOutOfMoves(LevelData level, LevelController controller) => _offers++;
    private void OnLoad(LevelData level) => _loaded.Add(level.Name);

    [Fact]
    public void Two_thousand_gestures_with_hints_and_shuffles_leave_every_board_consistent()
    {
        var clock = Stopwatch.StartNew();
        GameWorld world = _t.World;
        List<LevelData> levels = SoakLevels.With(world.MainLevels.levels);
        using var session = new BotSession(world, levels, seed: 7, takeOffers: true);
        session.AfterEachRun = w => _invariants.Check(w, $"after run {session.BoardRuns}", settled: false);
        HintController hints = HintController.Instance!;
        float idle = world.LevelController.boardSettings.IdleTimeBeforeHint;
        int quickSettle = session.Player.settleFrames;

        int frames = 0, hintsShown = 0, hintsMissed = 0, shownWhileDrawing = 0, nextWait = HintEvery;
        bool waiting = false, wasShown = false;
        float waited = 0f;
        while (session.Player.Gestures < Gestures)
        {
            if (!waiting && session.Player.Gestures >= nextWait)
            {
                waiting = true;
                waited = 0f;
                session.Player.settleFrames = int.MaxValue;
            }
            bool rest = waiting && AtRest(world, session.Player);
            if (rest && waited == 0f) _invariants.Check(world, "at rest", settled: true);
            session.Step(rest ? RestFrame : BotSession.FrameTime);
            if (rest) waited += RestFrame;

            bool shown = hints.IsShown;
            if (shown && !wasShown)
            {
                hintsShown++;
                CheckHint(world, hints);
            }
            wasShown = shown;
            // The bot's press reaches the board a frame after it is made; by then the hint must be gone.
            shownWhileDrawing = shown && session.Player.IsDrawing ? shownWhileDrawing + 1 : 0;
            Assert.True(shownWhileDrawing <= 2, $"{world.LevelController.LevelData?.Name}: the hint stays on while a chain is drawn");
            // A tutorial finger or a board without a chain keeps the hint away: the bot gives up and plays on.
            bool missed = waiting && !shown && waited > idle + 1f;
            if (waiting && (shown || missed))
            {
                if (missed) hintsMissed++;
                waiting = false;
                nextWait = session.Player.Gestures + HintEvery;
                session.Player.settleFrames = quickSettle;
            }
            Assert.True(++frames < Gestures * 400, $"the bot stalled after {session.Player.Gestures} gestures, on {world.LevelController.LevelData?.Name}");
        }
        for (int i = 0; i < 900 && Busy(world); i++) session.Step();
        Assert.False(Busy(world), "the board never came to rest after the last gesture");
        _invariants.Check(world, "at the end", settled: true);

        int losses = session.LevelsEnded - session.LevelsWon;
        int hopeless = _t.Log.Infos.Count(m => m.StartsWith("No arrangement of the arrows", StringComparison.Ordinal));
        _output.WriteLine($"{session.Player.Gestures} gestures, {frames} frames, {session.BoardRuns} runs, {_loaded.Count} levels loaded, " +
                          $"{session.LevelsEnded} ended: {session.LevelsWon} won, {losses} lost; {_offers} offers, {_shuffles} shuffles, {hopeless} boards past saving, " +
                          $"{hintsShown} hints shown, {hintsMissed} waits without one; {clock.Elapsed.TotalSeconds:F1} s");

        Assert.Empty(_t.Log.Errors);
        Assert.Empty(_t.Log.Warnings);
        Assert.True(_invariants.Checks > Gestures / 2, $"only {_invariants.Checks} board runs were checked");
        foreach (LevelData level in levels) Assert.Contains(level.Name, _loaded);
        Assert.True(session.LevelsWon > 0, "the bot never won a level");
        Assert.True(losses > 0, "the bot never lost a level");
        Assert.True(_offers > 0, "the out-of-moves offer never came");
        Assert.True(_shuffles > 0, "no board was shuffled");
        Assert.True(hopeless > 0, "no board was lost for want of any chain");
        Assert.True(hintsShown > hintsMissed, $"{hintsShown} hints shown, {hintsMissed} waits without one");
        // Reused, not leaked: a few boards' worth of instances at most.
        Assert.InRange(world.Scene.Pool.TotalInstances, 1, 2500);
    }

    private static bool Busy(GameWorld world) =>
        world.LevelController.IsSolvingBoard || world.LevelController.IsMerging || world.Scene.Tweens.IsTweening(Constants.TWEEN_ID_GAMEPLAY);

    /// <summary>The board as the bot waits on it: in play, moves left, nothing moving, no chain in hand.</summary>
    private static bool AtRest(GameWorld world, AutoPlayer player)
    {
        LevelController c = world.LevelController;
        if (GameManager.CurrentState != GameState.InGame || player.IsDrawing || c.LevelData is not { RemainingMoveCount: > 0 }) return false;
        if (c.DidDetectWin || c.IsSolvingBoard || c.IsMerging || c.IsShuffling || c.QueuedMatchCount > 0) return false;
        return !world.Scene.Tweens.IsTweening(Constants.TWEEN_ID_GAMEPLAY);
    }

    /// <summary>The chain on show is one the player could draw: selectable arrows the grid holds, neighbours of one kind.</summary>
    private static void CheckHint(GameWorld world, HintController hints)
    {
        ReadOnlySpan<Arrow> chain = hints.Chain;
        string level = world.LevelController.LevelData?.Name ?? "no level";
        Assert.True(chain.Length >= 2, $"{level}: a hint of {chain.Length} arrows");
        for (int i = 0; i < chain.Length; i++)
        {
            Arrow arrow = chain[i];
            Assert.True(world.LevelController.Grid.GetCell(arrow.Position, out Cell? cell) && cell?.Entity == arrow,
                $"{level}: the hint shows {arrow.SceneObject.Name}, which the grid does not hold at {arrow.Position}");
            Assert.True(arrow.Playable() && arrow.Interactable, $"{level}: the hint shows {arrow.SceneObject.Name}, which cannot be drawn");
            if (i == 0) continue;
            Assert.True(GridMethods.AreNeighbourPositions(chain[i - 1].Position, arrow.Position) && chain[i - 1].IsSelectionCompatible(arrow),
                $"{level}: the hint's arrows {chain[i - 1].SceneObject.Name} and {arrow.SceneObject.Name} do not chain");
        }
    }
}
