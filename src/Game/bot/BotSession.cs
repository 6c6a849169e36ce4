using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;

/// <summary>
/// The built-in player let loose on a world: it plays, and whenever a level ends (won, failed, or
/// out of moves with no one to take the offer) the session loads the next one in its list, so
/// it can run unattended for as long as wanted. Soak tests and benchmarks use it. A session told
/// to take offers plays on through the out-of-moves offer, as a player keen to finish would, and
/// a level ends only when it is cleared or failed.
/// </summary>
public sealed class BotSession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly GameWorld _world;
    private readonly IReadOnlyList<LevelData> _levels;
    private readonly bool _takeOffers;
    private int _levelIndex;
    private bool _ended;
    private bool _wasSolving;

    public BotSession(GameWorld world, IReadOnlyList<LevelData> levels, int seed, PlayerModel model = PlayerModel.Expert, bool takeOffers = false)
    {
        _world = world;
        _levels = levels;
        _takeOffers = takeOffers;
        Player = world.Scene.CreateObject("Auto Player").AddComponent(new AutoPlayer { seed = seed, model = model, framesPerStep = 2, settleFrames = 2 });
        LevelController.LevelClearEnd += OnLevelEnded;
        LevelController.LevelFailed += OnLevelEnded;
        if (!takeOffers) LevelController.OutOfMoves += OnLevelEnded;
        world.LevelLoader.LoadLevel(_levels[0]);
    }

    public AutoPlayer Player { get; }
    public int LevelsWon { get; private set; }
    public int LevelsEnded { get; private set; }
    public int BoardRuns { get; private set; }

    /// <summary>Moves spent in the level that ended last, those bought with stars included.</summary>
    public int LastMovesUsed { get; private set; }

    /// <summary>Moves spent so far in the level being played, those bought with stars included.</summary>
    public int MovesUsed => _world.LevelController.LevelData is { } level ? MovesSpent(level) : 0;

    /// <summary>The rating of the level that ended last: its stars when cleared, 0 when it failed or ran out of moves.</summary>
    public int LastStars { get; private set; }

    /// <summary>Called after every board run ends, with the world to inspect.</summary>
    public Action<GameWorld>? AfterEachRun { get; set; }

    /// <summary>Steps one frame; a level that ended during it is replaced by the next.</summary>
    public void Step() => Step(FrameTime);

    /// <summary>Steps one frame of <paramref name="frameTime"/> seconds, e.g. a long one while the board waits at rest.</summary>
    public void Step(float frameTime)
    {
        _world.Scene.Tick(frameTime);
        bool solving = _world.LevelController.IsSolvingBoard;
        if (_wasSolving && !solving)
        {
            BoardRuns++;
            AfterEachRun?.Invoke(_world);
        }
        _wasSolving = solving;
        if (!_ended) return;
        _ended = false;
        _levelIndex = (_levelIndex + 1) % _levels.Count;
        _world.LevelLoader.LoadLevel(_levels[_levelIndex]);
    }

    private void OnLevelEnded(LevelData level, LevelController controller)
    {
        LevelsEnded++;
        if (controller.DidDetectWin) LevelsWon++;
        LastMovesUsed = MovesSpent(level);
        LastStars = controller.DidDetectWin ? level.StarCount : 0;
        _ended = true;
    }

    private static int MovesSpent(LevelData level)
    {
        // Each star traded away bought the offer's moves.
        int bought = (LevelDataBase.MaxStarCount - level.StarCount) * UITempLoseBanner.MovesForOneStar;
        return level.maxMoveCount + bought - level.RemainingMoveCount;
    }

    public void Dispose()
    {
        LevelController.LevelClearEnd -= OnLevelEnded;
        LevelController.LevelFailed -= OnLevelEnded;
        if (!_takeOffers) LevelController.OutOfMoves -= OnLevelEnded;
        if (!Player.SceneObject.IsDestroyed) _world.Scene.Destroy(Player.SceneObject);
    }
}
