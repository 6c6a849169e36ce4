/*
 * Drives the loader inside a full TestWorld and watches it from outside: through its static
 * events, the preference store, the board and the log. A typical test seeds the saved positions,
 * picks the initial game state, steps a few frames or presses a button, then compares the recorded
 * loads with the stored indices. Two saved numbers matter throughout: LastLoadedLevelIndex, the
 * level played last, and GlobalLevelIndex, the frontier of progress. What is saved must be in
 * place before the first Step, because start-up reads and mends it then.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Services;
using Morvel.Scripts.UI.Buttons;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Levels;

/// <summary>The real world's loader: start-up, loads, the flow buttons and the progression it keeps in the store.</summary>
[Collection(LevelPlayState.Name)]
public sealed class LevelLoaderTests : IDisposable
{
    // Stand-ins in the tables for positions that depend on the shipped list's length.
    private const int Last = -100;
    private const int PastTheLast = -101;
    /// <summary>
    /// Position does not translate this one. The win test checks for it first and uses a level that
    /// is not in the main list, with index -1.
    /// </summary>
    private const int Outside = -102;

    /// <summary>
    /// Not readonly: tests that need a prepared store, and Relaunch, dispose this world and put
    /// another in its place. The event handlers read the field when they run, so they follow the
    /// change.
    /// </summary>
    private TestWorld _t = new();
    /// <summary>
    /// One entry per load event, in order, so comparing the whole list also proves that no extra
    /// load took place. int.MinValue in lastLoaded means the index was not stored yet.
    /// </summary>
    private readonly List<(LevelData level, LevelData? current, int lastLoaded)> _loads = [];
    private int _unlockedAllRaised;

    public LevelLoaderTests()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        LevelLoader.OnUnlockedAllLevels += OnUnlockedAllLevels;
    }

    public void Dispose()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        LevelLoader.OnUnlockedAllLevels -= OnUnlockedAllLevels;
        _t.Dispose();
    }

    // What a listener sees while the load event is raised, since displays read the loader then.
    private void OnLoadLevelData(LevelData level) =>
        _loads.Add((level, _t.World.LevelLoader.CurrentLevelData, Preferences.GetInt("LastLoadedLevelIndex", int.MinValue)));

    private void OnUnlockedAllLevels() => _unlockedAllRaised++;

    /// <summary>
    /// Looked up anew on each use, so it belongs to the current world after a relaunch.
    /// </summary>
    private LevelLoader Loader => _t.World.LevelLoader;
    private List<LevelData> Main => _t.World.MainLevels.levels;

    /// <summary>
    /// Needs a live world, since the two list-relative markers are worked out from its main list.
    /// Other numbers pass through unchanged, including ones far outside the list.
    /// </summary>
    private int Position(int index) => index switch
    {
        Last => Main.Count - 1,
        PastTheLast => Main.Count,
        _ => index,
    };

    /// <summary>Closes the game and opens it again on the same saved preferences.</summary>
    private void Relaunch()
    {
        // The store is picked up before the old world goes and handed to the new one, so progress
        // survives while the loader and board start empty.
        IPreferenceStore store = Preferences.Store;
        _t.Dispose();
        _t = new TestWorld(store);
        _loads.Clear();
    }

    /// <summary>
    /// A level outside the main list, which the loader therefore records as index -1. Its nine
    /// blank tokens become random arrows, so the board depends on the seed. A new object comes back
    /// from each call, so a test has to keep the one it loads.
    /// </summary>
    private static TestLevel FixtureLevel() =>
        new(3, 3, ["", "", "", "", "", "", "", "", ""], 11, EntityColor.Red, EntityColor.Blue, EntityColor.Green) { Name = "Fixture" };

    private void AssertNothingLoaded()
    {
        Assert.Empty(_loads);
        Assert.Null(Loader.CurrentLevelData);
        Assert.Empty(_t.Grid.Cells);
    }

    // Other start-up warnings are not about the saved positions.
    private string[] MendWarnings() => [.. _t.Log.Warnings.Where(w => w.StartsWith("Saved level positions", StringComparison.Ordinal))];

    /// <summary>
    /// Copies position, type and colour out as plain values, so a snapshot still holds after the
    /// board is rebuilt. Missing and empty cells are left out.
    /// </summary>
    private List<(Vector2Int, EntityType, EntityColor)> Board() =>
        [.. _t.Grid.Cells.Where(c => c?.Entity != null).Select(c => (c!.Position, c.Entity!.Type, c.Entity.Data.color))];

    [Theory]
    [InlineData(GameState.InGame, null, null, 0)] // first launch
    [InlineData(GameState.InGame, 3, null, 3)] // where the player left off
    [InlineData(GameState.InGame, 3, 5, 5)] // the host asked for a level before the first frame
    [InlineData(GameState.Home, 3, null, null)] // the level selector makes the first load
    public void Before_the_first_frame_the_level_played_last_is_loaded_once(GameState initialState, int? storedLast, int? hostLevel, int? expected)
    {
        if (storedLast is int stored) Preferences.SetInt("LastLoadedLevelIndex", stored);
        _t.World.GameManager.InitialGameState = initialState;
        // This load comes before any frame. Start-up must then leave it alone, or the stored level
        // 3 would show up as a second entry in _loads.
        if (hostLevel is int host) Assert.True(_t.World.LoadMainLevel(host));

        // Several frames, so that a load repeated on a later frame would be caught too.
        _t.Step(3);

        Assert.True(Main[0].Unlocked);
        // Loading level 3 or 5 does not unlock it; after start-up only the first is open.
        Assert.All(Main.Skip(1), l => Assert.False(l.Unlocked, l.Name));
        Assert.Empty(_t.Log.Errors);
        Assert.Equal(initialState, GameManager.CurrentState);
        if (expected is not int index)
        {
            AssertNothingLoaded();
            return;
        }
        LevelData level = Main[index];
        // The middle and last values show that the current level and the stored index were already
        // updated when the event was raised.
        Assert.Equal([(level, level, index)], _loads);
        Assert.Same(level, _t.Controller.LevelData);
        Assert.Equal(level.width * level.height, _t.Grid.Cells.Count);
        Assert.Equal(index, Preferences.GetInt("LastLoadedLevelIndex", int.MinValue));
    }

    // Stored positions, and where start-up must leave them; null: not stored. The frontier may
    // stand one past the last level, where winning the last one leaves it.
    [Theory]
    [InlineData(-5, null, 0, 0)]
    [InlineData(999999, null, Last, 0)]
    [InlineData(-1, null, 0, 0)] // a level outside the list was played last
    [InlineData(PastTheLast, null, Last, 0)] // the list is shorter than it was
    [InlineData(null, -5, 0, 0)]
    [InlineData(null, 999999, 0, PastTheLast)]
    [InlineData(int.MinValue, int.MaxValue, 0, PastTheLast)]
    [InlineData(Last, PastTheLast, Last, PastTheLast)]
    [InlineData(3, 2, 3, 2)]
    public void Saved_positions_off_the_main_list_are_mended_and_kept_at_start_up_with_one_warning(
        int? storedLast, int? storedGlobal, int expectedLast, int expectedGlobal)
    {
        var store = new MemoryPreferenceStore();
        // Position needs the main list of the world built by the constructor, so the markers are
        // resolved before that world is replaced.
        if (storedLast is int last) store.SetInt("LastLoadedLevelIndex", Position(last));
        if (storedGlobal is int global) store.SetInt("GlobalLevelIndex", Position(global));
        // A missing key counts as 0 here, so a row with null and an expected 0 is not treated as
        // mended and asks for no warning.
        int lastBefore = store.GetInt("LastLoadedLevelIndex", 0);
        int globalBefore = store.GetInt("GlobalLevelIndex", 0);
        _t.Dispose();
        _t = new TestWorld(store);

        _t.Step(3);

        int lastAfter = Position(expectedLast);
        int globalAfter = Position(expectedGlobal);
        Assert.Equal(lastAfter, store.GetInt("LastLoadedLevelIndex", int.MinValue));
        // The fallback is the old value, so a frontier that needed no mending may stay unwritten.
        Assert.Equal(globalAfter, store.GetInt("GlobalLevelIndex", globalBefore));
        Assert.Empty(_t.Log.Errors);
        bool mended = lastBefore != lastAfter || globalBefore != globalAfter;
        string[] warnings = MendWarnings();
        // Both positions share one warning: the row with int.MinValue and int.MaxValue mends both
        // and still expects a single message, which the two checks below search for each part.
        Assert.Equal(mended ? 1 : 0, warnings.Length);
        if (lastBefore != lastAfter) Assert.Contains($"\"LastLoadedLevelIndex\" {lastBefore} is now {lastAfter}", warnings[0]);
        if (globalBefore != globalAfter) Assert.Contains($"\"GlobalLevelIndex\" {globalBefore} is now {globalAfter}", warnings[0]);

        // The built-in player starts on a board, not an empty screen.
        LevelData level = Main[lastAfter];
        Assert.Equal([(level, level, lastAfter)], _loads);
        Assert.Equal(level.width * level.height, _t.Grid.Cells.Count);
    }

    [Fact]
    public void Levels_inserted_before_the_furthest_unlocked_one_open_at_start_up_and_later_ones_stay_locked()
    {
        // A save from a shorter list: its levels were unlocked by name, the lessons added among them never were.
        var store = new MemoryPreferenceStore();
        // These names are fixed in the shipped list; their positions are not, which is why the
        // frontier is looked up by name below.
        string[] reached = ["Level_001", "Level_002", "Level_003", "Level_004"];
        foreach (string name in reached) store.SetInt("ProgressionData_" + name + "__Unlocked", 1);
        _t.Dispose();
        _t = new TestWorld(store);
        _t.Step(3);

        int frontier = Main.FindIndex(l => l.Name == "Level_004");
        // Guards the test itself: without a locked level between the reached ones there would be
        // no gap to open, and the checks below would pass without proving anything.
        Assert.True(Main.Take(frontier).Any(l => !reached.Contains(l.Name)), "the shipped list no longer has a level between reached ones; pick others");
        // The count is frontier + 1 so that the furthest unlocked level is included.
        Assert.All(Main.Take(frontier + 1), l => Assert.True(l.Unlocked, l.Name));
        Assert.All(Main.Skip(frontier + 1), l => Assert.False(l.Unlocked, l.Name));
        Assert.Empty(_t.Log.Errors);

        // Nothing to open on a save whose unlocked levels have no gaps.
        Assert.Single(_t.Log.Infos, m => m.StartsWith("Levels before the furthest", StringComparison.Ordinal));
        // The store now has the gaps filled, so a second start must find nothing to do and stay
        // quiet.
        Relaunch();
        _t.Step(3);
        Assert.DoesNotContain(_t.Log.Infos, m => m.StartsWith("Levels before the furthest", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(999999, Last)]
    public void Coming_home_after_a_mended_start_focuses_a_level_of_the_list(int stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LastLoadedLevelIndex", stored);
        _t.Dispose();
        _t = new TestWorld(store);
        // Starting at home makes no load, so the focused level can only come from the mended saved
        // position.
        _t.World.GameManager.InitialGameState = GameState.Home;

        _t.Step(3);

        var selector = _t.World.Scene.Find("Levels Page")!.GetComponent<HomeLevelSelector>()!;
        Assert.Equal(Position(expected), selector.CurrentSelection?.LevelIndex);
        Assert.Empty(_t.Log.Errors);
        Assert.Single(MendWarnings());
    }

    [Fact]
    public void A_level_outside_the_main_list_is_stored_as_minus_one_and_the_next_launch_starts_from_the_first()
    {
        TestLevel fixture = FixtureLevel();
        _t.Load(fixture);
        Assert.Equal([(fixture, fixture, -1)], _loads);

        Relaunch();
        _t.Step(3);

        Assert.Empty(_t.Log.Errors);
        // The stored -1 is off the list, so the next start mends it to 0 and says so once.
        Assert.Single(MendWarnings());
        Assert.Equal([(Main[0], Main[0], 0)], _loads);
    }

    [Theory]
    [InlineData(0, 0, 1, 1)] // the first win
    [InlineData(1, 0, 1, 1)] // replaying an earlier level is no progress
    [InlineData(2, 7, 3, 8)] // a level ahead, opened by the unlock-all button, counts one step
    [InlineData(0, Last, 1, null)] // nothing to unlock or go on to after the last level
    [InlineData(2, Outside, 2, 0)] // a level outside the list: no step, and the list starts over
    public void A_win_unlocks_the_next_main_level_advances_the_frontier_and_continue_goes_on(
        int globalBefore, int won, int globalAfter, int? continuesTo)
    {
        Preferences.SetInt("GlobalLevelIndex", globalBefore);
        // With -1 the next index is 0, the first level, which is open anyway. The unlock check
        // below therefore expects no other main level to open after winning a level outside the
        // list.
        int wonIndex = won == Outside ? -1 : Position(won);
        LevelData level = won == Outside ? FixtureLevel() : Main[wonIndex];
        // Opened by hand because a row may win a level the player has not reached, such as 7 with
        // the frontier at 2. That win moves the frontier to 3, opens 8 and continues to 8.
        level.Unlocked = true;
        _t.Load(level);
        _t.Step();

        // Raises the end of a cleared level directly, so no moves have to be played.
        _t.RaiseLevelEvent(nameof(LevelController.LevelClearEnd));

        Assert.Equal(GameState.EndWin, GameManager.CurrentState);
        // The frontier moves by one step, not to the level won: winning the last level from 0
        // gives 1, and replaying level 0 from 1 leaves 1.
        Assert.Equal(globalAfter, Preferences.GetInt("GlobalLevelIndex", int.MinValue));
        for (int j = 0; j < Main.Count; j++)
            Assert.True(Main[j].Unlocked == (j == 0 || j == wonIndex || j == wonIndex + 1), $"{Main[j].Name} unlocked: {Main[j].Unlocked}");

        // Drops the load of the level just won, leaving only what the continue button causes.
        _loads.Clear();
        _t.Press<EndGameContinueButton>();

        Assert.Empty(_t.Log.Errors);
        // Only the row for the last level has no continuation: the button must do nothing and
        // leave the win screen up.
        if (continuesTo is not int next)
        {
            Assert.Empty(_loads);
            Assert.Same(level, Loader.CurrentLevelData);
            Assert.Equal(GameState.EndWin, GameManager.CurrentState);
            return;
        }
        Assert.Equal([(Main[next], Main[next], next)], _loads);
        Assert.Same(Main[next], _t.Controller.LevelData);
        Assert.Equal(GameState.InGame, GameManager.CurrentState);
    }

    [Fact]
    public void The_board_win_alone_unlocks_the_next_main_level_without_advancing_the_frontier()
    {
        // With the game manager off, the win reaches the loader alone. This separates two effects
        // of a win: the next level still opens, but the frontier does not move.
        _t.World.GameManager.Enabled = false;
        _t.World.LoadMainLevel(3);

        _t.RaiseLevelEvent(nameof(LevelController.LevelClearEnd));

        Assert.True(Main[4].Unlocked);
        Assert.False(Main[5].Unlocked);
        // Checks for the key itself, since a stored 0 would read the same as a missing one.
        Assert.False(Preferences.HasKey("GlobalLevelIndex"));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(PastTheLast, null)]
    public void Continue_before_any_load_plays_the_level_at_the_frontier(int global, int? expected)
    {
        Preferences.SetInt("GlobalLevelIndex", Position(global));
        // Starting at home keeps start-up from loading a level, so continue has no current level
        // to go on from and must use the frontier. One past the last there is no level, and
        // nothing may change.
        _t.World.GameManager.InitialGameState = GameState.Home;
        _t.Step();

        _t.Press<EndGameContinueButton>();

        Assert.Empty(_t.Log.Errors);
        if (expected is not int index)
        {
            AssertNothingLoaded();
            Assert.Equal(GameState.Home, GameManager.CurrentState);
            return;
        }
        Assert.Equal([(Main[index], Main[index], index)], _loads);
        Assert.Equal(GameState.InGame, GameManager.CurrentState);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(nameof(LevelController.LevelClearEnd))]
    [InlineData(nameof(LevelController.LevelFailed))]
    public void Restart_replays_the_same_level_from_its_seed_with_three_stars_and_full_moves(string? endOfRun)
    {
        TestLevel level = FixtureLevel();
        _t.Load(level);
        _t.Step();
        // Taken before anything is played, as the reference that the restarted board must match
        // cell by cell.
        List<(Vector2Int, EntityType, EntityColor)> firstBoard = Board();
        // A board of one colour would look the same from any seed.
        Assert.True(firstBoard.Select(p => p.Item3).Distinct().Count() > 1);
        // Uses up a move and loses stars, so the full values checked at the end must come from the
        // restart.
        level.DecrementMoveCount();
        level.StarCount = 1;

        // Null means a restart in the middle of a run, with the in-game button. The other rows end
        // the run first, by a win or a loss, and use the button of the end screen.
        if (endOfRun == null)
        {
            _t.Press<InGameRestartButton>();
        }
        else
        {
            _t.RaiseLevelEvent(endOfRun);
            // Proves the run really ended; otherwise the check for InGame after the restart would
            // hold even if the button left the state alone.
            Assert.NotEqual(GameState.InGame, GameManager.CurrentState);
            _t.Press<EndGameRestartButton>();
        }

        // Both loads carry the same level object and -1, so a restart works for a level that has
        // no place in the main list.
        Assert.Equal([(level, level, -1), (level, level, -1)], _loads);
        Assert.Equal(GameState.InGame, GameManager.CurrentState);
        Assert.Equal(firstBoard, Board());
        Assert.Equal(3, level.StarCount);
        Assert.Equal(level.maxMoveCount, level.RemainingMoveCount);
        // The shared generator must give the first number of the level's seed again, so draws made
        // in the earlier run do not carry over.
        Assert.Equal(new SeededRandom(level.Seed).NextUInt(), RandomManager.RNG!.NextUInt());
    }

    [Fact]
    public void Restart_before_any_load_is_refused_with_a_warning()
    {
        // Home again prevents the start-up load, which would otherwise give the button a level to
        // restart.
        _t.World.GameManager.InitialGameState = GameState.Home;
        _t.Step();

        _t.Press<InGameRestartButton>();

        AssertNothingLoaded();
        Assert.Contains("There is no level to restart: none has been loaded yet.", _t.Log.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unlock_all_sets_every_main_level_and_only_the_first_is_unlocked_again_at_the_next_launch(bool unlock)
    {
        // The button only unlocks, so the opposite case calls the loader directly.
        if (unlock) _t.Press<UnlockLevelsButton>();
        else Loader.UnlockAllLevels(false);

        // Raised once for the whole list, and also when the levels are being locked.
        Assert.Equal(1, _unlockedAllRaised);
        Assert.All(Main, l => Assert.Equal(unlock, l.Unlocked));

        Relaunch();

        // No frame has been stepped since the relaunch, so the first level is opened while the
        // world is being set up. After locking everything, this is the only one that comes back.
        Assert.True(Main[0].Unlocked);
        Assert.All(Main.Skip(1), l => Assert.Equal(unlock, l.Unlocked));
    }
}
