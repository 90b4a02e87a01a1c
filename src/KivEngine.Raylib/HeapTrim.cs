using System.Runtime.InteropServices;

namespace KivEngine.Desktop;

/// <summary>
/// Without a GPU the driver keeps every texture's pixels in the process's own heap, where glibc keeps the room of
/// freed pictures for later instead of giving it back: memory grew with every picture the cache set aside and read
/// again. After each scene load, while the curtain still covers it, the free room goes back to the system.
/// </summary>
internal static partial class HeapTrim
{
    public static void ReturnFreeRoom()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own ways, and nothing here depends on this.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
