/*
 * Runs a test world whose analytics service only records its calls, then compares those calls with
 * the starts and ends expected. The recorder is handed to the world in the constructor, so each
 * test has its own list. The first step of the world loads a level and thereby records a start,
 * which is why several tests step once and clear the list before the action they are about. Ends
 * are caused either by raising a level event or by calling the component's state handler directly.
 */
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform.Services;
using Morvel.Scripts.UI.Buttons;
using Call = Morvel.Platform.Services.RecordingAnalytics.Call;

namespace Morvel.Arrows.Tests.Services.Analytics;

/// <summary>What the analytics component hears from a real world: one start per load, one end per finished board.</summary>
public sealed class PlenkoCallerTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly TestWorld _t;

    public PlenkoCallerTests() => _t = new TestWorld(services: new GameServices { Analytics = _analytics });

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The 30 entries match the 5 by 6 board. The limit of nine moves comes back as the score when
    /// a level is finished without a move.
    /// </summary>
    private static TestLevel Fixture(string name) =>
        new(5, 6, Enumerable.Repeat("", 30), seed: 3, EntityColor.Red, EntityColor.Blue)
        {
            Name = name,
            maxMoveCount = 9,
            objectives = [new ObjectivesController.Objective(new EntityData(EntityType.BoxSimple, EntityColor.Yellow), 5)],
        };

    /// <summary>
    /// A start carries neither a result nor a score, so both stay null; an end fills in both.
    /// </summary>
    private static Call Started(string key) => new(key, null, null, false);

    private static Call Finished(string key, bool complete, float score) => new(key, complete, score, false);

    [Theory]
    [InlineData(7, "Level_8", "007_Level_8")]
    [InlineData(0, "Tutorial_Chain", "000_Tutorial_Chain")]
    [InlineData(42, "Level_043", "042_Level_043")]
    [InlineData(1234, "Level_8", "1234_Level_8")]
    [InlineData(-1, "Stray", "-001_Stray")]
    [InlineData(5, "", "005_")]
    public void The_level_event_key_is_the_saved_position_padded_to_three_digits_and_the_asset_name(int index, string name, string key)
    {
        // The number in the key comes from this stored index and not from the level, so it is set
        // by hand. Padding never cuts, so 1234 stays whole, and a minus sign is not counted among
        // the three digits: -1 gives -001.
        Preferences.SetInt("LastLoadedLevelIndex", index);

        Assert.Equal(key, PlenkoCaller.LevelEventKey(Fixture(name)));
    }

    [Theory]
    [InlineData(true, 4, "LevelClearEnd")]
    [InlineData(false, 0, "LevelFailed")]
    public void A_level_at_position_7_starts_and_ends_under_one_key_with_the_moves_left_as_score(bool won, int movesLeft, string end)
    {
        TestLevel level8 = Fixture("Level_8");
        // The level has to be in the main list before it loads, or it would be keyed -001 like any
        // level outside the list.
        _t.World.MainLevels.levels.Insert(7, level8);

        _t.Load(level8);
        _t.Step();
        // Set after the load, so that the score expected is what is left at the end and not the
        // nine moves the level began with.
        level8.RemainingMoveCount = movesLeft;
        _t.RaiseLevelEvent(end);

        Assert.Equal([Started("007_Level_8"), Finished("007_Level_8", won, movesLeft)], _analytics.Calls);
        Assert.Equal(won ? GameState.EndWin : GameState.EndLose, GameManager.CurrentState);
    }

    [Fact]
    public void A_restart_sends_a_second_start_for_the_same_key_without_an_end_between()
    {
        _t.Step();
        string key = $"000_{_t.MainLevel(0).Name}";
        Assert.Equal([Started(key)], _analytics.Calls);

        _t.Press<InGameRestartButton>();

        Assert.Equal([Started(key), Started(key)], _analytics.Calls);
    }

    [Fact]
    public void A_level_outside_the_main_list_is_keyed_minus_one()
    {
        _t.Step();
        _analytics.Clear();

        // This fixture is never put into the main list, so its key begins with -001 although a
        // main level was loaded just before.
        _t.Load(Fixture("Stray"));
        _t.RaiseLevelEvent("LevelClearEnd");

        Assert.Equal([Started("-001_Stray"), Finished("-001_Stray", true, 9)], _analytics.Calls);
    }

    [Theory]
    [InlineData(GameState.None, false)]
    [InlineData(GameState.Home, false)]
    [InlineData(GameState.InGame, false)]
    [InlineData(GameState.EndWin, true)]
    [InlineData(GameState.EndLose, true)]
    public void Only_the_two_end_states_send_an_end(GameState state, bool sends)
    {
        _t.Step();
        _analytics.Clear();
        PlenkoCaller caller = _t.World.Scene.Find("Managers")!.GetComponent<PlenkoCaller>()!;

        // Calling the handler directly tests its choice by state alone; the step above has loaded
        // a level, so an end state has something to report.
        caller.OnGameStateChanged(state);

        Assert.Equal(sends ? 1 : 0, _analytics.Calls.Count);
    }

    [Fact]
    public void Going_home_from_a_level_sends_nothing()
    {
        _t.Step();
        _analytics.Clear();

        _t.Press<GoHomeButton>();

        Assert.Equal(GameState.Home, GameManager.CurrentState);
        Assert.Empty(_analytics.Calls);
    }

    [Fact]
    public void Before_any_load_an_end_state_has_no_level_to_report()
    {
        // Beginning at home keeps the first step from loading a level, so even an end state finds
        // nothing to send.
        _t.World.GameManager.InitialGameState = GameState.Home;
        _t.Step();
        PlenkoCaller caller = _t.World.Scene.Find("Managers")!.GetComponent<PlenkoCaller>()!;

        caller.OnGameStateChanged(GameState.EndLose);

        Assert.Empty(_analytics.Calls);
    }

    [Fact]
    public void With_play_statistics_switched_off_nothing_is_sent_and_switching_back_on_resumes()
    {
        PlayerSettings.Analytics = false;
        _t.Step();
        _t.RaiseLevelEvent("LevelFailed");
        Assert.Empty(_analytics.Calls);

        // Switching back on does not send the missed start again: the single call expected below
        // comes from the restart that follows.
        PlayerSettings.Analytics = true;
        _t.Press<EndGameRestartButton>();

        Assert.Equal([Started($"000_{_t.MainLevel(0).Name}")], _analytics.Calls);
    }

    [Fact]
    public void A_disabled_caller_no_longer_listens()
    {
        _t.Step();
        _analytics.Clear();
        // With the component enabled, the restart would send a start and the clear an end, so an
        // empty list shows that both are ignored.
        _t.World.Scene.Find("Managers")!.GetComponent<PlenkoCaller>()!.Enabled = false;

        _t.Press<InGameRestartButton>();
        _t.RaiseLevelEvent("LevelClearEnd");

        Assert.Empty(_analytics.Calls);
    }
}
