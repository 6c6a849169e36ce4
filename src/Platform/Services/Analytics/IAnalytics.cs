namespace Morvel.Platform.Services;

/// <summary>
/// Where the starts and ends of level attempts are recorded. The game never passes extra
/// properties; the parameter is there because recorders accept them.
/// </summary>
public interface IAnalytics
{
    void GameStarted(string levelName, IReadOnlyDictionary<string, object>? properties = null);

    void GameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? properties = null);
}
