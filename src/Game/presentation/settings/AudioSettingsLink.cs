using Morvel.Platform.Audio;

/// <summary>Keeps an <see cref="IAudio"/> at the player's volumes and on/off choices, from now on and at every change.</summary>
public sealed class AudioSettingsLink : IDisposable
{
    private readonly IAudio _audio;

    public AudioSettingsLink(IAudio audio)
    {
        _audio = audio;
        Apply();
        PlayerSettings.Changed += Apply;
    }

    public void Dispose() => PlayerSettings.Changed -= Apply;

    private void Apply()
    {
        _audio.SoundVolume = PlayerSettings.SoundVolume / 100f;
        _audio.SoundEnabled = PlayerSettings.SoundOn;
        _audio.MusicVolume = PlayerSettings.MusicVolume / 100f;
        _audio.MusicEnabled = PlayerSettings.MusicOn;
    }
}
