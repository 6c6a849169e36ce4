using System.Globalization;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

/// <summary>
/// Reports the start and the end of every level attempt to the analytics component. It is the
/// only caller of that component and keeps no state of its own.
/// </summary>
public sealed class PlenkoCaller : Component
{
    /// <summary>Set before the component is enabled; silent until then.</summary>
    public IAnalytics analytics = NoAnalytics.Instance;

    private readonly LevelTexts _eventKeys = new(static (level, place) => Key(place, level));

    /// <summary>
    /// The level's position in the main list, at least three digits, and its asset name. The
    /// loader stores the position before it announces the load, so a start and its end share a key.
    /// </summary>
    public static string LevelEventKey(LevelData levelData) => Key(LevelLoader.LastLoadedLevelIndex, levelData);

    private static string Key(int place, LevelData levelData) =>
        string.Create(CultureInfo.InvariantCulture, $"{place:000}_{levelData.Name}");

    /// <summary>Makes the key of every level of <paramref name="levels"/> ahead of play.</summary>
    public void PrepareEventKeys(LevelDataContainer levels) => _eventKeys.Prepare(levels, byPlace: true);

    private string EventKey(LevelData levelData) => _eventKeys.Get(levelData, LevelLoader.LastLoadedLevelIndex);

    protected override void OnEnabled()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        GameManager.GameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisabled()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        GameManager.GameStateChanged -= OnGameStateChanged;
    }

    /// <summary>Every load counts as an attempt, a restart of the same level too.</summary>
    public void OnLoadLevelData(LevelData levelData) => analytics.GameStarted(EventKey(levelData));

    public void OnGameStateChanged(GameState gameState)
    {
        if (gameState is not (GameState.EndWin or GameState.EndLose)) return;
        LevelData? current = LevelLoader.Instance?.CurrentLevelData;
        if (current == null) return;
        analytics.GameFinished(gameState == GameState.EndWin, current.RemainingMoveCount, EventKey(current));
    }
}
