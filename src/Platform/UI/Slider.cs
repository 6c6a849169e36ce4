using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.UI;

/// <summary>
/// A horizontal bar over a value range. Pressing and dragging along the slider's own rect sets the
/// value from the pointer's position (left edge = <see cref="MinValue"/>, right edge =
/// <see cref="MaxValue"/>); <see cref="Fill"/> shows the value as its fill amount and
/// <see cref="Handle"/>, if any, is anchored at the value's place.
/// </summary>
public class Slider : Component, IPointerHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Image? _fill;
    private RectTransform? _handle;
    private int _draggingPointer;
    private bool _dragging;

    /// <summary>Raised with the new value whenever it changes, from a drag or from code.</summary>
    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    /// <summary>Round every value to an integer (half away from zero).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Kept within the range and, with <see cref="WholeNumbers"/>, rounded.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, 0 to 1 (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    public bool IsDragging => _dragging;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        if (_dragging || !IsInteractable) return;
        _dragging = true;
        _draggingPointer = pointerId;
        DragTo(screenPosition);
    }

    public void PointerMove(int pointerId, Vector2 screenPosition)
    {
        if (_dragging && pointerId == _draggingPointer && IsInteractable) DragTo(screenPosition);
    }

    public void PointerUp(int pointerId, Vector2 screenPosition)
    {
        if (!_dragging || pointerId != _draggingPointer) return;
        if (IsInteractable) DragTo(screenPosition);
        _dragging = false;
    }

    public void PointerCancel(int pointerId)
    {
        if (pointerId == _draggingPointer) _dragging = false;
    }

    protected internal override void OnDisabled() => _dragging = false;

    private void DragTo(Vector2 screenPosition)
    {
        RectTransform rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        if (!rect.ScreenToLocal(screenPosition, out Vector2 local)) return;
        Rect r = rect.LocalRect;
        if (r.Width <= 0f) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        float v = Math.Clamp(value, _min, _max);
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        bool changed = v != _value;
        _value = v;
        ShowValue();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (_fill != null) _fill.FillAmount = t;
        if (_handle != null)
        {
            _handle.AnchorMin = new Vector2(t, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(t, _handle.AnchorMax.Y);
        }
    }
}
