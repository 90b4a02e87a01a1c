using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KivEngine.Desktop;

/// <summary>
/// On a machine without a sound card, ALSA prints a screenful of errors while the device is being looked for.
/// The engine already says "no sound" once, so those lines are muted for the duration of the search.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    public static void Run(Action search)
    {
        var muted = OperatingSystem.IsLinux() && TrySetHandler(&Ignore);
        try
        {
            search();
        }
        finally
        {
            if (muted) TrySetHandler(null);
        }
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            return snd_lib_error_set_handler((nint)handler) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler takes printf-style extra arguments; ignoring them is safe with the C calling convention.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(nint handler);
}
