using System.Numerics;
using Morvel.Platform.UI;
using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// The interface as last drawn, kept in a texture while nothing in it changes, so a page at rest
/// costs a few copied strips instead of every panel and every label's outline again. The kept
/// picture holds premultiplied colour, which lays over the board exactly as drawing the panels
/// there one by one would, but for rounding. It is drawn into a render texture and then copied
/// once into a plain texture, which is what each frame lays over the board: the software
/// rasteriser finishes all drawing queued before it each time a frame reads a render texture,
/// which cost about a millisecond of the frame's own work on the largest level.
/// </summary>
internal sealed class RetainedInterface : IDisposable
{
    /// <summary>Rows of the window copied together; only strips with something drawn in them are copied.</summary>
    private const int StripHeight = 32;
    /// <summary>Room around each graphic's bounds for the edges the rasteriser softens.</summary>
    private const float Margin = 2f;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;

    private List<GraphicState> _previous = new(UiRenderer.ReservedGraphics);
    private List<GraphicState> _current = new(UiRenderer.ReservedGraphics);
    private List<bool> _previousHidden = new(UiRenderer.ReservedGraphics);
    private List<bool> _currentHidden = new(UiRenderer.ReservedGraphics);
    private int _firstShown = -1;
    private Color? _cover;
    private int _width, _height;
    private bool _unchanged;
    private bool _kept;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private readonly TextureCopy _picture = new();
    private bool _opaque;
    private float[] _stripLeft = [];
    private float[] _stripRight = [];

    /// <summary>Off only to check that keeping the picture changes nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many frames showed the kept picture; for measuring.</summary>
    public int FramesShownKept { get; private set; }

    /// <summary>Whether this frame's interface is the one drawn last frame.</summary>
    public bool Unchanged => _unchanged;

    /// <summary>Whether a picture of this very interface is kept.</summary>
    public bool Kept => _kept && _unchanged;

    /// <summary>Whether showing the kept picture sets every pixel of the window: it carries the window's clear.</summary>
    public bool ReplacesWindow => Kept && _opaque;

    /// <summary>Notes what this frame's interface is made of and whether that is what the last frame drew.</summary>
    public void Record(List<GraphicState> states, List<bool> hidden, int firstShown, Color? cover, int width, int height)
    {
        (_previous, _current) = (_current, _previous);
        (_previousHidden, _currentHidden) = (_currentHidden, _previousHidden);
        _current.Clear();
        _currentHidden.Clear();
        if (!Enabled)
        {
            _unchanged = _kept = false;
            return;
        }
        for (int i = firstShown; i < states.Count; i++)
        {
            _current.Add(states[i]);
            _currentHidden.Add(hidden[i]);
        }
        // The page under the rest is left out of the states, but the picture carries its colour.
        bool same = firstShown == _firstShown && SameColour(cover, _cover) && width == _width && height == _height && _current.Count == _previous.Count;
        for (int i = 0; same && i < _current.Count; i++) same = _currentHidden[i] == _previousHidden[i] && _current[i].Equals(_previous[i]);
        _firstShown = firstShown;
        _cover = cover;
        _width = width;
        _height = height;
        _unchanged = same;
        if (!same) _kept = false;
    }

    /// <summary>Starts drawing the interface into the kept picture instead of the window.</summary>
    /// <param name="cover">The opaque colour the window is cleared to under the interface, if any.</param>
    public void BeginKeeping(Color? cover)
    {
        _opaque = cover != null;
        if (!_hasTarget || _target.Texture.Width != _width || _target.Texture.Height != _height)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(_width, _height);
            _hasTarget = true;
            int strips = (_height + StripHeight - 1) / StripHeight;
            _stripLeft = new float[strips];
            _stripRight = new float[strips];
        }
        Array.Fill(_stripLeft, float.MaxValue);
        Array.Fill(_stripRight, float.MinValue);
        Raylib.BeginTextureMode(_target);
        // Over a cleared window the picture carries the clear and replaces what is under it outright.
        Raylib.ClearBackground(cover ?? new Color(0, 0, 0, 0));
        // Colour goes in premultiplied by its alpha, and coverage adds up as it does on the window.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Notes that something was drawn within <paramref name="rect"/> (window pixels, top left).</summary>
    public void Mark(Rectangle rect)
    {
        float top = MathF.Max(0f, rect.Y - Margin), bottom = MathF.Min(_height, rect.Y + rect.Height + Margin);
        if (bottom <= top) return;
        float left = MathF.Max(0f, rect.X - Margin), right = MathF.Min(_width, rect.X + rect.Width + Margin);
        if (right <= left) return;
        int last = Math.Min(_stripLeft.Length - 1, (int)((bottom - 1e-3f) / StripHeight));
        for (int s = (int)(top / StripHeight); s <= last; s++)
        {
            _stripLeft[s] = MathF.Min(_stripLeft[s], left);
            _stripRight[s] = MathF.Max(_stripRight[s], right);
        }
    }

    public void EndKeeping()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // A picture that replaces the window is copied straight from the render texture.
        if (!_opaque) _picture.CopyFrom(_target.Texture);
        _kept = true;
    }

    /// <summary>Lays the kept picture over the window: all of it when it carries the clear, else a run of neighbouring strips at a time.</summary>
    public void Show()
    {
        FramesShownKept++;
        if (_opaque)
        {
            // Replacing pixels outright needs no drawing: the picture's rows are copied across, and
            // the window need not have been cleared under it. The copy waits for the rasteriser as
            // reading the render texture would, but measured cheaper than laying the plain one down.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            FramebufferCopy.Colour(0, 0, _width, _height);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            return;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        int strips = _stripLeft.Length;
        for (int s = 0; s < strips;)
        {
            if (_stripRight[s] <= _stripLeft[s])
            {
                s++;
                continue;
            }
            float left = _stripLeft[s], right = _stripRight[s];
            int end = s + 1;
            while (end < strips && _stripRight[end] > _stripLeft[end])
            {
                left = MathF.Min(left, _stripLeft[end]);
                right = MathF.Max(right, _stripRight[end]);
                end++;
            }
            int x0 = (int)MathF.Floor(left), x1 = (int)MathF.Ceiling(right);
            int y0 = s * StripHeight, y1 = Math.Min(_height, end * StripHeight);
            // The texture's rows run bottom up.
            var source = new Rectangle(x0, _height - y1, x1 - x0, -(y1 - y0));
            Raylib.DrawTexturePro(_picture.Texture, source, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, Color.White);
            s = end;
        }
        Raylib.EndBlendMode();
    }

    private static bool SameColour(Color? a, Color? b) =>
        a is { } x ? b is { } y && x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A : b == null;

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        _picture.Dispose();
    }
}
