using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// A small flag made of four shapes: a rounded ground (the field), two bands and an emblem. Each pattern lays
/// the same shapes out anew, so a row that scrolls to another player repaints without new objects.
/// </summary>
/// <remarks>
/// Bands that reach the field's edge do so where the edge is straight (the corner radius is
/// smaller than a band), so square band ends never stick out of the rounded corners.
/// </remarks>
public sealed class RankFlag : Component
{
    public Image ground = null!;
    public Image firstBand = null!;
    public Image secondBand = null!;
    public Image emblem = null!;

    private Vector2 Size => ground.RectTransform.SizeDelta;

    public void Paint(FlagStyle style)
    {
        Vector2 s = Size;
        ground.Color = style.Field;
        switch (style.Pattern)
        {
            case FlagPattern.Bands:
                // The third colour fills the right half with the field's rounding; the second covers the middle third over it.
                Place(firstBand, new Vector2(s.X / 2f, s.Y), new Vector2(s.X / 4f, 0f), style.Third, ground.CornerRadius);
                Place(secondBand, new Vector2(s.X / 3f, s.Y), Vector2.Zero, style.Second, 0f);
                emblem.Enabled = false;
                break;
            case FlagPattern.Stripes:
                Place(firstBand, new Vector2(s.X, s.Y / 2f), new Vector2(0f, -s.Y / 4f), style.Third, ground.CornerRadius);
                Place(secondBand, new Vector2(s.X, s.Y / 3f), Vector2.Zero, style.Second, 0f);
                emblem.Enabled = false;
                break;
            case FlagPattern.Disc:
                firstBand.Enabled = false;
                secondBand.Enabled = false;
                float d = s.Y * 0.56f;
                Place(emblem, new Vector2(d), Vector2.Zero, style.Second, d / 2f);
                break;
            default:
                float bar = s.Y * 0.22f;
                Place(firstBand, new Vector2(bar, s.Y), new Vector2(-s.X * 0.16f, 0f), style.Second, 0f);
                Place(secondBand, new Vector2(s.X, bar), Vector2.Zero, style.Second, 0f);
                Place(emblem, new Vector2(bar * 0.45f, bar * 0.45f), new Vector2(-s.X * 0.16f, 0f), style.Third, 0f);
                break;
        }
    }

    private static void Place(Image image, Vector2 size, Vector2 at, Morvel.Platform.Color color, float radius)
    {
        image.Enabled = true;
        RectTransform rect = image.RectTransform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        image.Color = color;
        image.CornerRadius = radius;
    }
}
