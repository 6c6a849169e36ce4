using System.Runtime.InteropServices;

namespace Morvel.Desktop;

/// <summary>
/// The library's copy between framebuffers, called natively: the managed binding of this
/// version declares it without its parameters.
/// </summary>
internal static partial class FramebufferCopy
{
    private const int GlColorBufferBit = 0x4000;
    private const int GlDepthBufferBit = 0x0100;

    /// <summary>Copies a rectangle of colour, in rows counted bottom up, from the bound read framebuffer to the same place in the bound draw framebuffer.</summary>
    public static void Colour(int x, int y, int width, int height) =>
        BlitFramebuffer(x, y, width, height, x, y, width, height, GlColorBufferBit);

    /// <summary>
    /// Copies colour, or depth, from the bound read framebuffer, which holds the window's picture
    /// upside down, to the window's rectangle from (<paramref name="left"/>, <paramref name="top"/>)
    /// to (<paramref name="right"/>, <paramref name="bottom"/>), counted from the window's top left.
    /// Depth copies only between depth buffers of the same precision; the driver refuses any other.
    /// </summary>
    public static void TurnedOver(int width, int height, int left, int top, int right, int bottom, bool depth) =>
        BlitFramebuffer(left, bottom, right, top, left, height - bottom, right, height - top, depth ? GlDepthBufferBit : GlColorBufferBit);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
