using System.Globalization;
using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// A pop-up that warns the player when a level marked hard starts. The share of players it names
/// is drawn at random within a range; it is a flourish, not a measured figure. The pop-up takes
/// presses only once it has fully opened, and its close button closes it only then.
/// </summary>
public sealed class HardLevelAnnouncerUI : Component
{
    public const string MessageFormat = "Only {0:F1}% of players can solve this level!";

    public float randomPercentTextMin = 0.3f;
    public float randomPercentTextMax = 0.86f;
    public Button closeButton = null!;
    public TextLabel messageText = null!;
    public CanvasGroup background = null!;

    /// <summary>The body of the pop-up: what scales open and shut.</summary>
    public Transform panel = null!;

    public float scaleDuration = 0.5f;

    private Timeline _openSequence;
    private Timeline _closeSequence;

    /// <summary>True from the end of the opening until the closing has finished.</summary>
    public bool Visible { get; private set; }

    /// <summary>On screen at all: opening, open or closing.</summary>
    public bool IsShowing => panel.LocalScale.X > 0f;

    protected override void OnEnabled() => LevelController.LevelLoaded += OnLevelLoaded;

    protected override void OnDisabled() => LevelController.LevelLoaded -= OnLevelLoaded;

    protected override void OnStart()
    {
        closeButton.Clicked += OnClickedCloseButton;
        // A level spawned before the first frame has already opened the pop-up.
        if (!IsShowing) ResetValues();
    }

    /// <summary>Every board that is built ends up here: the pop-up opens for a hard level and leaves the screen for any other.</summary>
    public void OnLevelLoaded(LevelData levelData, LevelController levelController)
    {
        if (levelData.isHard) OnLevelSpawned(levelData);
        else Dismiss();
    }

    public void OnLevelSpawned(LevelData levelData)
    {
        float p = GlobalRandom.Range(randomPercentTextMin, randomPercentTextMax);
        // Too long for one line on a narrow screen: the label takes it on two.
        messageText.Text = TextFit.BreakToFit(messageText, string.Format(CultureInfo.InvariantCulture, MessageFormat, p * 100f));
        Show();
    }

    public void OnClickedCloseButton()
    {
        // A second press while it closes would start the closing again from fully open.
        if (!Visible || _closeSequence.IsPlaying) return;
        if (_closeSequence.IsActive)
        {
            _closeSequence.Restart();
            return;
        }
        // Built on first use and kept, like the opening.
        _closeSequence = Tweens.Timeline()
            .SetAutoKill(false)
            .Append(Tweens.Scale(panel, Vector3.Zero, scaleDuration))
            .Join(Tweens.Fade(background, 0f, scaleDuration))
            .OnComplete(OnClosed);
    }

    private void Show()
    {
        StopSequences();
        ResetValues();
        if (_openSequence.IsActive)
        {
            _openSequence.Restart();
            return;
        }
        _openSequence = Tweens.Timeline()
            .SetAutoKill(false)
            .Append(Tweens.Scale(panel, Vector3.One, scaleDuration))
            .Join(Tweens.Fade(background, 1f, scaleDuration))
            .OnComplete(OnOpened);
    }

    /// <summary>Gone at once, whatever it was doing: a new board that is not hard has nothing to announce.</summary>
    private void Dismiss()
    {
        StopSequences();
        ResetValues();
    }

    /// <summary>Both timelines back at their start and paused, so neither keeps moving the pop-up after a reset.</summary>
    private void StopSequences()
    {
        if (_openSequence.IsActive) _openSequence.Rewind();
        if (_closeSequence.IsActive) _closeSequence.Rewind();
    }

    private void ResetValues()
    {
        panel.LocalScale = Vector3.Zero;
        background.Alpha = 0f;
        background.Interactable = false;
        background.BlocksRaycasts = false;
        closeButton.Interactable = false;
        Visible = false;
    }

    private void OnOpened()
    {
        Visible = true;
        background.Interactable = true;
        background.BlocksRaycasts = true;
        closeButton.Interactable = true;
    }

    private void OnClosed()
    {
        Visible = false;
        background.Interactable = false;
        background.BlocksRaycasts = false;
        closeButton.Interactable = false;
    }
}
