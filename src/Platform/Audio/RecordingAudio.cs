namespace Morvel.Platform.Audio;

/// <summary>
/// Keeps every sound that would have been heard, in order, so a test can check what a scenario
/// plays. A sound asked for while sounds are switched off is not kept, as it would not be heard.
/// </summary>
public sealed class RecordingAudio : AudioLevels, IAudio
{
    private readonly List<PlayedSound> _played = [];
    private readonly object _lock = new();

    public IReadOnlyList<PlayedSound> Played
    {
        get { lock (_lock) return _played.ToArray(); }
    }

    /// <summary>The ids alone, in order.</summary>
    public IReadOnlyList<SoundId> Ids
    {
        get { lock (_lock) return _played.Select(p => p.Id).ToArray(); }
    }

    private bool _musicWanted;

    /// <summary>Whether the music loop would be heard now: asked for, not stopped, and switched on.</summary>
    public bool MusicPlaying => _musicWanted && MusicEnabled;

    public void Play(SoundId id, float pitch = 1f)
    {
        if (!SoundEnabled) return;
        lock (_lock) _played.Add(new PlayedSound(id, pitch));
    }

    public void PlayMusic() => _musicWanted = true;

    public void StopMusic() => _musicWanted = false;

    public void Clear()
    {
        lock (_lock) _played.Clear();
    }
}

/// <summary>One sound as the recorder heard it.</summary>
public readonly record struct PlayedSound(SoundId Id, float Pitch);
