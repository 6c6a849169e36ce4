namespace Morvel.Platform.Services;

/// <summary>Analytics switched off or unavailable: every event is dropped.</summary>
public sealed class NoAnalytics : IAnalytics
{
    public static NoAnalytics Instance { get; } = new();

    public void GameStarted(string levelName, IReadOnlyDictionary<string, object>? properties = null)
    {
    }

    public void GameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? properties = null)
    {
    }
}
