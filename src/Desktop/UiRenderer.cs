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
internal sealed unsafe class UiRenderer : IDisposable, ITextMeasurer
{
    /// <summary>
    /// Room for the busiest screen's graphics (about 620 are drawn at once), so that the first
    /// such screen met in play grows no list: each state kept per graphic is large.
    /// </summary>
    internal const int ReservedGraphics = 1024;

    private readonly List<Graphic> _graphics = new(ReservedGraphics);
    private readonly Utf8Lines _utf8 = new();
    private readonly Font _font;
    private readonly bool _ownsFont;

    /// <summary>The font labels are drawn in.</summary>
    public Font Font => _font;

    /// <param name="font">The labels' font, made ahead; the library's built-in font when it has no glyphs.</param>
    public UiRenderer(FontAtlas font)
    {
        if (font.Upload() is { } loaded)
        {
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            _font = loaded;
            _ownsFont = true;
        }
        else
        {
            _font = Raylib.GetFontDefault();
        }
        _shapesBefore = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        // Panels drawn from the atlas's white corner share the text's texture, so panels and labels
        // go out in one batch instead of breaking it at every change between the two.
        if (_ownsFont && font.WhiteCorner is { } white) Raylib.SetShapesTexture(_font.Texture, white);
    }

    private readonly (Texture2D texture, Rectangle rect) _shapesBefore;

    /// <summary>
    /// Lays text out with this font from now on. Separate from loading it, which happens while a
    /// worker may still be laying out the world with the approximate measurer.
    /// </summary>
    public void MeasureText() => TextMeasurer.Current = this;

    /// <summary>Measured from a stack copy in UTF-8, so relaying out text allocates nothing.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float fontSize)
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

    /// <summary>Opaque panels checked for what they hide: the largest few are all a page has.</summary>
    private const int MaxOccluders = 16;

    /// <summary>A panel this small hides too little to be worth checking others against.</summary>
    private const float MinOccluderArea = 48f * 48f;

    private readonly List<bool> _hidden = new(ReservedGraphics);
    private readonly List<GraphicState> _states = new(ReservedGraphics);
    private readonly Rectangle[] _occluders = new Rectangle[MaxOccluders];
    private int _screenHeight;
    private int _firstShown;

    private readonly RetainedInterface _retained = new();

    /// <summary>Work out what is hidden and leave it out; off only to check that doing so changes nothing.</summary>
    public bool SkipHidden { get; set; } = true;

    /// <summary>Keep the interface's picture while it does not change; off only to check that doing so changes nothing.</summary>
    public bool KeepPicture
    {
        get => _retained.Enabled;
        set => _retained.Enabled = value;
    }

    /// <summary>How many frames showed the kept picture of the interface.</summary>
    public int FramesShownKept => _retained.FramesShownKept;

    /// <summary>The colour of an opaque panel over the whole window, under which nothing drawn earlier shows; null when there is none.</summary>
    public Color? WindowCover { get; private set; }

    /// <summary>Whether this frame's interface sets every pixel of the window by itself, so nothing needs clearing under it.</summary>
    public bool ReplacesWindow => _retained.ReplacesWindow;

    /// <summary>
    /// Gathers this frame's interface and works out what of it is hidden: everything under an
    /// opaque panel that covers the whole window (the host then clears to that panel's colour and
    /// draws neither its backdrop nor the board), and each graphic inside an opaque panel drawn later.
    /// </summary>
    public void Prepare(Scene scene, int screenWidth, int screenHeight)
    {
        FindHidden(scene, screenWidth, screenHeight);
        _retained.Record(_states, _hidden, _firstShown, WindowCover, screenWidth, screenHeight);
    }

    private void FindHidden(Scene scene, int screenWidth, int screenHeight)
    {
        UIRoot root = UIRoot.Of(scene);
        root.SetScreenSize(screenWidth, screenHeight);
        _graphics.Clear();
        root.CollectGraphics(_graphics);
        _screenHeight = screenHeight;
        _hidden.Clear();
        _states.Clear();
        // Each graphic's colour and corners are worked out once a frame: both walk up its parents.
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < _graphics.Count; i++)
        {
            _hidden.Add(false);
            _states.Add(GraphicState.Of(_graphics[i], corners));
        }
        WindowCover = null;
        _firstShown = 0;
        if (!SkipHidden) return;
        int occluders = 0;
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            Graphic graphic = _graphics[i];
            Morvel.Platform.Color color = _states[i].Color;
            if (color.a <= 0.002f) continue;
            Rectangle rect = _states[i].Rect(screenHeight);
            if (HiddenBy(rect, graphic, _states[i].Scale, occluders))
            {
                _hidden[i] = true;
                continue;
            }
            if (graphic is not Image image || !Opaque(color)) continue;
            if (image.CornerRadius * _states[i].Scale <= 0.5f && rect.X <= 0f && rect.Y <= 0f
                && rect.X + rect.Width >= screenWidth && rect.Y + rect.Height >= screenHeight)
            {
                // The panel itself becomes the clear; nothing before it shows.
                WindowCover = ToRl(color);
                _hidden[i] = true;
                _firstShown = i + 1;
                return;
            }
            if (occluders < MaxOccluders && rect.Width * rect.Height >= MinOccluderArea)
                _occluders[occluders++] = Inner(rect, image.CornerRadius * _states[i].Scale);
        }
    }

    /// <summary>
    /// Draws what <see cref="Prepare"/> gathered and found in view: from the kept picture when the
    /// interface is as it was last frame, into a new kept picture when it has just come to rest.
    /// </summary>
    public void Draw()
    {
        if (_retained.Kept)
        {
            _retained.Show();
            return;
        }
        if (!_retained.Unchanged)
        {
            DrawShown(keeping: false);
            return;
        }
        _retained.BeginKeeping(WindowCover);
        DrawShown(keeping: true);
        _retained.EndKeeping();
        _retained.Show();
    }

    private void DrawShown(bool keeping)
    {
        for (int i = _firstShown; i < _graphics.Count; i++)
        {
            if (_hidden[i]) continue;
            GraphicState state = _states[i];
            Morvel.Platform.Color color = state.Color;
            if (color.a <= 0.002f) continue;
            Rectangle rect = state.Rect(_screenHeight);
            switch (state.Graphic)
            {
                case Image image:
                    DrawImage(image, rect, color, state.Scale);
                    if (keeping) _retained.Mark(rect);
                    break;
                case TextLabel label:
                    DrawLabel(label, rect, color, state.Scale);
                    if (keeping) _retained.Mark(InkBounds(label, rect, state.Scale));
                    break;
            }
        }
    }

    /// <summary>Fully opaque once turned into the library's bytes.</summary>
    private static bool Opaque(Morvel.Platform.Color color) => color.a >= 1f - 0.5f / 255f;

    /// <summary>Whether what the graphic draws lies wholly inside one of the first <paramref name="count"/> occluders.</summary>
    private bool HiddenBy(Rectangle rect, Graphic graphic, float scale, int count)
    {
        for (int k = 0; k < count; k++)
        {
            if (!Contains(_occluders[k], rect)) continue;
            // Text may run past its box, and its shadow and outline past the text.
            return graphic is not TextLabel label || Contains(_occluders[k], InkBounds(label, rect, scale));
        }
        return false;
    }

    /// <summary>The part of a rounded panel that is solid edge to edge: its rectangle without the corners' depth.</summary>
    private static Rectangle Inner(Rectangle rect, float radius)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        return r <= 0.5f ? rect : new Rectangle(rect.X + r, rect.Y + r, rect.Width - 2f * r, rect.Height - 2f * r);
    }

    private static bool Contains(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y
        && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>Where a label's lines, shadow and outline can reach, laid out as <see cref="DrawLabel"/> lays them out.</summary>
    private Rectangle InkBounds(TextLabel label, Rectangle box, float scale)
    {
        ReadOnlySpan<char> text = label.Chars;
        if (text.IsEmpty) return box;
        int lines = label.LineCount;
        float size = label.EffectiveFontSize * scale;
        float spacing = Spacing(size);
        float widest = 0f;
        ReadOnlySpan<char> rest = text;
        for (int i = 0; i < lines; i++) widest = MathF.Max(widest, Raylib.MeasureTextEx(_font, _utf8.Next(ref rest), size, spacing).X);
        float blockHeight = size * label.LineSpacing * (lines - 1) + size;
        float reach = 1f;
        if (label.Outline) reach += MathF.Max(1f, label.OutlineWidth * scale);
        if (label.Shadow) reach += label.ShadowOffset.Length() * scale;
        // Whatever the alignment, the block starts no further out than flush with either edge.
        float left = MathF.Min(box.X, box.X + box.Width - widest), right = MathF.Max(box.X + box.Width, box.X + widest);
        float top = MathF.Min(box.Y, box.Y + box.Height - blockHeight), bottom = MathF.Max(box.Y + box.Height, box.Y + blockHeight);
        return new Rectangle(left - reach, top - reach, right - left + 2f * reach, bottom - top + 2f * reach);
    }

    private static void DrawImage(Image image, Rectangle rect, Morvel.Platform.Color color, float scale)
    {
        if (rect.Width <= 0.5f || rect.Height <= 0.5f) return;
        float radius = image.CornerRadius * scale;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rect, ToRl(color));
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(2f * radius / shorter, 0f, 1f), 8, ToRl(color));
    }

    private void DrawLabel(TextLabel label, Rectangle box, Morvel.Platform.Color color, float scale)
    {
        ReadOnlySpan<char> text = label.Chars;
        if (text.IsEmpty) return;
        int lines = label.LineCount;
        float size = label.EffectiveFontSize * scale;
        if (size < 1f) return;
        float spacing = Spacing(size);
        float lineHeight = size * label.LineSpacing;
        float blockHeight = lineHeight * (lines - 1) + size;
        float top = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y + (box.Height - blockHeight) * 0.5f,
        };
        ReadOnlySpan<char> rest = text;
        for (int i = 0; i < lines; i++)
        {
            sbyte* line = _utf8.Next(ref rest);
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
                Vector2 offset = label.ShadowOffset * scale;
                Raylib.DrawTextEx(_font, line, at + new Vector2(offset.X, -offset.Y), size, spacing, ToRl(label.ShadowColor.WithAlpha(label.ShadowColor.a * alpha)));
            }
            if (label.Outline)
            {
                float o = MathF.Max(1f, label.OutlineWidth * scale);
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

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (TextMeasurer.Current == this) TextMeasurer.Current = TextMeasurer.Approximate;
        _retained.Dispose();
        Raylib.SetShapesTexture(_shapesBefore.texture, _shapesBefore.rect);
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
