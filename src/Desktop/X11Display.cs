using System.Runtime.InteropServices;

namespace Morvel.Desktop;

/// <summary>
/// Asks the X server named by a DISPLAY value whether it takes a connection. The window library
/// crashes the process when it cannot open its display, so the host asks first (see
/// <see cref="DisplayCheck"/>), on a connection of its own that it closes again at once.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>False when the display cannot be opened, or the X library cannot be loaded (the window could not open either).</summary>
    public static bool CanOpen(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
