using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// The coin icon that coins fly to. Each landing bumps it: it jumps a little larger and settles
/// back. The bump is built once and restarted on every landing, so a stream of coins costs nothing.
/// </summary>
public sealed class UIFlyingObjImage : Component
{
    public float shakeInitialScale = 1.1f;
    public float resetSizeTime = 0.2f;
    public Ease resetSizeEase = Ease.OutBack;

    private Timeline _shakeSequence;
    private Action<float>? _setScale;
    private RectTransform? _rect;

    /// <summary>Raised on every bump, as it starts.</summary>
    public event Action? OnShakeStart;

    /// <summary>The icon's centre on screen, in pixels (origin bottom-left).</summary>
    public Vector2 ScreenPoint => (_rect ??= GetComponent<RectTransform>()) is { } rect ? rect.ScreenRect.Center : new Vector2(Transform.Position.X, Transform.Position.Y);

    protected override void OnStart() => BuildShake();

    public void Shake()
    {
        BuildShake();
        // At once, not from the next frame: a coin landing now shows its bump now.
        SetScale(shakeInitialScale);
        _shakeSequence.Restart();
        OnShakeStart?.Invoke();
    }

    private void BuildShake()
    {
        if (_shakeSequence.IsActive) return;
        _setScale ??= SetScale;
        // From the larger size at once, back to the icon's own: a value tween sets both ends itself,
        // so no restart depends on the scale it happened to find.
        _shakeSequence = Tweens.Timeline()
            .Append(Tweens.FloatValue(shakeInitialScale, 1f, resetSizeTime, _setScale).SetEase(resetSizeEase))
            .SetAutoKill(false)
            .Pause();
    }

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);
}
