using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.UI;

/// <summary>
/// Raises <see cref="Clicked"/> when a press that started on it is released over it. Presses reach
/// it through the graphics on its object and below it (see <see cref="UIInputModule"/>); a button
/// without any graphic cannot be pressed.
/// </summary>
/// <remarks>
/// A press counts only when the button is interactable as the press starts and still is at the
/// release; "interactable" takes in the button's own flag and every canvas group above it. A
/// release over another element is no click, and only the pointer that pressed can release.
/// Each state looks like a tint of <see cref="TargetGraphic"/> and an optional press scale that
/// the host applies to the button's whole subtree (<see cref="Graphic.GetDrawCorners"/>).
/// </remarks>
public class Button : Component, IPointerHandler
{
    private Graphic? _targetGraphic;
    private int _pressingPointer;
    private bool _pressed;

    public event Action? Clicked;

    /// <summary>Raised for a click on any button, before the button's own handlers, so one listener can sound every press.</summary>
    public static event Action<Button>? AnyClicked;

    public bool Interactable { get; set; } = true;

    /// <summary>The button's flag, its activity and every canvas group above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    /// <summary>True while a press that started on the button is held.</summary>
    public bool IsPressed => _pressed;

    public ButtonVisualState State =>
        !IsInteractable ? ButtonVisualState.Disabled : _pressed ? ButtonVisualState.Pressed : ButtonVisualState.Normal;

    /// <summary>The graphic the state tint applies to: the graphic on the button's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The scale drawn while pressed, around the button's pivot; 1 leaves presses unscaled.</summary>
    public float PressedScale { get; set; } = 1f;

    public Color CurrentTint => State switch
    {
        ButtonVisualState.Pressed => PressedTint,
        ButtonVisualState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    public float VisualScale => State == ButtonVisualState.Pressed ? PressedScale : 1f;

    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        if (_pressed || !IsInteractable) return;
        _pressed = true;
        _pressingPointer = pointerId;
    }

    public void PointerMove(int pointerId, Vector2 screenPosition)
    {
    }

    public void PointerUp(int pointerId, Vector2 screenPosition)
    {
        if (!_pressed || pointerId != _pressingPointer) return;
        _pressed = false;
        if (!IsInteractable || UIRoot.Of(Scene).HandlerAt(screenPosition) != this) return;
        AnyClicked?.Invoke(this);
        Clicked?.Invoke();
    }

    public void PointerCancel(int pointerId)
    {
        if (pointerId == _pressingPointer) _pressed = false;
    }

    protected internal override void OnDisabled() => _pressed = false;
}
