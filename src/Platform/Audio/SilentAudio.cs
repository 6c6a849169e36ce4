namespace Morvel.Platform.Audio;

/// <summary>
/// The audio of a machine with no sound device (CI, a virtual display, a broken sound server) and of
/// headless runs: it keeps the settings so the settings page still works, and plays nothing.
/// </summary>
public sealed class SilentAudio : AudioLevels, IAudio
{
    public void Play(SoundId id, float pitch = 1f)
    {
    }

    public void PlayMusic()
    {
    }

    public void StopMusic()
    {
    }
}
