using Morvel;
using Morvel.Platform.Services;
using Morvel.Scripts.UI.Buttons;
using Morvel.UI;

namespace Morvel.LevelManagement;

public delegate void LevelDataDelegate(LevelData levelData);

/// <summary>
/// Decides which level is played, loads it, and keeps the player's progression: which main
/// levels are unlocked and how far along the main list the player has come. Every load ends in
/// <see cref="OnLoadLevelData"/>, on which the whole game rebuilds itself for that level.
/// </summary>
public sealed class LevelLoader : SingletonComponent<LevelLoader>
{
    private const string GlobalLevelIndexKey = "GlobalLevelIndex";
    private const string LastLoadedLevelIndexKey = "LastLoadedLevelIndex";

    /// <summary>Set before the component is added: creation unlocks its first level.</summary>
    public LevelDataContainer mainLevels = new([]);

    /// <summary>The last step of every level load.</summary>
    public static event LevelDataDelegate? OnLoadLevelData;

    /// <summary>The first step of every level load, with the level to come, while the one played until now still stands as it was.</summary>
    public static event LevelDataDelegate? BeforeLoadLevelData;

    public static event Action? OnUnlockedAllLevels;

    /// <summary>Absent before the first load.</summary>
    public LevelData? CurrentLevelData { get; private set; }

    /// <summary>How many main levels the player has advanced through; replays of earlier levels do not count.</summary>
    public static int GlobalLevelIndex
    {
        get => Preferences.GetInt(GlobalLevelIndexKey, 0);
        private set => Preferences.SetInt(GlobalLevelIndexKey, value);
    }

    /// <summary>Position in the main list of the level loaded last; −1 for a level outside it.</summary>
    public static int LastLoadedLevelIndex
    {
        get => Preferences.GetInt(LastLoadedLevelIndexKey, 0);
        private set => Preferences.SetInt(LastLoadedLevelIndexKey, value);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsRegisteredInstance) return;
        // Every launch, so relocking everything never locks the player out for good.
        LevelData? first = mainLevels.GetLevelData(0);
        if (first != null) first.Unlocked = true;
        else Log.Error("The main level list is empty: there is no level to unlock or to play.");
        UnlockLevelsBeforeTheFrontier();
        MendSavedIndices();
    }

    /// <summary>
    /// Levels added to the list before ones a player has already reached (new lessons, say) would
    /// stand locked among unlocked ones, and the list would read as progress lost; they open with
    /// the levels after them. Only a level earlier than an unlocked one is touched.
    /// </summary>
    private void UnlockLevelsBeforeTheFrontier()
    {
        int frontier = mainLevels.GetLastUnlockedIndex();
        var opened = new List<string>();
        for (int i = 0; i < frontier; i++)
        {
            LevelData level = mainLevels.levels[i];
            if (level.Unlocked) continue;
            level.Unlocked = true;
            opened.Add(level.Name);
        }
        if (opened.Count > 0)
            Log.Info($"Levels before the furthest one unlocked were locked and are now open: {string.Join(", ", opened)}.");
    }

    /// <summary>
    /// A saved position off the main list (a damaged or hand-edited store, a level outside the
    /// list, a shorter list than last time) would start on an empty board and focus no level, so
    /// both positions are brought back onto the list before anything reads them, and kept so.
    /// The frontier may stand one past the last level: that is where winning the last one leaves it.
    /// </summary>
    private void MendSavedIndices()
    {
        if (mainLevels.Count == 0) return;
        int last = LastLoadedLevelIndex;
        int global = GlobalLevelIndex;
        int mendedLast = Math.Clamp(last, 0, mainLevels.GetLastIndex());
        int mendedGlobal = Math.Clamp(global, 0, mainLevels.Count);
        var mended = new List<string>(2);
        if (mendedLast != last)
        {
            LastLoadedLevelIndex = mendedLast;
            mended.Add($"\"{LastLoadedLevelIndexKey}\" {last} is now {mendedLast}");
        }
        if (mendedGlobal != global)
        {
            GlobalLevelIndex = mendedGlobal;
            mended.Add($"\"{GlobalLevelIndexKey}\" {global} is now {mendedGlobal}");
        }
        if (mended.Count > 0)
            Log.Warning($"Saved level positions were off the main list of levels 0 to {mainLevels.GetLastIndex()}: {string.Join(", ", mended)}.");
    }

    protected override void OnEnabled()
    {
        GameManager.GameStateChanged += OnGameStateChanged;
        InGameRestartButton.Clicked += OnClickedInGameRestartButton;
        EndGameRestartButton.Clicked += OnClickedEndGameRestartButton;
        EndGameContinueButton.Clicked += OnClickedEndGameContinueButton;
        UITempLoseBanner.OnClickedLoseButton += OnClickedTempBannerLoseButton;
        LevelController.LevelClearEnd += OnLevelClearEnd;
        UnlockLevelsButton.Clicked += UnlockAllLevels;
        HomeLevelSelector.ClickedPlayButton += OnClickedPlayButton;
    }

    protected override void OnDisabled()
    {
        GameManager.GameStateChanged -= OnGameStateChanged;
        InGameRestartButton.Clicked -= OnClickedInGameRestartButton;
        EndGameRestartButton.Clicked -= OnClickedEndGameRestartButton;
        EndGameContinueButton.Clicked -= OnClickedEndGameContinueButton;
        UITempLoseBanner.OnClickedLoseButton -= OnClickedTempBannerLoseButton;
        LevelController.LevelClearEnd -= OnLevelClearEnd;
        UnlockLevelsButton.Clicked -= UnlockAllLevels;
        HomeLevelSelector.ClickedPlayButton -= OnClickedPlayButton;
    }

    protected override void OnStart()
    {
        GameState initialState = GameManager.Instance?.InitialGameState ?? GameState.InGame;
        // Starting at home, the level selector's play button makes the first load.
        if (initialState != GameState.InGame) return;
        // A level the host loaded before the first frame is the one asked for; loading the last
        // played one on top would throw it away.
        if (CurrentLevelData != null) return;

        LevelData? last = mainLevels.GetLevelData(LastLoadedLevelIndex);
        if (last == null)
        {
            Log.Error("Did not find an unlocked level in the level list.");
            return;
        }
        LoadLevel(last);
    }

    /// <summary>
    /// Synchronous: when it returns, every listener has rebuilt its part for the level. Loading
    /// the current level again replays it from the same seed.
    /// </summary>
    public void LoadLevel(LevelData levelData)
    {
        BeforeLoadLevelData?.Invoke(levelData);
        levelData.Initialize();
        RandomManager.Instance?.Initialize(levelData);
        LastLoadedLevelIndex = mainLevels.GetIndex(levelData);
        CurrentLevelData = levelData;
        OnLoadLevelData?.Invoke(levelData);
    }

    /// <summary>Relocking includes the first level, until the next launch unlocks it again.</summary>
    public void UnlockAllLevels(bool unlockLevel)
    {
        foreach (LevelData level in mainLevels.LevelDatas) level.Unlocked = unlockLevel;
        OnUnlockedAllLevels?.Invoke();
    }

    private void OnGameStateChanged(GameState gameState)
    {
        if (gameState != GameState.EndWin) return;
        int index = mainLevels.GetIndex(CurrentLevelData);
        // A level outside the main list is no step along it.
        if (index < 0) return;
        UnlockMainLevelAfter(index);
        // One step per win at the frontier, however far ahead the won level lies (the unlock-all
        // button lets players skip); replaying an earlier level is no progress.
        if (index >= GlobalLevelIndex) GlobalLevelIndex++;
    }

    private void OnLevelClearEnd(LevelData levelData, LevelController levelController)
    {
        // The one moment a level is won: what the level list shows as earned is written here only.
        levelData.RecordWin();
        int index = mainLevels.GetIndex(levelData);
        if (index >= 0) UnlockMainLevelAfter(index);
    }

    private void UnlockMainLevelAfter(int index)
    {
        LevelData? next = mainLevels.GetLevelData(index + 1);
        if (next != null) next.Unlocked = true;
    }

    private void OnClickedPlayButton(LevelData levelData) => LoadLevel(levelData);

    private void OnClickedInGameRestartButton() => RestartCurrentLevel();

    private void OnClickedEndGameRestartButton() => RestartCurrentLevel();

    private void OnClickedTempBannerLoseButton() => RestartCurrentLevel();

    private void RestartCurrentLevel()
    {
        if (CurrentLevelData == null)
        {
            Log.Warning("There is no level to restart: none has been loaded yet.");
            return;
        }
        LoadLevel(CurrentLevelData);
    }

    private void OnClickedEndGameContinueButton()
    {
        // A level outside the main list gives −1 + 1: the main list starts over from its first level.
        int wanted = CurrentLevelData == null ? GlobalLevelIndex : mainLevels.GetIndex(CurrentLevelData) + 1;
        LevelData? next = mainLevels.GetLevelData(wanted);
        // Past the last main level there is nowhere to go on to; the end screen stays.
        if (next != null) LoadLevel(next);
    }
}
