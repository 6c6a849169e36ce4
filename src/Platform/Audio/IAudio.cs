namespace Morvel.Platform.Audio;

/// <summary>
/// Whatever makes the game's sounds: the desktop's sound device, nothing at all, or a recorder in a test.
/// Volumes are 0..1; a sound or the music that is switched off is not started at all.
/// </summary>
public interface IAudio
{
    /// <summary>Starts <paramref name="id"/> once; <paramref name="pitch"/> 1 is its natural pitch, 2 an octave up.</summary>
    void Play(SoundId id, float pitch = 1f);

    /// <summary>Starts the music loop, or keeps it going if it already plays.</summary>
    void PlayMusic();

    void StopMusic();

    float SoundVolume { get; set; }

    bool SoundEnabled { get; set; }

    float MusicVolume { get; set; }

    bool MusicEnabled { get; set; }
}
