using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Raylib_cs;
using static Morvel.Desktop.RaylibConvert;
using Image = Morvel.Platform.UI.Image;

namespace Morvel.Desktop;

/// <summary>
/// Draws the user-interface canvases over the board: images as (rounded) rectangles, labels in
/// a real TrueType font. It also lends that font's measurements to the layout code.
/// </summary>
internal sealed class UiRenderer : IDisposable, ITextMeasurer
{
    private const int FontAtlasSize = 96;
    private static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private readonly List<Graphic> _graphics = new(256);
    private readonly Dictionary<TextLabel, (string text, string[] lines)> _lines = new(ReferenceEqualityComparer.Instance);
    private readonly Font _font;
    private readonly bool _ownsFont;

    public UiRenderer()
    {
        foreach (string path in FontCandidates)
        {
            if (!File.Exists(path)) continue;
            // Latin text plus the few symbols the screens use.
            int[] codepoints = [.. Enumerable.Range(32, 95), '★', '☆', '✓', '×', '→', '←', '↻', '↶', '⌂', '…', 'é', '·'];
            Font font = Raylib.LoadFontEx(path, FontAtlasSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font)) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _font = font;
            _ownsFont = true;
            break;
        }
        if (!_ownsFont) _font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// Lays text out with this font from now on. Separate from loading it, which happens while a
    /// worker may still be laying out the world with the approximate measurer.
    /// </summary>
    public void MeasureText() => TextMeasurer.Current = this;

    /// <summary>Measured from a stack copy in UTF-8, so relaying out text allocates nothing.</summary>
    public unsafe float MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0f;
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (max > 1024) return Raylib.MeasureTextEx(_font, line.ToString(), fontSize, Spacing(fontSize)).X;
        Span<byte> utf8 = stackalloc byte[max];
        int length = System.Text.Encoding.UTF8.GetBytes(line, utf8);
        utf8[length] = 0;
        fixed (byte* text = utf8)
            return Raylib.MeasureTextEx(_font, (sbyte*)text, fontSize, Spacing(fontSize)).X;
    }

    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        UIRoot root = UIRoot.Of(scene);
        root.SetScreenSize(screenWidth, screenHeight);
        _graphics.Clear();
        root.CollectGraphics(_graphics);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (Graphic graphic in _graphics)
        {
            Morvel.Platform.Color color = graphic.DrawColor;
            if (color.a <= 0.002f) continue;
            switch (graphic)
            {
                case Image image:
                    image.GetFilledDrawCorners(corners);
                    DrawImage(image, corners, color, screenHeight);
                    break;
                case TextLabel label:
                    label.GetDrawCorners(corners);
                    DrawLabel(label, corners, color, screenHeight);
                    break;
            }
        }
    }

    private static void DrawImage(Image image, ReadOnlySpan<Vector2> corners, Morvel.Platform.Color color, int screenHeight)
    {
        Rectangle rect = ToRect(corners, screenHeight);
        if (rect.Width <= 0.5f || rect.Height <= 0.5f) return;
        float radius = image.CornerRadius * image.DrawScale;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rect, ToRl(color));
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(2f * radius / shorter, 0f, 1f), 8, ToRl(color));
    }

    private void DrawLabel(TextLabel label, ReadOnlySpan<Vector2> corners, Morvel.Platform.Color color, int screenHeight)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        string[] lines = LinesOf(label);
        Rectangle box = ToRect(corners, screenHeight);
        float size = label.EffectiveFontSize * label.DrawScale;
        if (size < 1f) return;
        float spacing = Spacing(size);
        float lineHeight = size * label.LineSpacing;
        float blockHeight = lineHeight * (lines.Length - 1) + size;
        float top = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y + (box.Height - blockHeight) * 0.5f,
        };
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            float width = Raylib.MeasureTextEx(_font, line, size, spacing).X;
            float left = label.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => box.X,
                HorizontalAlignment.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) * 0.5f,
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight));
            float alpha = color.a;
            if (label.Shadow)
            {
                Vector2 offset = label.ShadowOffset * label.DrawScale;
                Raylib.DrawTextEx(_font, line, at + new Vector2(offset.X, -offset.Y), size, spacing, ToRl(label.ShadowColor.WithAlpha(label.ShadowColor.a * alpha)));
            }
            if (label.Outline)
            {
                float o = MathF.Max(1f, label.OutlineWidth * label.DrawScale);
                Color outline = ToRl(label.OutlineColor.WithAlpha(label.OutlineColor.a * alpha));
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    Raylib.DrawTextEx(_font, line, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o, size, spacing, outline);
                }
            }
            Raylib.DrawTextEx(_font, line, at, size, spacing, ToRl(color));
        }
    }

    /// <summary>A label's lines, split again only when its text changes.</summary>
    private string[] LinesOf(TextLabel label)
    {
        string text = label.Text;
        if (_lines.TryGetValue(label, out var cached) && ReferenceEquals(cached.text, text)) return cached.lines;
        string[] lines;
        if (text.Contains('\n')) lines = text.Split('\n');
        else if (cached.lines is { Length: 1 } single)
        {
            // Labels that change a lot (counters, recycled list cells) are one line: keep their array.
            single[0] = text;
            lines = single;
        }
        else lines = [text];
        _lines[label] = (text, lines);
        return lines;
    }

    private static float Spacing(float size) => size * 0.02f;

    /// <summary>The bounding rectangle of four corners in our screen space, in the library's top-left space.</summary>
    private static Rectangle ToRect(ReadOnlySpan<Vector2> corners, int screenHeight)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 c in corners)
        {
            minX = MathF.Min(minX, c.X);
            maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxY = MathF.Max(maxY, c.Y);
        }
        return new Rectangle(minX, screenHeight - maxY, maxX - minX, maxY - minY);
    }

    public void Dispose()
    {
        if (TextMeasurer.Current == this) TextMeasurer.Current = TextMeasurer.Approximate;
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
