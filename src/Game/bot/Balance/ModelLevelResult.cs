using Morvel.LevelManagement;

namespace Morvel.Balance;

/// <summary>
/// One player model's runs of one level. A win is a clear on the level's own moves, three
/// stars; a clear after buying moves with stars earns fewer, a failed run none.
/// </summary>
public sealed class ModelLevelResult
{
    public ModelLevelResult(IReadOnlyList<int> stars, IReadOnlyList<int> movesUsed)
    {
        Stars = stars;
        MovesUsed = movesUsed;
    }

    /// <summary>Each run's rating, in seed order: 0 to 3.</summary>
    public IReadOnlyList<int> Stars { get; }

    /// <summary>Each run's moves spent, bought ones included, in seed order.</summary>
    public IReadOnlyList<int> MovesUsed { get; }

    public int Runs => Stars.Count;

    public int Wins => Stars.Count(s => s == LevelDataBase.MaxStarCount);

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    public double MeanStars => Runs == 0 ? 0 : Stars.Average();

    /// <summary>The median of the moves spent in the won runs; null when no run was won.</summary>
    public double? MedianMovesUsedInWins
    {
        get
        {
            int[] won = [.. Enumerable.Range(0, Runs).Where(i => Stars[i] == LevelDataBase.MaxStarCount).Select(i => MovesUsed[i]).Order()];
            if (won.Length == 0) return null;
            int half = won.Length / 2;
            return won.Length % 2 == 1 ? won[half] : (won[half - 1] + won[half]) / 2.0;
        }
    }
}
