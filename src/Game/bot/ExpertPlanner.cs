using Morvel.Platform.Services;

/// <summary>
/// The strong player: every legal chain is scored by the pieces its shot would hit, hits on open
/// objectives counting most, and one of the best is chosen with the bot's own seeded generator,
/// so that a seed replays the same game.
/// </summary>
public sealed class ExpertPlanner : IChainChooser
{
    private readonly SeededRandom _random;
    private readonly LegalChains _chains = new();
    private readonly PlannedChain _chosen = new();

    public ExpertPlanner(int seed) => _random = new SeededRandom(seed);

    public bool Waiting => false;

    public PlannedChain? Plan(LevelController controller)
    {
        if (!_chains.Find(controller)) return null;
        float best = float.MinValue;
        for (int i = 0; i < _chains.Count; i++) best = MathF.Max(best, Score(_chains[i]));
        // Among the chains nearly as good as the best, any will do: that keeps games varied per seed.
        float threshold = best * 0.85f;
        int good = 0;
        for (int i = 0; i < _chains.Count; i++)
            if (Score(_chains[i]) >= threshold) good++;
        int pick = _random.Range(0, good);
        for (int i = 0; i < _chains.Count; i++)
        {
            float score = Score(_chains[i]);
            if (score < threshold || pick-- > 0) continue;
            _chains.CopyTo(i, _chosen, score);
            return _chosen;
        }
        return null;
    }

    private static float Score(in ChainCandidate c) => c.Length * 0.25f + c.WantedHits * 10f + c.OtherHits;
}
