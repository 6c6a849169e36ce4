using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;

/// <summary>
/// The built-in player let loose on a world: it plays, and whenever a level ends (won, failed, or
/// out of moves with no one to take the offer) the session loads the next one in its list, so
/// it can run unattended for as long as wanted. Soak tests and benchmarks use it.
/// </summary>
public sealed class BotSession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly GameWorld _world;
    private readonly IReadOnlyList<LevelData> _levels;
    private int _levelIndex;
    private bool _ended;
    private bool _wasSolving;

    public BotSession(GameWorld world, IReadOnlyList<LevelData> levels, int seed)
    {
        _world = world;
        _levels = levels;
        Player = world.Scene.CreateObject("Auto Player").AddComponent(new AutoPlayer { seed = seed, framesPerStep = 2, settleFrames = 2 });
        LevelController.LevelClearEnd += OnLevelEnded;
        LevelController.LevelFailed += OnLevelEnded;
        LevelController.OutOfMoves += OnLevelEnded;
        world.LevelLoader.LoadLevel(_levels[0]);
    }

    public AutoPlayer Player { get; }
    public int LevelsWon { get; private set; }
    public int LevelsEnded { get; private set; }
    public int BoardRuns { get; private set; }

    /// <summary>Moves spent in the level that ended last.</summary>
    public int LastMovesUsed { get; private set; }

    /// <summary>Called after every board run ends, with the world to inspect.</summary>
    public Action<GameWorld>? AfterEachRun { get; set; }

    /// <summary>Steps one frame; a level that ended during it is replaced by the next.</summary>
    public void Step()
    {
        _world.Scene.Tick(FrameTime);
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
        LastMovesUsed = level.maxMoveCount - level.RemainingMoveCount;
        _ended = true;
    }

    public void Dispose()
    {
        LevelController.LevelClearEnd -= OnLevelEnded;
        LevelController.LevelFailed -= OnLevelEnded;
        LevelController.OutOfMoves -= OnLevelEnded;
        if (!Player.SceneObject.IsDestroyed) _world.Scene.Destroy(Player.SceneObject);
    }
}
