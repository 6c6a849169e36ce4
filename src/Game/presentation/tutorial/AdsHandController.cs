using System.Numerics;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

namespace Morvel;

/// <summary>
/// A hand in place of the pointer, for recording footage of play: it follows the pointer, shrinks
/// while the button is held, and every press leaves a ripple that grows under it.
/// </summary>
/// <remarks>Lives on a screen-space canvas, so the pointer's screen position is a world position here.</remarks>
public sealed class AdsHandController : Component
{
    public RectTransform hand = null!;
    public Vector3 fingerDownScale = new(0.75f, 0.75f, 0.75f);
    public float clickEffectDuration = 0.5f;
    public Ease clickEffectEase = Ease.OutSine;
    public Template clickEffectTemplate = null!;

    private Vector3 _handDefaultScale;

    protected override void OnStart() => _handDefaultScale = hand.Transform.LocalScale;

    protected override void OnUpdate()
    {
        FingerInput pointer = Scene.Input.Fingers;
        var at = new Vector3(pointer.PrimaryPosition, 0f);
        hand.Transform.Position = at;
        hand.Transform.LocalScale = pointer.PrimaryHeld ? fingerDownScale : _handDefaultScale;
        if (pointer.PrimaryPressedThisFrame) SpawnRipple(at);
    }

    private void SpawnRipple(Vector3 at)
    {
        SceneObject ripple = Scene.Pool.Take(clickEffectTemplate, Transform);
        // First among the hand's siblings, so the hand is drawn over it.
        ripple.Transform.SetAsFirstSibling();
        ripple.Transform.Position = at;
        ripple.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(ripple.Transform, Vector3.One, clickEffectDuration)
            .SetEase(clickEffectEase)
            .OnComplete(() => Scene.Pool.Return(ripple));
    }
}
