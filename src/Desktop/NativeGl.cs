using System.Runtime.InteropServices;

namespace Morvel.Desktop;

/// <summary>
/// The few driver calls the library does not pass on: its error flags, which it never reports,
/// and depth storage of a chosen precision, which it leaves to the driver. Called on the window's
/// thread with its context current. Where the driver's library cannot be reached, every call
/// counts as refused.
/// </summary>
internal static unsafe partial class NativeGl
{
    private const string Library = "libGL.so.1";
    private const int GlNoError = 0;
    private const uint GlRenderbuffer = 0x8D41;
    /// <summary>The precision windows are opened with: depth must match it exactly to be copied into one.</summary>
    private const uint GlDepth24Stencil8 = 0x88F0;
    /// <summary>Enough to empty the driver's flags; each read clears one.</summary>
    private const int MostFlags = 8;

    private static bool _unreachable;

    /// <summary>Forgets errors raised before, so that <see cref="NoErrors"/> speaks of what follows.</summary>
    public static void ClearErrors()
    {
        for (int i = 0; i < MostFlags && ReadError() != GlNoError; i++)
        {
        }
    }

    /// <summary>Whether no call since <see cref="ClearErrors"/> was refused.</summary>
    public static bool NoErrors() => ReadError() == GlNoError;

    /// <summary>A depth buffer of the window's precision, or 0 when the driver cannot be reached.</summary>
    public static uint MakeDepthBuffer(int width, int height)
    {
        if (_unreachable) return 0;
        try
        {
            uint id = 0;
            GenRenderbuffers(1, &id);
            BindRenderbuffer(GlRenderbuffer, id);
            RenderbufferStorage(GlRenderbuffer, GlDepth24Stencil8, width, height);
            BindRenderbuffer(GlRenderbuffer, 0);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unreachable = true;
            return 0;
        }
    }

    public static void DeleteDepthBuffer(uint id)
    {
        if (id != 0 && !_unreachable) DeleteRenderbuffers(1, &id);
    }

    private static int ReadError()
    {
        if (_unreachable) return -1;
        try
        {
            return GetError();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unreachable = true;
            return -1;
        }
    }

    [LibraryImport(Library, EntryPoint = "glGetError")]
    private static partial int GetError();

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    private static partial void GenRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    private static partial void BindRenderbuffer(uint target, uint id);

    [LibraryImport(Library, EntryPoint = "glRenderbufferStorage")]
    private static partial void RenderbufferStorage(uint target, uint format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    private static partial void DeleteRenderbuffers(int count, uint* ids);
}
