using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// The labels' TrueType font, rasterised into an atlas image. Rasterising and cutting each glyph's
/// image from the atlas need no window, so a worker does both while the window opens; the window's
/// thread then only uploads the atlas as a texture (<see cref="Upload"/>). What is made is what the
/// library's own font loading makes.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private const int AtlasSize = 96;

    /// <summary>The library's padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    // Latin text plus the few symbols the screens use.
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), '★', '☆', '✓', '×', '→', '←', '↻', '↶', '⌂', '…', 'é', '·', '—'];

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlas()
    {
    }

    /// <summary>
    /// The solid white corner the library leaves in the atlas for drawing shapes, or null when it
    /// left none. The middle texel of the corner is taken, so filtering only ever blends white with white.
    /// </summary>
    public Rectangle? WhiteCorner { get; private set; }

    /// <summary>Whether a font file was found and read; without one the labels use the library's built-in font.</summary>
    public bool HasGlyphs => _glyphs != null;

    public static Task<FontAtlas> RasteriseAsync() => Task.Run(Rasterise);

    /// <summary>The first installed candidate that reads as a font; an atlas without glyphs when none does.</summary>
    public static FontAtlas Rasterise()
    {
        var made = new FontAtlas();
        foreach (string path in Candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] file;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (made.TryRasterise(file)) break;
        }
        return made;
    }

    private bool TryRasterise(byte[] file)
    {
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            _glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, codepoints, Codepoints.Length, FontType.Default);
        if (_glyphs == null) return false;
        Rectangle* recs = null;
        _atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, Codepoints.Length, AtlasSize, GlyphPadding, 0);
        _recs = recs;
        // As the library does: each glyph's own image is cut from the atlas, in the atlas's format.
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = Raylib.ImageFromImage(_atlas, _recs[i]);
        }
        WhiteCorner = FindWhiteCorner(_atlas);
        return true;
    }

    private static Rectangle? FindWhiteCorner(Image atlas)
    {
        for (int dx = 1; dx <= 3; dx++)
            for (int dy = 1; dy <= 3; dy++)
            {
                Color c = Raylib.GetImageColor(atlas, atlas.Width - dx, atlas.Height - dy);
                if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return null;
            }
        return new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1);
    }

    /// <summary>
    /// On the window's thread, once: the font with its atlas as a texture, owned by the caller
    /// (unloaded with <see cref="Raylib.UnloadFont"/>), or null when there were no glyphs or the
    /// texture could not be made.
    /// </summary>
    public Font? Upload()
    {
        if (_glyphs == null) return null;
        Texture2D texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        if (Raylib.IsFontValid(font)) return font;
        Raylib.UnloadFont(font);
        return null;
    }
}
