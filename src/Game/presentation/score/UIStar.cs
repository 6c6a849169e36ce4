using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// One star of a level's rating: an empty star, shown while the star is in use, with the filled
/// star drawn over it when the star is earned. The filled star grows in and fades out.
/// </summary>
/// <remarks>
/// The two graphics are any graphic (a star glyph in a text label draws a true star shape,
/// which a rectangle image cannot). The filled star must sit on an object of its own, since its
/// scale is animated apart from the widget's.
/// </remarks>
public sealed class UIStar : Component
{
    public float apparitionTime = 0.5f;
    public float disparitionTime = 0.5f;
    public Graphic onImage = null!;
    public Graphic offImage = null!;

    public void Show(bool active)
    {
        offImage.Enabled = true;
        onImage.Enabled = active;
    }

    public void Hide()
    {
        offImage.Enabled = false;
        onImage.Enabled = false;
    }

    public void SetOnImage(bool active) => onImage.Enabled = active;

    public void Reset()
    {
        onImage.Enabled = false;
        Transform.LocalScale = Vector3.One;
        onImage.Alpha = 1f;
        offImage.Alpha = 1f;
    }

    /// <summary>
    /// The filled star is squashed to nothing now, not when the tween starts, so a star waiting
    /// its turn in a timeline does not show early. An unearned star still takes its full time.
    /// </summary>
    /// <param name="overrideApparitionTime">≤ 0 uses <see cref="apparitionTime"/>.</param>
    public Tween ShowAnimated(bool active, float overrideApparitionTime)
    {
        SetOnImage(active);
        onImage.Transform.LocalScale = Vector3.Zero;
        float time = overrideApparitionTime > 0f ? overrideApparitionTime : apparitionTime;
        return Tweens.Scale(onImage.Transform, Vector3.One, time).SetEase(Ease.OutBack);
    }

    /// <param name="disparitionTimeOverride">≤ 0 uses <see cref="disparitionTime"/>.</param>
    public Tween HideAnimated(float disparitionTimeOverride)
    {
        SetOnImage(true);
        float time = disparitionTimeOverride > 0f ? disparitionTimeOverride : disparitionTime;
        return Tweens.Fade(onImage, 0f, time).SetEase(Ease.InOutSine);
    }
}
