/*
 * Lets AutoPlayer work through whole levels and their end screens in a TestWorld, while handlers
 * on static events record the states and levels that go by. One test plays the main list with
 * progress stored in a temporary folder, then opens a second world on that folder to see where it
 * resumes. The other uses a level that cannot be won, to follow the star payments, the loss and
 * the retry. Frame limits end a run that gets stuck, and the assertions after the loop then report
 * it.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Bot;

/// <summary>The built-in player goes through the game's own screens, as a player would, with progress saved to disk.</summary>
public sealed class ProgressionPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, deleted again in
    /// Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-progress-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static AutoPlayer AddBot(TestWorld t, int seed) =>
        t.World.Scene.CreateObject("Auto Player").AddComponent(new AutoPlayer { seed = seed });

    /// <summary>The whole main list, tutorials included: the tutorials' fingers and captions never stand in the way of a press.</summary>
    [Fact]
    public void The_bot_plays_the_whole_main_list_from_the_win_screens_and_a_relaunch_resumes_there()
    {
        int count;
        // The block disposes the first world before the second one opens the same folder.
        using (var first = new TestWorld(new FilePreferenceStore(new DataFolder(_folder))))
        {
            count = first.World.MainLevels.Count;
            AddBot(first, seed: 5);
            var states = new List<GameState>();
            var played = new HashSet<string>();
            void OnChanged(GameState s) => states.Add(s);
            void OnLoaded(LevelData level) => played.Add(level.Name);
            GameManager.GameStateChanged += OnChanged;
            LevelLoader.OnLoadLevelData += OnLoaded;
            try
            {
                // Ends when the index has passed the last level, or after 216,000 frames, an hour
                // of play at 60 frames a second.
                for (int frame = 0; frame < 60 * 60 * 60 && LevelLoader.GlobalLevelIndex < count; frame++) first.Step();
            }
            finally
            {
                // These events are static, so handlers left attached would outlive the test and
                // keep recording.
                GameManager.GameStateChanged -= OnChanged;
                LevelLoader.OnLoadLevelData -= OnLoaded;
            }

            Assert.True(LevelLoader.GlobalLevelIndex == count, $"reached only {LevelLoader.GlobalLevelIndex} of {count}");
            Assert.True(states.Count(s => s == GameState.EndWin) >= count);
            Assert.Equal(first.World.MainLevels.levels.Select(l => l.Name).ToHashSet(), played);
            Assert.Empty(first.Log.Errors);
        }

        using var second = new TestWorld(new FilePreferenceStore(new DataFolder(_folder)));
        second.Step();
        int last = LevelLoader.LastLoadedLevelIndex;
        // Indices start at 0: the player's index stands at count, while the last level loaded is
        // count - 1.
        Assert.Equal(count - 1, last);
        Assert.Same(second.MainLevel(last), second.World.LevelLoader.CurrentLevelData);
        Assert.True(second.MainLevel(last).Unlocked);
    }

    [Fact]
    public void Out_of_moves_the_bot_pays_a_star_until_it_cannot_then_retries_from_the_lose_screen()
    {
        using var t = new TestWorld();
        // No boxes on the board: the objective cannot be met, however well the bot plays.
        var hopeless = new Morvel.Arrows.Tests.Levels.TestLevel(5, 6, Enumerable.Repeat("", 30), seed: 11, EntityColor.Red, EntityColor.Blue)
        {
            maxMoveCount = 2,
            objectives = [new ObjectivesController.Objective(new EntityData(EntityType.BoxSimple, EntityColor.Yellow), 5)],
        };
        t.Step();
        t.Load(hopeless);
        AddBot(t, seed: 2);
        var states = new List<GameState>();
        void OnChanged(GameState s) => states.Add(s);
        GameManager.GameStateChanged += OnChanged;
        try
        {
            // Stops at the second InGame seen since the handler was attached, or after three
            // minutes of play, 10,800 frames.
            for (int frame = 0; frame < 60 * 60 * 3 && states.Count(s => s == GameState.InGame) < 2; frame++) t.Step();
        }
        finally
        {
            GameManager.GameStateChanged -= OnChanged;
        }

        // 3 stars: pay (2 left, 4 moves), pay again (1 left), then the level fails; the restart brings a fresh play.
        Assert.Contains(GameState.EndLose, states);
        Assert.Equal(GameState.InGame, states[^1]);
        // The stars paid in the failed play are back, which shows that the retry started afresh.
        Assert.Equal(3, t.World.LevelLoader.CurrentLevelData!.StarCount);
        Assert.Empty(t.Log.Errors);
    }
}
