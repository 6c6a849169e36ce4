using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.UI;

/// <summary>
/// Opacity and input switches for a whole subtree. What an element gets is the product of the
/// alphas and the AND of the flags of every enabled group on its object and above it, up to and
/// including the first group that ignores its parents. Alpha never affects hit testing: a
/// transparent element still blocks input until its blocks-raycasts flag goes off.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity in [0, 1]; values outside are clamped, so an overshooting ease cannot go negative.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons and sliders in the subtree react to presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics in the subtree can be hit: false lets presses fall through to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination here: groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    public float EffectiveAlpha => AlphaAt(Transform);
    public bool EffectiveInteractable => InteractableAt(Transform);
    public bool EffectiveBlocksRaycasts => BlocksRaycastsAt(Transform);

    /// <summary>The combined alpha of every group that reaches <paramref name="transform"/>.</summary>
    public static float AlphaAt(Transform transform)
    {
        float alpha = 1f;
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            alpha *= group._alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    public static bool InteractableAt(Transform transform) => AllGroups(transform, interactable: true);

    public static bool BlocksRaycastsAt(Transform transform) => AllGroups(transform, interactable: false);

    private static bool AllGroups(Transform transform, bool interactable)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!(interactable ? group.Interactable : group.BlocksRaycasts)) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
