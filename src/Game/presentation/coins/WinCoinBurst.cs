using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// Pays the moves a win leaves unused: once the win page is up, one burst per remaining move
/// rises from the score and flies to the page's counter, one after another. Past
/// <see cref="MaxBursts"/> bursts the screen would be a blur of gold, so the count stops there.
/// </summary>
public sealed class WinCoinBurst : Component
{
    public const int MaxBursts = 10;

    /// <summary>The page has faded in by then.</summary>
    public float delayBeforeFirst = 0.6f;

    public float delayBetween = 0.16f;

    public FlyingObjSpawner? spawner;
    public FlyingObjSpawnTweenSettings settings = new();

    /// <summary>Where on the page the coins rise from.</summary>
    public RectTransform? origin;

    private Timeline _bursts;
    private Action<GameState>? _stateChanged;
    private Action? _burst;

    /// <summary>The bursts a win with <paramref name="remainingMoves"/> moves left pays.</summary>
    public static int BurstCount(int remainingMoves) => Math.Clamp(remainingMoves, 0, MaxBursts);

    protected override void OnEnabled()
    {
        _stateChanged ??= OnGameStateChanged;
        GameManager.GameStateChanged += _stateChanged;
    }

    protected override void OnDisabled()
    {
        GameManager.GameStateChanged -= _stateChanged;
        _bursts.Kill();
    }

    public void OnGameStateChanged(GameState state)
    {
        // Leaving the page early keeps the coins already thrown, not the ones still to come.
        _bursts.Kill();
        if (state != GameState.EndWin) return;
        int count = BurstCount(LevelLoader.Instance?.CurrentLevelData?.RemainingMoveCount ?? 0);
        if (count == 0) return;
        _burst ??= Burst;
        _bursts = Tweens.Timeline().AppendInterval(delayBeforeFirst);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) _bursts.AppendInterval(delayBetween);
            _bursts.AppendCallback(_burst);
        }
    }

    private void Burst()
    {
        if (spawner == null || origin == null || CameraController.Instance?.Camera is not { } camera) return;
        spawner.SpawnFlyingObjects(FlyingObjSpawner.WorldUnder(camera, origin.ScreenRect.Center, 0f), settings);
    }
}
