namespace Morvel.Platform.Services;

/// <summary>Keeps every event in order, so a test can tell what the analytics component was told.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    /// <summary>One call: a start has no completion or score.</summary>
    public readonly record struct Call(string LevelName, bool? Complete, float? Score, bool HadProperties)
    {
        public bool IsStart => Complete == null;

        public override string ToString() => IsStart ? $"started {LevelName}" : $"finished {LevelName} {Complete} {Score}";
    }

    private readonly List<Call> _calls = [];
    private readonly object _lock = new();

    public IReadOnlyList<Call> Calls
    {
        get { lock (_lock) return _calls.ToArray(); }
    }

    public void GameStarted(string levelName, IReadOnlyDictionary<string, object>? properties = null)
    {
        lock (_lock) _calls.Add(new Call(levelName, null, null, properties is { Count: > 0 }));
    }

    public void GameFinished(bool levelComplete, float score, string levelName, IReadOnlyDictionary<string, object>? properties = null)
    {
        lock (_lock) _calls.Add(new Call(levelName, levelComplete, score, properties is { Count: > 0 }));
    }

    public void Clear()
    {
        lock (_lock) _calls.Clear();
    }
}
