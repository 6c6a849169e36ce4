using Morvel.Platform;
using Morvel.Platform.Services;

/// <summary>
/// Someone meeting the game for the first time: long chains look good to them, so they draw
/// one of the chains on the board with a bias to the longer ones; they glance at the goals
/// only now and then, and then only see whether a shot hits something wanted, not how much;
/// they seldom pull the last arrow round to aim it; and now and then they just join two arrows.
/// Every choice comes from the model's own seeded generator, so a seed replays the same game.
/// </summary>
public sealed class NovicePlanner : IChainChooser
{
    /// <summary>How much likelier each extra arrow in a chain makes it.</summary>
    public float lengthBias = 1.5f;

    /// <summary>Share of moves made while looking at the goals.</summary>
    public float attention = 0.5f;

    /// <summary>How much likelier a chain whose shot hits a wanted piece is, on a move made while looking at the goals.</summary>
    public float goalBias = 4f;

    /// <summary>Share of moves on which the player thinks of pulling the last arrow round.</summary>
    public float aimChance = 0.25f;

    /// <summary>Share of moves that just join two arrows.</summary>
    public float shortChance = 0.25f;

    private readonly SeededRandom _random;
    private readonly LegalChains _chains = new();
    private readonly PlannedChain _chosen = new();

    public NovicePlanner(int seed) => _random = new SeededRandom(seed);

    public PlannedChain? Plan(LevelController controller)
    {
        if (!_chains.Find(controller)) return null;
        bool shortOnly = _random.Value() < shortChance;
        bool looking = _random.Value() < attention;
        bool aiming = _random.Value() < aimChance;
        float total = Total(shortOnly, looking, aiming);
        if (total <= 0f && shortOnly)
        {
            // No two arrows to join on their own: any chain will do.
            shortOnly = false;
            total = Total(shortOnly, looking, aiming);
        }
        float pick = _random.Value() * total;
        int chosen = -1;
        for (int i = 0; i < _chains.Count; i++)
        {
            float weight = Weight(_chains[i], shortOnly, looking, aiming);
            if (weight <= 0f) continue;
            chosen = i;
            pick -= weight;
            if (pick < 0f) break;
        }
        if (chosen < 0) return null;
        _chains.CopyTo(chosen, _chosen, Weight(_chains[chosen], shortOnly, looking, aiming));
        return _chosen;
    }

    private float Total(bool shortOnly, bool looking, bool aiming)
    {
        float total = 0f;
        for (int i = 0; i < _chains.Count; i++) total += Weight(_chains[i], shortOnly, looking, aiming);
        return total;
    }

    private float Weight(in ChainCandidate c, bool shortOnly, bool looking, bool aiming)
    {
        if (shortOnly && c.Length != 2) return 0f;
        if (c.Aim != Direction.None && !aiming) return 0f;
        float weight = MathF.Pow(lengthBias, c.Length - 2);
        if (looking && c.WantedHits > 0) weight *= goalBias;
        return weight;
    }
}
