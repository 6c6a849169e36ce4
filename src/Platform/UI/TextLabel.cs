using System.Globalization;
using System.Numerics;

namespace Morvel.Platform.UI;

/// <summary>
/// Text drawn by the host inside the rect: lines split at '\n' (no word wrap), aligned in the rect,
/// at <see cref="EffectiveFontSize"/> canvas units (times <see cref="Graphic.DrawScale"/> for pixels).
/// </summary>
/// <remarks>
/// Labels are not raycast targets unless asked: a caption over the board must not swallow the
/// finger, and a label on a button lets the button's own image take the press.
/// </remarks>
public sealed class TextLabel : Graphic
{
    /// <summary>Room for a counter with its words around it; a longer one is written out as a string.</summary>
    private const int NumberRoom = 32;

    // Null while a number set by SetNumber waits to be written out.
    private string? _text = "";
    private int _number;
    private string _beforeNumber = "";
    private string _afterNumber = "";
    private bool _showsNumber;
    private NumberChars _numberChars;
    private int _numberLength;
    private int _version;
    private float _fontSize = 36f;
    private float _minFontSize = 12f;
    private float _lineSpacing = 1f;

    private int _cachedVersion = -1;
    private float _cachedFontSize = float.NaN;
    private float _cachedLineSpacing = float.NaN;
    private Vector2 _cachedRectSize;
    private int _cachedMeasurerVersion = -1;
    private float _cachedEffectiveSize;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= string.Concat(_beforeNumber, _number.ToString(CultureInfo.InvariantCulture), _afterNumber);
        set
        {
            value ??= "";
            if (!_showsNumber && _text == value) return;
            _text = value;
            _showsNumber = false;
            _version++;
        }
    }

    /// <summary>
    /// The characters of <see cref="Text"/>. A number set by <see cref="SetNumber"/> is read from the
    /// label's own buffer, so a counter drawn after every change builds no string.
    /// </summary>
    public ReadOnlySpan<char> Chars
    {
        get
        {
            if (_text != null) return _text;
            if (_numberLength < 0) return Text;
            ReadOnlySpan<char> written = _numberChars;
            return written[.._numberLength];
        }
    }

    /// <summary>Changes whenever the text may have: equal versions of one label show the same characters.</summary>
    public int TextVersion => _version;

    /// <summary>
    /// Shows a whole number in invariant digits between <paramref name="before"/> and
    /// <paramref name="after"/>, written into the label's own buffer: a counter that ticks every
    /// frame is drawn through <see cref="Chars"/> without a string, and only reading
    /// <see cref="Text"/> makes one.
    /// </summary>
    public void SetNumber(int value, string before = "", string after = "")
    {
        if (_showsNumber && _number == value && ReferenceEquals(_beforeNumber, before) && ReferenceEquals(_afterNumber, after)) return;
        _number = value;
        _beforeNumber = before;
        _afterNumber = after;
        _showsNumber = true;
        _text = null;
        _version++;
        Span<char> room = _numberChars;
        _numberLength = before.AsSpan().TryCopyTo(room)
            && value.TryFormat(room[before.Length..], out int digits, default, CultureInfo.InvariantCulture)
            && after.AsSpan().TryCopyTo(room[(before.Length + digits)..])
                ? before.Length + digits + after.Length
                : -1;
    }

    [System.Runtime.CompilerServices.InlineArray(NumberRoom)]
    private struct NumberChars
    {
        private char _first;
    }

    /// <summary>The wanted font size in canvas units: the height of one line.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    /// <summary>Shrink the font, down to <see cref="MinFontSize"/>, until the text fits the rect.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize
    {
        get => _minFontSize;
        set => _minFontSize = MathF.Max(0f, value);
    }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = MathF.Max(0f, value);
    }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in canvas units (y up, so a drop shadow has a negative y).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);

    /// <summary>Lines in <see cref="Text"/>: one more than its line breaks.</summary>
    public int LineCount => Chars.Count('\n') + 1;

    /// <summary>
    /// The size to draw at: <see cref="FontSize"/>, or with <see cref="AutoSize"/> the largest size up
    /// to it at which the text fits the rect's width and height, never below <see cref="MinFontSize"/>.
    /// The shrink assumes that text width grows in proportion to the font size.
    /// </summary>
    public float EffectiveFontSize
    {
        get
        {
            if (!AutoSize) return _fontSize;
            Vector2 available = RectTransform.Size;
            if (_cachedVersion != _version || _cachedFontSize != _fontSize || _cachedLineSpacing != _lineSpacing
                || _cachedRectSize != available || _cachedMeasurerVersion != TextMeasurer.Version)
                _cachedEffectiveSize = ShrinkToFit(available);
            return Math.Min(_fontSize, Math.Max(_minFontSize, _cachedEffectiveSize));
        }
    }

    private float ShrinkToFit(Vector2 available)
    {
        Vector2 needed = Measure(_fontSize);
        float fit = 1f;
        if (needed.X > available.X) fit = MathF.Min(fit, available.X / needed.X);
        if (needed.Y > available.Y) fit = MathF.Min(fit, available.Y / needed.Y);
        _cachedVersion = _version;
        _cachedFontSize = _fontSize;
        _cachedLineSpacing = _lineSpacing;
        _cachedRectSize = available;
        _cachedMeasurerVersion = TextMeasurer.Version;
        return _fontSize * MathF.Max(0f, fit);
    }

    /// <summary>Width of the longest line and height of all lines at <paramref name="fontSize"/>, in canvas units.</summary>
    public Vector2 Measure(float fontSize)
    {
        ITextMeasurer measurer = TextMeasurer.Current;
        ReadOnlySpan<char> rest = Chars;
        float width = 0f;
        int lines = 1;
        while (true)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
            width = MathF.Max(width, measurer.MeasureLine(line, fontSize));
            if (end < 0) break;
            rest = rest[(end + 1)..];
            lines++;
        }
        float height = fontSize + (lines - 1) * fontSize * _lineSpacing;
        return new Vector2(width, height);
    }
}
