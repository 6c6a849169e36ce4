using Morvel.Platform.Input;
using Morvel.Platform.UI;
using Morvel.Scripts.UI.Buttons;

/// <summary>
/// The pause menu over a level. While it is open the game's clock is held, so no tween, routine,
/// particle or board rule moves; the menu itself animates on real time. Escape opens it during
/// play, unless a chain is being built (then Escape belongs to the chain), and closes it again.
/// </summary>
public sealed class UIPauseMenu : UIPagePopup
{
    public const Key ToggleKey = Key.Escape;

    public Button resumeButton = null!;
    public Button settingsButton = null!;

    /// <summary>The settings pop-up the menu's settings button opens; it stacks over the menu.</summary>
    public UISettingsPopup? settings;

    /// <summary>Whether the menu holds the game's clock right now.</summary>
    public bool IsPaused { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        resumeButton.Clicked += Resume;
        settingsButton.Clicked += OpenSettings;
    }

    protected override void OnEnabled()
    {
        GoHomeButton.Clicked += Release;
        InGameRestartButton.Clicked += Release;
        GameManager.GameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisabled()
    {
        GoHomeButton.Clicked -= Release;
        InGameRestartButton.Clicked -= Release;
        GameManager.GameStateChanged -= OnGameStateChanged;
    }

    protected override void OnUpdate()
    {
        if (!Scene.Input.Keyboard.WasPressed(ToggleKey)) return;
        if (IsPaused)
        {
            // The settings page on top takes the first Escape.
            if (settings is { IsOpen: true }) settings.Close();
            else Resume();
        }
        else if (CanPause()) Pause();
    }

    /// <summary>Holds the game's clock and opens the menu; only while a level is being played.</summary>
    public void Pause()
    {
        if (IsPaused || GameManager.CurrentState != GameState.InGame) return;
        IsPaused = true;
        Clock.TimeScale = 0f;
        Show(immediate: false);
    }

    /// <summary>Closes the menu; the game carries on from exactly where it was held.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        Release();
        Hide(immediate: false);
    }

    private bool CanPause()
    {
        if (GameManager.CurrentState != GameState.InGame) return false;
        PlayerController? player = PlayerController.Instance;
        return player == null || !player.HasActiveSelection;
    }

    private void OpenSettings() => settings?.Open();

    /// <summary>Restart and home leave the level: the clock runs again for what they start, and the menu goes.</summary>
    private void Release()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Clock.TimeScale = 1f;
        settings?.Close();
        if (IsVisible || _canvasGroup.Alpha > 0f) Hide(immediate: false);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.InGame) Release();
    }
}
