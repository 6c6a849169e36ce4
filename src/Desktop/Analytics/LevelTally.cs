namespace Morvel.Desktop.Analytics;

/// <summary>What the recorded events say about one level key, or about all of them.</summary>
public readonly record struct LevelTally(string Key, int Starts, int Wins, int Losses)
{
    /// <summary>Wins among the attempts that ended; null before any has ended.</summary>
    public double? WinRate => Wins + Losses == 0 ? null : (double)Wins / (Wins + Losses);
}
