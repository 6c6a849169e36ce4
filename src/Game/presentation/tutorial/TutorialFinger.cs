using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// The tutorial of one gesture: once its level's goals have been presented, a finger shows one
/// fixed path over the board, again and again, with a caption above the board, until the level
/// is cleared or the game leaves play.
/// </summary>
public sealed class TutorialFinger : TutorialFingerBase
{
    public List<Vector2Int> fingerPath = [];

    /// <summary>The text of the caption.</summary>
    public TextLabel? title;

    /// <summary>What is shown and hidden as the caption: the title with its backdrop; the title's own object when not set.</summary>
    public RectTransform? caption;

    private RectTransform? Caption => caption ?? title?.RectTransform;

    protected override void OnCreated()
    {
        base.OnCreated();
        Hide();
    }

    protected override void OnEnabled()
    {
        LevelController.LevelLoaded += OnLevelLoaded;
        ObjectivesUI.OnAnimationEnd += OnAnimationEnd;
        LevelController.LevelClearStart += OnLevelClearStart;
        GameManager.GameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisabled()
    {
        LevelController.LevelLoaded -= OnLevelLoaded;
        ObjectivesUI.OnAnimationEnd -= OnAnimationEnd;
        LevelController.LevelClearStart -= OnLevelClearStart;
        GameManager.GameStateChanged -= OnGameStateChanged;
    }

    private void OnLevelLoaded(LevelData loaded, LevelController controller)
    {
        _active = IsOwnLevel(loaded);
        Hide();
    }

    private void OnAnimationEnd()
    {
        if (!_active) return;
        Show();
        StartFingerAnimation(fingerPath, 0f);
    }

    private void OnLevelClearStart(LevelData cleared, LevelController controller)
    {
        if (_active) Hide();
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InGame) return;
        // Forgotten until the level is loaded again: a later presentation of another level must not bring it back.
        _active = false;
        Hide();
    }

    private void Show()
    {
        canvas.Enabled = true;
        if (Caption is not { } shown) return;
        shown.SceneObject.SetActive(true);
        PlaceCaption(shown);
    }

    /// <summary>Hidden, the loop would only spend frames: the next show builds a new one.</summary>
    private void Hide()
    {
        canvas.Enabled = false;
        Caption?.SceneObject.SetActive(false);
        KillFingerAnimation();
    }

    /// <summary>
    /// Centred in the room the camera leaves above a board that is not square: between the top
    /// of the board as drawn (its rim, its tallest pieces) and the far markers the camera frames,
    /// wherever the camera has put the board for this window.
    /// </summary>
    private void PlaceCaption(RectTransform shown)
    {
        if (CameraController.Instance is not { Camera: { } camera } framing) return;
        float w = levelData.width, h = levelData.height;
        float room = levelData.width == levelData.height ? 0f : framing.topTargetPointOffset;
        Vector3 edge = camera.WorldToScreenPoint(new Vector3(w * 0.5f, framing.drawnTop, h));
        Vector3 rim = camera.WorldToScreenPoint(new Vector3(w * 0.5f, framing.drawnBottom, h + framing.backgroundRim));
        Vector3 far = camera.WorldToScreenPoint(new Vector3(w * 0.5f, 0f, h + room));
        float boardTop = MathF.Max(edge.Y, rim.Y);
        shown.ScreenPosition = new Vector2(edge.X, (boardTop + MathF.Max(far.Y, boardTop)) * 0.5f);
    }
}
