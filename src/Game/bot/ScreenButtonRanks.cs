using Morvel.Platform.Scenes;

/// <summary>
/// Which flow button the built-in player prefers when it has to leave a screen: go on after a
/// win, take the offer of more moves, give up, restart after a loss. Other buttons are never
/// pressed (home, unlock-all).
/// </summary>
public static class ScreenButtonRanks
{
    private static readonly List<Func<SceneObject, bool>> Order = [];

    static ScreenButtonRanks()
    {
        Add<EndGameContinueButton>();
        Add<EndGameRestartButton>();
    }

    /// <summary>Registers a button kind after the existing ones (lower ranks are pressed first).</summary>
    public static void Add<T>() where T : class
    {
        lock (Order) Order.Add(o => o.GetComponent<T>() != null);
    }

    public static int Rank(SceneObject o)
    {
        lock (Order)
        {
            for (int i = 0; i < Order.Count; i++)
                if (Order[i](o)) return i;
        }
        return int.MaxValue;
    }
}
