namespace Morvel.Balance;

/// <summary>What a balance run found: per level in list order, each model's runs.</summary>
public sealed class BalanceReport
{
    private readonly Dictionary<PlayerModel, ModelLevelResult[]> _results;

    public BalanceReport(int runs, IReadOnlyList<LevelFacts> levels, Dictionary<PlayerModel, ModelLevelResult[]> results, TimeSpan elapsed, int workers, IReadOnlyList<string> warnings)
    {
        Runs = runs;
        Levels = levels;
        _results = results;
        Elapsed = elapsed;
        Workers = workers;
        Warnings = warnings;
    }

    public int Runs { get; }
    public IReadOnlyList<LevelFacts> Levels { get; }
    public TimeSpan Elapsed { get; }
    public int Workers { get; }

    /// <summary>Runs that stalled and errors the game logged: worth a look, but the figures stand.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>The models played, in the order <see cref="PlayerModels.All"/> gives.</summary>
    public IEnumerable<PlayerModel> Models => PlayerModels.All.Where(_results.ContainsKey);

    /// <summary>The runs of <paramref name="model"/> on the level at <paramref name="levelIndex"/> of <see cref="Levels"/>.</summary>
    public ModelLevelResult Result(PlayerModel model, int levelIndex) => _results[model][levelIndex];
}
