using System.Runtime.InteropServices;

namespace Morvel.Desktop;

/// <summary>
/// The sound library of most Linux desktops writes a dozen lines to the error stream when there is
/// no sound card, where the game says so itself in one. This quietens it for the whole run.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out IntPtr handle)) return;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        // The handler is variadic in C; one that ignores every argument is safe to call that way.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
