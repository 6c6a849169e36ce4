using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Bot;

/// <summary>The player models on real boards: what they draw is what the game merges, a seed replays a game, and the novice plays worse.</summary>
[Collection(LevelPlayState.Name)]
public sealed class PlayerModelTests
{
    /// <summary>Writes down every chain the model hands to the bot, as it was when handed.</summary>
    private sealed class Recorder(IChainChooser inner) : IChainChooser
    {
        public List<Vector2Int[]> Plans { get; } = [];
        public bool Waiting => inner.Waiting;

        public PlannedChain? Plan(LevelController controller)
        {
            PlannedChain? chain = inner.Plan(controller);
            if (chain != null) Plans.Add(chain.Cells.ToArray());
            return chain;
        }
    }

    /// <summary>A board with holes, boxes of every kind and clouds, in three colours, whose goal is out of reach.</summary>
    private static TestLevel Fixture(int moves = 10)
    {
        string[] tokens =
        [
            "", "", "-", "", "", "",
            "", "BS", "", "", "BH", "",
            "L", "", "", "", "", "-",
            "", "", "BI", "", "", "",
            "", "", "", "L", "", "",
            "-", "", "", "", "BG", "",
            "", "", "", "", "", "",
        ];
        return new TestLevel(6, 7, tokens, seed: 41, EntityColor.Red, EntityColor.Blue, EntityColor.Green)
        {
            maxMoveCount = moves,
            objectives = [new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Red), 500)],
        };
    }

    /// <summary>
    /// Plays <paramref name="level"/> until <paramref name="merges"/> chains have merged: every chain
    /// planned (a chain planned while a pop-up covers the board is planned again later), and each
    /// merged chain with the chain planned last before it.
    /// </summary>
    private static (List<Vector2Int[]> Planned, List<(Vector2Int[] Planned, Vector2Int[] Merged)> Merged) Play(PlayerModel model, int seed, LevelData level, int merges)
    {
        using var t = new TestWorld();
        t.Step();
        t.Load(level);
        var recorder = new Recorder(PlayerModels.Create(model, seed));
        var merged = new List<(Vector2Int[], Vector2Int[])>();
        void OnMerge(IReadOnlyList<Entity> chain, Entity? result) => merged.Add((recorder.Plans[^1], [.. chain.Select(e => e.Position)]));
        LevelController.OnMergeStart += OnMerge;
        try
        {
            t.World.Scene.CreateObject("Auto Player").AddComponent(new AutoPlayer { chooser = recorder });
            for (int frame = 0; frame < 60 * 60 * 3 && merged.Count < merges; frame++) t.Step();
        }
        finally
        {
            LevelController.OnMergeStart -= OnMerge;
        }
        Assert.Empty(t.Log.Errors);
        return (recorder.Plans, merged);
    }

    [Theory]
    [InlineData(PlayerModel.Novice)]
    [InlineData(PlayerModel.Expert)]
    public void Every_chain_the_model_plans_is_merged_as_planned_and_a_seed_replays_the_same_chains(PlayerModel model)
    {
        (List<Vector2Int[]> planned, List<(Vector2Int[] Planned, Vector2Int[] Merged)> merged) = Play(model, seed: 3, Fixture(), merges: 14);

        // The game's own selection rules stop a drawing at the first arrow that may not join, so a
        // chain that breaks them would merge shorter, or not at all.
        Assert.True(merged.Count >= 14, $"only {merged.Count} chains were merged");
        Assert.All(merged, pair => Assert.Equal(pair.Planned, pair.Merged));
        Assert.All(planned, chain => Assert.InRange(chain.Length, 2, LegalChains.MaxChainLength));

        Assert.Equal(planned, Play(model, seed: 3, Fixture(), merges: 14).Planned);
        Assert.NotEqual(planned, Play(model, seed: 4, Fixture(), merges: 14).Planned);
    }

    [Fact]
    public void The_novice_joins_more_pairs_than_the_expert_and_clears_fewer_plays_of_the_same_level()
    {
        // Sixteen hits of one colour in six moves: the expert's long, aimed chains get there, a newcomer's seldom do.
        TestLevel Level() => new(6, 7, Enumerable.Repeat("", 42), seed: 5, EntityColor.Red, EntityColor.Blue, EntityColor.Green)
        {
            maxMoveCount = 6,
            objectives = [new ObjectivesController.Objective(new EntityData(EntityType.Arrow, EntityColor.Blue), 16)],
        };
        var wins = new Dictionary<PlayerModel, int>();
        var pairs = new Dictionary<PlayerModel, double>();
        foreach (PlayerModel model in PlayerModels.All)
        {
            using var t = new TestWorld();
            t.Step();
            var merged = new List<int>();
            void OnMerge(IReadOnlyList<Entity> chain, Entity? result) => merged.Add(chain.Count);
            LevelController.OnMergeStart += OnMerge;
            try
            {
                for (int seed = 1; seed <= 8; seed++)
                {
                    using var session = new BotSession(t.World, [Level()], seed, model);
                    for (int frame = 0; frame < 60 * 60 * 2 && session.LevelsEnded == 0; frame++) session.Step();
                    Assert.Equal(1, session.LevelsEnded);
                    wins[model] = wins.GetValueOrDefault(model) + session.LevelsWon;
                }
            }
            finally
            {
                LevelController.OnMergeStart -= OnMerge;
            }
            pairs[model] = (double)merged.Count(n => n == 2) / merged.Count;
        }

        Assert.True(wins[PlayerModel.Expert] >= 6, $"the expert won {wins[PlayerModel.Expert]} of 8");
        Assert.True(wins[PlayerModel.Novice] < wins[PlayerModel.Expert], $"the novice won {wins[PlayerModel.Novice]}, the expert {wins[PlayerModel.Expert]}");
        // A pair makes a plain arrow whose shot hits one piece: the expert has better to do.
        Assert.True(pairs[PlayerModel.Novice] >= 0.05 && pairs[PlayerModel.Novice] > pairs[PlayerModel.Expert],
            $"share of pairs: novice {pairs[PlayerModel.Novice]:P0}, expert {pairs[PlayerModel.Expert]:P0}");
    }

    [Fact]
    public void The_novice_waits_for_the_lesson_and_copies_the_chain_its_finger_shows()
    {
        using var t = new TestWorld();
        t.Step();
        LevelData lesson = t.MainLevel("Tutorial_Chain");
        TutorialDefinition definition = TutorialAssets.Load(t.World.Assets).Single(d => d.Level.Name == lesson.Name);
        t.Load(lesson);
        var recorder = new Recorder(new NovicePlanner(seed: 9) { followLesson = 1f });
        t.World.Scene.CreateObject("Auto Player").AddComponent(new AutoPlayer { chooser = recorder });
        for (int frame = 0; frame < 60 * 20 && recorder.Plans.Count == 0; frame++) t.Step();

        Assert.Equal(definition.Paths[0], recorder.Plans.FirstOrDefault());
    }

    [Theory]
    [InlineData(PlayerModel.Novice)]
    [InlineData(PlayerModel.Expert)]
    public void Planning_a_move_allocates_nothing_once_warmed_up(PlayerModel model)
    {
        using var t = new TestWorld();
        t.Step();
        t.Load(Fixture());
        t.StepSeconds(2f);
        IChainChooser chooser = PlayerModels.Create(model, seed: 1);
        for (int i = 0; i < 5; i++) Assert.NotNull(chooser.Plan(t.Controller));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) chooser.Plan(t.Controller);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
