using System.Runtime.InteropServices;

namespace Morvel.Desktop;

/// <summary>
/// The library's copy between framebuffers, called natively: the managed binding of this
/// version declares it without its parameters.
/// </summary>
internal static partial class FramebufferCopy
{
    private const int GlColorBufferBit = 0x4000;

    /// <summary>Copies a rectangle of colour, in rows counted bottom up, from the bound read framebuffer to the same place in the bound draw framebuffer.</summary>
    public static void Colour(int x, int y, int width, int height) =>
        BlitFramebuffer(x, y, width, height, x, y, width, height, GlColorBufferBit);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
