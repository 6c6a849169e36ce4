using Morvel.Platform.Services;

/// <summary>
/// The player's "play statistics" setting in front of the analytics component: while it is off,
/// no event reaches the component, so nothing is recorded at all. Read at each event, so turning
/// it off takes effect at once.
/// </summary>
public sealed class PlayStatisticsSwitch(IAnalytics inner) : IAnalytics
{
    public void GameStarted(string levelName, IReadOnlyDictionary<string, object>? properties = null)
    {
        if (PlayerSettings.Analytics) inner.GameStarted(levelName, properties);
    }

    public void GameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? properties = null)
    {
        if (PlayerSettings.Analytics) inner.GameFinished(levelComplete, score, levelName, properties);
    }
}
