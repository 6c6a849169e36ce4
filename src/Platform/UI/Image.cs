using System.Numerics;

namespace Morvel.Platform.UI;

/// <summary>A filled rectangle: a solid colour, or a named texture tinted by the colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>The name of a texture the host makes or loads; none draws a solid colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Radius of rounded corners in canvas units; 0 gives square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Keep the texture's own aspect ratio, centred in the rect, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The share of the rect drawn, from the left edge: 1 draws all of it (bars, progress).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pulls the right edge of draw corners (<see cref="Graphic.GetDrawCorners"/>) in to <see cref="FillAmount"/>.</summary>
    public void Fill(Span<Vector2> corners)
    {
        corners[2] = Vector2.Lerp(corners[1], corners[2], _fillAmount);
        corners[3] = Vector2.Lerp(corners[0], corners[3], _fillAmount);
    }
}
