namespace Morvel.Platform.Services;

/// <summary>Keeps every request in order, so a test can tell what the player would have felt.</summary>
public sealed class HapticsRecorder : IHaptics
{
    private readonly List<HapticPreset> _played = [];
    private readonly object _lock = new();

    public IReadOnlyList<HapticPreset> Played
    {
        get { lock (_lock) return _played.ToArray(); }
    }

    public int Count(HapticPreset preset)
    {
        lock (_lock) return _played.Count(p => p == preset);
    }

    public void Play(HapticPreset preset)
    {
        lock (_lock) _played.Add(preset);
    }

    public void Clear()
    {
        lock (_lock) _played.Clear();
    }
}
