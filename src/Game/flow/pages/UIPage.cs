using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

/// <summary>
/// A screen of the interface: a canvas with a canvas group on one scene object, shown and hidden
/// with a short animation that each style defines. Nothing works until the page's owner has
/// called <see cref="Initialize"/>; until then show and hide requests are only logged.
/// </summary>
/// <remarks>
/// The delays are public fields because the composition root is where pages are authored.
/// </remarks>
public abstract class UIPage : Component
{
    /// <summary>Wait before a fade page starts to appear, so an outgoing page can fade first.</summary>
    public float delayBeforeShowing = 0.25f;

    /// <summary>Extra wait after the show animation before the page takes presses.</summary>
    public float clickableAfter = 0.25f;

    private Canvas? _canvas;
    protected RectTransform _rectTransform = null!;
    protected CanvasGroup _canvasGroup = null!;
    protected bool _initialized;

    /// <summary>
    /// Animate on real time instead of game time: for pages that open while the game's clock is
    /// held (the pause menu and what it opens), which would otherwise never appear.
    /// </summary>
    public bool realTime;

    /// <summary>The runner the page's own show and hide animations play on.</summary>
    protected Morvel.Platform.Tweening.TweenRunner PageTweens => realTime ? Scene.UiTweens : Tweens;

    /// <summary>Length of the show and hide animations, in seconds.</summary>
    public float TransitionTime { get; set; } = 0.25f;

    /// <summary>Kept by the pop-up style only: true once its show animation has finished.</summary>
    public bool IsVisible { get; set; }

    private string PageName => SceneObject.Name;

    public virtual bool Initialize()
    {
        if (_initialized)
        {
            Log.Warning(PageName + " is already initialized, cancelling initialize.");
            return false;
        }
        _canvas = GetComponent<Canvas>();
        if (_canvas == null)
        {
            Log.Error("Couldn't get Canvas component on " + PageName);
            return false;
        }
        RectTransform? rectTransform = GetComponent<RectTransform>();
        if (rectTransform == null)
        {
            Log.Error("Couldn't get RectTransform component on " + PageName);
            return false;
        }
        _rectTransform = rectTransform;
        CanvasGroup? canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup == null)
        {
            Log.Error("Couldn't get CanvasGroup component on " + PageName);
            return false;
        }
        _canvasGroup = canvasGroup;
        _initialized = true;
        return true;
    }

    public void Show(bool immediate = false)
    {
        if (_initialized) _ShowImplementation(immediate);
        else Log.Error("Cannot open MenuPage " + PageName + ", it is not initialized.");
    }

    public void Hide(bool immediate = false)
    {
        if (_initialized) _HideImplementation(immediate);
        else Log.Error("Cannot close MenuPage " + PageName + ", it is not initialized.");
    }

    protected abstract void _ShowImplementation(bool immediate);

    protected abstract void _HideImplementation(bool immediate);

    /// <summary>A page whose canvas is off is neither drawn nor touchable.</summary>
    protected void EnableCanvas() => _canvas!.Enabled = true;

    protected void DisableCanvas() => _canvas!.Enabled = false;

    /// <summary>Presses reach the page's buttons, and stop there instead of falling through, only when on.</summary>
    protected void SetTouchable(bool value)
    {
        _canvasGroup.Interactable = value;
        _canvasGroup.BlocksRaycasts = value;
    }
}
