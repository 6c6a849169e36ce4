using Morvel.Platform.Assets;

/// <summary>
/// What the purchases of the level screen cost in coins, and how many moves one buys. Neither may
/// pay for itself: an undo costs more than the most one move can earn (a merge's burst and one
/// clean shot's), or undoing and playing again would mint coins; more moves cost more than those
/// moves earn on average, or the move budget would stop counting once a player had some coins.
/// </summary>
public sealed class SpendingSettings : ISettingsAsset
{
    /// <summary>Dearer than any level can pay back: a price beyond it only ever shows a button that never lights.</summary>
    public const int MaxCost = 100_000;

    /// <summary>More moves than this in one purchase would make a level's move budget meaningless.</summary>
    public const int MaxExtraMoves = 20;

    /// <summary>Coins for taking back the last move.</summary>
    public int undoCost = 150;

    /// <summary>Coins for <see cref="moreMovesCount"/> more moves.</summary>
    public int moreMovesCost = 300;

    public int moreMovesCount = 5;

    public void Check(SettingsCheck check)
    {
        var d = new SpendingSettings();
        undoCost = check.Within(nameof(undoCost), undoCost, 1, MaxCost, d.undoCost);
        moreMovesCost = check.Within(nameof(moreMovesCost), moreMovesCost, 1, MaxCost, d.moreMovesCost);
        moreMovesCount = check.Within(nameof(moreMovesCount), moreMovesCount, 1, MaxExtraMoves, d.moreMovesCount);
    }
}
