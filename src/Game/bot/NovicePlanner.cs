using Morvel.Platform;
using Morvel.Platform.Services;

/// <summary>
/// Someone meeting the game for the first time: long chains look good to them, so they draw
/// one of the chains on the board with a bias to the longer ones; they glance at the goals
/// only now and then, and then only see whether a shot hits something wanted, not how much;
/// they seldom pull the last arrow round to aim it; now and then they just join two arrows;
/// and when a lesson's finger shows a chain, they mostly copy it. Every choice comes from the
/// model's own seeded generator, so a seed replays the same game.
/// </summary>
/// <remarks>
/// The defaults were set against the expert on the early levels with the budget lifted: the
/// novice needs about one and a half to two and a half times the expert's moves, about a quarter
/// of its chains are pairs, and about a third of its moves hit nothing a goal wants. With the
/// real budgets it clears the lessons and the first levels nearly always and fails the harder
/// early ones now and then, as people new to a puzzle game do.
/// </remarks>
public sealed class NovicePlanner : IChainChooser
{
    /// <summary>How much likelier each extra arrow in a chain makes it.</summary>
    public float lengthBias = 2.5f;

    /// <summary>Share of moves made while looking at the goals.</summary>
    public float attention = 0.85f;

    /// <summary>How much likelier each wanted piece in a shot makes a chain, on a move made while looking at the goals.</summary>
    public float goalBias = 4f;

    /// <summary>The most wanted pieces a glance counts in one shot: beyond a few, more all look the same.</summary>
    public int goalGlance = 3;

    /// <summary>Share of moves on which the player thinks of pulling the last arrow round.</summary>
    public float aimChance = 0.35f;

    /// <summary>Share of moves that just join two arrows.</summary>
    public float shortChance = 0.12f;

    /// <summary>Share of moves that copy the chain a lesson's finger is showing.</summary>
    public float followLesson = 0.9f;

    /// <summary>Board checks spent waiting for a lesson's finger to appear before playing without it.</summary>
    public int lessonPatience = 60;

    private readonly SeededRandom _random;
    private readonly LegalChains _chains = new();
    private readonly PlannedChain _chosen = new();
    private readonly ShownLesson _lesson = new();
    private int _waited;

    public NovicePlanner(int seed) => _random = new SeededRandom(seed);

    public bool Waiting { get; private set; }

    public PlannedChain? Plan(LevelController controller)
    {
        Waiting = false;
        _lesson.Read(controller.Scene);
        if (_lesson.Pending && _waited < lessonPatience)
        {
            // A newcomer watches the lesson before touching the board.
            _waited++;
            Waiting = true;
            return null;
        }
        _waited = 0;
        if (!_chains.Find(controller)) return null;
        if (_lesson.Path is { } shown && _random.Value() < followLesson && Find(shown) is var copied && copied >= 0)
        {
            _chains.CopyTo(copied, _chosen, 0f);
            return _chosen;
        }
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

    /// <summary>The legal chain that follows <paramref name="path"/> cell by cell, its last arrow left as drawn; -1 when there is none.</summary>
    private int Find(IReadOnlyList<Vector2Int> path)
    {
        for (int i = 0; i < _chains.Count; i++)
        {
            if (_chains[i].Aim != Direction.None || _chains[i].Length != path.Count) continue;
            ReadOnlySpan<Vector2Int> cells = _chains.CellsOf(i);
            bool same = true;
            for (int c = 0; c < cells.Length && same; c++) same = cells[c] == path[c];
            if (same) return i;
        }
        return -1;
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
        if (looking) weight *= 1f + goalBias * Math.Min(c.WantedHits, goalGlance);
        return weight;
    }
}
