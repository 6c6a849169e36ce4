using System.Numerics;
using Morvel.Platform.UI;
using Image = Morvel.Platform.UI.Image;
using PColor = Morvel.Platform.Color;

namespace Morvel.Desktop;

/// <summary>
/// Everything the interface renderer reads from one graphic to draw it. Two frames whose lists of
/// these are equal draw the same interface, so a picture kept from the first serves the second.
/// </summary>
internal readonly record struct GraphicState(
    Graphic Graphic,
    Vector2 C0, Vector2 C1, Vector2 C2, Vector2 C3,
    PColor Color,
    float Scale,
    float CornerRadius,
    int TextVersion,
    float FontSize,
    float LineSpacing,
    HorizontalAlignment Across,
    VerticalAlignment Down,
    bool Shadow, Vector2 ShadowOffset, PColor ShadowColor,
    bool Outline, float OutlineWidth, PColor OutlineColor)
{
    public static GraphicState Of(Graphic graphic, Span<Vector2> corners)
    {
        graphic.GetDrawState(corners, out PColor color, out float scale);
        if (graphic is Image image) image.Fill(corners);
        if (graphic is TextLabel label)
            return new GraphicState(graphic, corners[0], corners[1], corners[2], corners[3], color, scale, 0f,
                label.TextVersion, label.EffectiveFontSize, label.LineSpacing, label.HorizontalAlignment, label.VerticalAlignment,
                label.Shadow, label.ShadowOffset, label.ShadowColor, label.Outline, label.OutlineWidth, label.OutlineColor);
        float radius = graphic is Image i ? i.CornerRadius : 0f;
        return new GraphicState(graphic, corners[0], corners[1], corners[2], corners[3], color, scale, radius,
            0, 0f, 0f, default, default, false, default, default, false, 0f, default);
    }

    /// <summary>The bounding rectangle of the corners, in the library's top-left space of a window <paramref name="screenHeight"/> high.</summary>
    public Raylib_cs.Rectangle Rect(int screenHeight)
    {
        float minX = MathF.Min(MathF.Min(C0.X, C1.X), MathF.Min(C2.X, C3.X)), maxX = MathF.Max(MathF.Max(C0.X, C1.X), MathF.Max(C2.X, C3.X));
        float minY = MathF.Min(MathF.Min(C0.Y, C1.Y), MathF.Min(C2.Y, C3.Y)), maxY = MathF.Max(MathF.Max(C0.Y, C1.Y), MathF.Max(C2.Y, C3.Y));
        return new Raylib_cs.Rectangle(minX, screenHeight - maxY, maxX - minX, maxY - minY);
    }
}
