/*
 * Checks how a level stores its progress and counts its moves. The constructor swaps in an
 * in-memory preference store and subscribes to the static MoveCountUpdated event, so the tests can
 * read raw stored integers and compare the whole sequence of announced counts. Dispose undoes
 * both; a handler left on the static event would keep recording counts from later tests.
 */
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Levels;

[Collection(LevelPlayState.Name)]
public sealed class LevelDataTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly PreferenceScope _scope;
    private readonly List<int> _moveCounts = [];

    public LevelDataTests()
    {
        _scope = Preferences.Use(_store);
        LevelData.MoveCountUpdated += OnMoveCountUpdated;
    }

    public void Dispose()
    {
        LevelData.MoveCountUpdated -= OnMoveCountUpdated;
        _scope.Dispose();
    }

    private void OnMoveCountUpdated(int moveCount) => _moveCounts.Add(moveCount);

    [Fact]
    public void Progress_is_stored_under_the_asset_name_with_two_underscores()
    {
        var forest = new TestLevel(1, 1, [""]) { Name = "Forest" };
        Assert.False(forest.Unlocked);
        Assert.Equal(0, forest.StarCount);

        forest.Unlocked = true;
        forest.StarCount = 2;

        Assert.Equal(1, _store.GetInt("ProgressionData_Forest__Unlocked"));
        Assert.Equal(2, _store.GetInt("ProgressionData_Forest__StarCount"));

        forest.Unlocked = false;
        Assert.Equal(0, _store.GetInt("ProgressionData_Forest__Unlocked"));

        // Only exactly 1 means unlocked.
        _store.SetInt("ProgressionData_Forest__Unlocked", 2);
        Assert.False(forest.Unlocked);

        // Another asset name has progress of its own.
        Assert.False(new TestLevel(1, 1, [""]) { Name = "Forest2" }.Unlocked);
    }

    [Fact]
    public void Initialize_restores_the_full_budget_three_stars_and_fresh_objectives_every_time()
    {
        var boxes = new ObjectivesController.Objective(new EntityData(EntityType.BoxSimple, EntityColor.Yellow), 4);
        var level = new TestLevel(1, 1, [""]) { Name = "Replay", maxMoveCount = 12, objectives = [boxes] };
        // A leftover score of 1, so the 3 read back after Initialize cannot have been there
        // before.
        _store.SetInt("ProgressionData_Replay__StarCount", 1);

        level.Initialize();
        Assert.Equal([12], _moveCounts);
        Assert.Equal(12, level.RemainingMoveCount);
        Assert.Equal(3, _store.GetInt("ProgressionData_Replay__StarCount"));
        ObjectivesController first = level.ObjectivesController!;
        // The controller works on the level's own list, so a hit counted through it lands on the
        // same boxes object that is checked at the end.
        Assert.Same(level.objectives, first.Objectives);

        // Part-way through a play that lost two stars...
        level.DecrementMoveCount();
        first.CountHit(boxes.entityData);
        level.StarCount = 1;

        // ...a replay starts over.
        level.Initialize();
        // 12 from the first Initialize, 11 from the decrement, 12 from the replay. Setting
        // StarCount announces nothing.
        Assert.Equal([12, 11, 12], _moveCounts);
        Assert.Equal(12, level.RemainingMoveCount);
        Assert.Equal(3, level.StarCount);
        Assert.NotSame(first, level.ObjectivesController);
        Assert.Equal(4, boxes.Remaining);
    }

    [Fact]
    public void Every_change_of_the_move_count_is_announced_with_no_floor()
    {
        var level = new TestLevel(1, 1, [""]) { maxMoveCount = 1 };
        level.Initialize();

        level.DecrementMoveCount();
        level.DecrementMoveCount();
        level.SetMoveCount(3);
        level.DecrementMoveCount();

        // Initialize announces the budget of 1, two decrements give 0 and -1, SetMoveCount goes to
        // 3 although maxMoveCount is 1, and the last decrement gives 2.
        Assert.Equal([1, 0, -1, 3, 2], _moveCounts);
        Assert.Equal(2, level.RemainingMoveCount);
    }
}
