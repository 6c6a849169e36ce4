/// <summary>
/// The smallest window the game asks for: a third of the 1080 × 1920 reference canvas, so the
/// smallest text (40 canvas units) is still drawn 13 pixels tall. Any smaller and the captions
/// and counts stop being legible.
/// </summary>
/// <remarks>
/// The window manager keeps the window at least this size. Where nothing does (a bare X server
/// has no window manager), a smaller window is not treated as this one: the interface goes on
/// scaling down with the window and the camera goes on framing the board between its bands, so
/// every page stays whole, on screen and pressable, only too small to read comfortably.
/// </remarks>
public static class MinimumWindow
{
    public const int Width = 360;
    public const int Height = 640;
}
