using Morvel;
using Morvel.LevelManagement;
using Morvel.Platform.Services;

/// <summary>
/// Owns the game state and announces every change. States change only here, in answer to a
/// level load, the end of a won or lost board, and the go-home button.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>
{
    /// <summary>The frame rate the host should hold; the game sets it before its first frame.</summary>
    public const int TargetFrameRate = 60;

    public GameState InitialGameState = GameState.InGame;

    /// <summary>
    /// Starting in a level it has not loaded yet, the game enters <c>InGame</c> at its start and
    /// the first load asks for it again: that is the same change, not a fault worth a warning.
    /// </summary>
    private bool _startAwaitsItsLoad;

    /// <summary>Raised after every change, with the new state.</summary>
    public static event Action<GameState>? GameStateChanged;

    public static GameState CurrentState { get; private set; } = GameState.None;

    /// <summary>What the host reads to pace its frames; 0 until the game has started.</summary>
    public static int RequestedFrameRate { get; private set; }

    static GameManager() => SingletonRegistry.Track(() =>
    {
        CurrentState = GameState.None;
        RequestedFrameRate = 0;
    });

    protected override void OnEnabled()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        LevelController.LevelClearEnd += OnLevelClearEnd;
        LevelController.LevelFailed += OnLevelFailed;
        GoHomeButton.Clicked += OnClickedGoHomeButton;
    }

    protected override void OnDisabled()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        LevelController.LevelClearEnd -= OnLevelClearEnd;
        LevelController.LevelFailed -= OnLevelFailed;
        GoHomeButton.Clicked -= OnClickedGoHomeButton;
    }

    protected override void OnStart()
    {
        RequestedFrameRate = TargetFrameRate;
        // A level loaded before the first frame has entered the game already.
        if (InitialGameState == GameState.InGame && CurrentState == GameState.InGame) return;
        SetGameState(InitialGameState);
        _startAwaitsItsLoad = InitialGameState == GameState.InGame;
    }

    public void OnLoadLevelData(LevelData? levelData)
    {
        if (levelData == null) return;
        bool partOfTheStart = _startAwaitsItsLoad && CurrentState == GameState.InGame;
        _startAwaitsItsLoad = false;
        if (!partOfTheStart) SetGameState(GameState.InGame);
    }

    private static void OnLevelClearEnd(LevelData levelData, LevelController levelController) => SetGameState(GameState.EndWin);

    private static void OnLevelFailed(LevelData levelData, LevelController levelController) => SetGameState(GameState.EndLose);

    private static void OnClickedGoHomeButton() => SetGameState(GameState.Home);

    private static void SetGameState(GameState gameState)
    {
        if (gameState == CurrentState)
        {
            Log.Warning(string.Format("Cannot set GameState to '{0}', it is already the current state.", gameState));
            return;
        }
        CurrentState = gameState;
        GameStateChanged?.Invoke(gameState);
    }
}
