using System.Runtime.InteropServices;

namespace Morvel.Desktop;

/// <summary>
/// Asks the X server named by a DISPLAY value whether it takes a connection. The window library
/// crashes the process when it cannot open its display, so the host asks first, on a connection
/// of its own that it closes again at once.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>A server that accepts the connection but never answers would keep the probe waiting for ever.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>False when the display cannot be opened in time, or the X library cannot be loaded (the window could not open either).</summary>
    public static bool CanOpen(string display)
    {
        Task<bool> probe = Task.Run(() => TryOpen(display));
        return probe.Wait(Patience) && probe.Result;
    }

    private static bool TryOpen(string display)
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
