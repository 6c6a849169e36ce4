using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// The out-of-moves offer: while the level still holds two or more stars, running out of moves
/// opens this pop-up, which trades one stored star for exactly three moves or gives up and plays
/// the level again. One opening takes one press: both buttons stay off from the first press
/// until the next time the moves run out.
/// </summary>
public sealed class UITempLoseBanner : UIPagePopup
{
    public const int MovesForOneStar = 3;

    private const float WaitBeforeClosing = 0.5f;
    private static readonly Vector3 PressPunch = new(0.2f);
    private const float PressPunchTime = 0.2f;

    public UIStar[] stars = [];
    public Button payButton = null!;
    public Button loseButton = null!;

    private LevelData? _levelData;
    private bool _isOffering;

    /// <summary>Raised once the offer is refused and the pop-up has started closing.</summary>
    public static event Action? OnClickedLoseButton;

    /// <summary>Raised once a star has been traded for moves, with the new count stored.</summary>
    public static event Action? OfferTaken;

    /// <summary>True from the moment the moves run out until the offer is answered or dropped.</summary>
    public bool IsOffering => _isOffering;

    protected override void OnCreated()
    {
        base.OnCreated();
        payButton.Clicked += Pay;
        loseButton.Clicked += Lose;
        // The base creation step has already left the page hidden; an extra animated hide here
        // would still be running, and would close the pop-up, if the moves ran out right away.
    }

    protected override void OnEnabled()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        LevelController.OutOfMoves += OnOutOfMoves;
    }

    protected override void OnDisabled()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        LevelController.OutOfMoves -= OnOutOfMoves;
    }

    public void OnLoadLevelData(LevelData levelData)
    {
        _levelData = levelData;
        foreach (UIStar star in stars) star.Reset();
        // A level loaded while the offer stood open (a tool or another screen loading over it)
        // must not leave buttons that trade the new level's stars.
        if (!_isOffering) return;
        _isOffering = false;
        SetButtonsInteractable(false);
        Hide();
    }

    public void OnOutOfMoves(LevelData levelData, LevelController levelController)
    {
        _levelData = levelData;
        _isOffering = true;
        SetButtonsInteractable(true);
        Show();
        int count = levelData.StarCount;
        for (int i = 0; i < stars.Length; i++) stars[i].Show(i < count);
    }

    private void Pay()
    {
        if (!TakePress(payButton) || _levelData == null) return;
        int count = _levelData.StarCount;
        Timeline closing = Tweens.Timeline();
        int last = count - 1;
        if (last >= 0 && last < stars.Length) closing.Append(stars[last].HideAnimated(-1f));
        closing.AppendInterval(WaitBeforeClosing).AppendCallback(() => Hide());

        // Stored at once, so nothing that reads the level during the close sees the old values.
        _levelData.StarCount = count - 1;
        _levelData.SetMoveCount(MovesForOneStar);
        OfferTaken?.Invoke();
    }

    private void Lose()
    {
        if (!TakePress(loseButton)) return;
        Tweens.Timeline()
            .AppendInterval(WaitBeforeClosing)
            .AppendCallback(() => Hide())
            .OnComplete(() => OnClickedLoseButton?.Invoke());
    }

    /// <summary>The one press of this opening: the buttons go off and the pressed one gives a bounce.</summary>
    private bool TakePress(Button pressed)
    {
        if (!_isOffering) return false;
        _isOffering = false;
        SetButtonsInteractable(false);
        Tweens.PunchScale(pressed.Transform, PressPunch, PressPunchTime, vibrato: 10, elasticity: 1f);
        return true;
    }

    private void SetButtonsInteractable(bool value)
    {
        payButton.Interactable = value;
        loseButton.Interactable = value;
    }
}
