using Morvel;
using Morvel.Platform.Services;

/// <summary>
/// The player's settings, kept in the preference store: every change is written at once, so a
/// relaunch finds them as they were left, and <see cref="Changed"/> tells whoever applies them
/// (the audio, the pieces' colour marks, the effects, the host's full screen) to do so now.
/// </summary>
/// <remarks>
/// Read through to the store on each call, so a test that swaps the store sees its own values;
/// volumes are whole percentages, 0 to 100, as the settings page's sliders show them.
/// </remarks>
public static class PlayerSettings
{
    public const string SoundVolumeKey = "Settings_SoundVolume";
    public const string SoundOnKey = "Settings_SoundOn";
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string MusicOnKey = "Settings_MusicOn";
    public const string ReduceMotionKey = "Settings_ReduceMotion";
    public const string ColourMarksKey = "Settings_ColourMarks";
    public const string FullScreenKey = "Settings_FullScreen";
    public const string RemindersKey = "Settings_Reminders";
    public const string AnalyticsKey = "Settings_Analytics";

    public const int DefaultSoundVolume = 80;
    public const int DefaultMusicVolume = 60;

    static PlayerSettings() => SingletonRegistry.Track(() => Changed = null);

    /// <summary>Raised after any setting has changed (and been saved).</summary>
    public static event Action? Changed;

    public static int SoundVolume
    {
        get => Math.Clamp(Preferences.GetInt(SoundVolumeKey, DefaultSoundVolume), 0, 100);
        set => Save(SoundVolumeKey, Math.Clamp(value, 0, 100));
    }

    public static bool SoundOn
    {
        get => Preferences.GetInt(SoundOnKey, 1) != 0;
        set => Save(SoundOnKey, value ? 1 : 0);
    }

    public static int MusicVolume
    {
        get => Math.Clamp(Preferences.GetInt(MusicVolumeKey, DefaultMusicVolume), 0, 100);
        set => Save(MusicVolumeKey, Math.Clamp(value, 0, 100));
    }

    public static bool MusicOn
    {
        get => Preferences.GetInt(MusicOnKey, 1) != 0;
        set => Save(MusicOnKey, value ? 1 : 0);
    }

    /// <summary>Fewer particles, no shakes, shorter slides.</summary>
    public static bool ReduceMotion
    {
        get => Preferences.GetInt(ReduceMotionKey, 0) != 0;
        set => Save(ReduceMotionKey, value ? 1 : 0);
    }

    /// <summary>The shapes on pieces that tell their colours apart without the colour; on unless turned off.</summary>
    public static bool ColourMarks
    {
        get => Preferences.GetInt(ColourMarksKey, 1) != 0;
        set => Save(ColourMarksKey, value ? 1 : 0);
    }

    public static bool FullScreen
    {
        get => Preferences.GetInt(FullScreenKey, 0) != 0;
        set => Save(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>
    /// Reminders while the game is closed. Off until the player turns them on: a desktop game
    /// does not ask leave to notify, so the switch is that leave.
    /// </summary>
    public static bool Reminders
    {
        get => Preferences.GetInt(RemindersKey, 0) != 0;
        set => Save(RemindersKey, value ? 1 : 0);
    }

    /// <summary>Recording level starts and ends in the local play statistics; on unless turned off.</summary>
    public static bool Analytics
    {
        get => Preferences.GetInt(AnalyticsKey, 1) != 0;
        set => Save(AnalyticsKey, value ? 1 : 0);
    }

    private static void Save(string key, int value)
    {
        if (Preferences.HasKey(key) && Preferences.GetInt(key) == value) return;
        Preferences.SetInt(key, value);
        Changed?.Invoke();
    }
}
