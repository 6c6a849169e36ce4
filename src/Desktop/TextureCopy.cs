using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// A plain texture holding what a render texture last showed, copied on demand. Drawing from it
/// costs what drawing any texture costs: reading the render texture itself makes the software
/// rasteriser finish everything queued before it, every frame.
/// </summary>
internal sealed class TextureCopy : IDisposable
{
    private Texture2D _texture;
    private bool _has;

    public Texture2D Texture => _texture;

    /// <summary>Read back and uploaded, rows in the render texture's order; remade when the size changed.</summary>
    public unsafe void CopyFrom(Texture2D renderTexture)
    {
        Image image = Raylib.LoadImageFromTexture(renderTexture);
        try
        {
            if (_has && (_texture.Width != renderTexture.Width || _texture.Height != renderTexture.Height)) Dispose();
            if (!_has)
            {
                _texture = Raylib.LoadTextureFromImage(image);
                _has = true;
            }
            else Raylib.UpdateTexture(_texture, image.Data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_has) Raylib.UnloadTexture(_texture);
        _has = false;
    }
}
