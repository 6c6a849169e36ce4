using Morvel.Platform.Scenes;

/// <summary>
/// Which button the built-in player presses to leave a screen: go on after a win, take the offer
/// of more moves, give up when it cannot pay, restart after a loss, close the hard-level warning.
/// It never presses anything else (home, replay, unlock-all, the information menu), so a session
/// keeps moving forward.
/// </summary>
public static class ScreenButtonRanks
{
    public const int None = int.MaxValue;

    public static int Rank(SceneObject o)
    {
        if (o.GetComponent<EndGameContinueButton>() != null) return 0;
        UITempLoseBanner? banner = Around<UITempLoseBanner>(o);
        if (banner != null && banner.payButton?.SceneObject == o) return 1;
        if (banner != null && banner.loseButton?.SceneObject == o) return 2;
        if (o.GetComponent<EndGameRestartButton>() != null) return 3;
        if (Around<HardLevelAnnouncerUI>(o) is { } announcer && announcer.closeButton?.SceneObject == o) return 4;
        return None;
    }

    /// <summary>The nearest <typeparamref name="T"/> on <paramref name="o"/> or above it.</summary>
    private static T? Around<T>(SceneObject o) where T : Component
    {
        for (Transform? t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}
