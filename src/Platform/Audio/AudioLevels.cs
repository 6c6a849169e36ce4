namespace Morvel.Platform.Audio;

/// <summary>The volume and on/off state every <see cref="IAudio"/> keeps, with volumes held to 0..1.</summary>
public class AudioLevels
{
    private float _soundVolume = 1f;
    private float _musicVolume = 0.6f;

    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = Clamp(value);
    }

    public bool SoundEnabled { get; set; } = true;

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Clamp(value);
    }

    public bool MusicEnabled { get; set; } = true;

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
