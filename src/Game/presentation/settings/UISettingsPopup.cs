using Morvel.Platform;
using Morvel.Platform.UI;

/// <summary>
/// The settings page: sound and music volumes with their on/off switches, reduce motion, colour
/// marks, full screen, reminders while the game is closed, and the local play statistics. Each
/// control writes its setting the moment it moves; opening the page shows the settings as they are
/// now. It animates on real time, since it also opens from the pause menu while the game's clock
/// is held.
/// </summary>
public sealed class UISettingsPopup : UIPagePopup
{
    public const string OnCaption = "On";
    public const string OffCaption = "Off";

    public Slider soundSlider = null!;
    public Slider musicSlider = null!;
    public Button soundToggle = null!;
    public Button musicToggle = null!;
    public Button motionToggle = null!;
    public Button marksToggle = null!;
    public Button fullScreenToggle = null!;
    public Button remindersToggle = null!;
    public Button statisticsToggle = null!;

    private bool _open;

    /// <summary>Opened and not yet asked to close.</summary>
    public bool IsOpen => _open;

    protected override void OnCreated()
    {
        base.OnCreated();
        soundSlider.ValueChanged += v => PlayerSettings.SoundVolume = (int)MathF.Round(v);
        musicSlider.ValueChanged += v => PlayerSettings.MusicVolume = (int)MathF.Round(v);
        soundToggle.Clicked += () => PlayerSettings.SoundOn = !PlayerSettings.SoundOn;
        musicToggle.Clicked += () => PlayerSettings.MusicOn = !PlayerSettings.MusicOn;
        motionToggle.Clicked += () => PlayerSettings.ReduceMotion = !PlayerSettings.ReduceMotion;
        marksToggle.Clicked += () => PlayerSettings.ColourMarks = !PlayerSettings.ColourMarks;
        fullScreenToggle.Clicked += () => PlayerSettings.FullScreen = !PlayerSettings.FullScreen;
        remindersToggle.Clicked += () => PlayerSettings.Reminders = !PlayerSettings.Reminders;
        statisticsToggle.Clicked += () => PlayerSettings.Analytics = !PlayerSettings.Analytics;
    }

    protected override void OnEnabled() => PlayerSettings.Changed += Refresh;

    protected override void OnDisabled() => PlayerSettings.Changed -= Refresh;

    public void Open()
    {
        if (_open) return;
        _open = true;
        Refresh();
        Show(immediate: false);
    }

    public void Close()
    {
        if (!_open) return;
        Hide(immediate: false);
    }

    protected override void _HideImplementation(bool immediate)
    {
        _open = false;
        base._HideImplementation(immediate);
    }

    /// <summary>Shows every setting as stored; setting a slider to the value it already stands for saves nothing.</summary>
    private void Refresh()
    {
        soundSlider.Value = PlayerSettings.SoundVolume;
        musicSlider.Value = PlayerSettings.MusicVolume;
        Show(soundToggle, PlayerSettings.SoundOn);
        Show(musicToggle, PlayerSettings.MusicOn);
        Show(motionToggle, PlayerSettings.ReduceMotion);
        Show(marksToggle, PlayerSettings.ColourMarks);
        Show(fullScreenToggle, PlayerSettings.FullScreen);
        Show(remindersToggle, PlayerSettings.Reminders);
        Show(statisticsToggle, PlayerSettings.Analytics);
    }

    private static void Show(Button toggle, bool on)
    {
        if (toggle.SceneObject.GetComponentInChildren<TextLabel>() is { } caption) caption.Text = on ? OnCaption : OffCaption;
        if (toggle.GetComponent<Image>() is { } face) face.Color = on ? ScreenKit.Main.Face : ScreenKit.Quiet.Face;
    }
}
