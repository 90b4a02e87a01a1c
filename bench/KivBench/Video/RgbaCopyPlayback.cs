/*
 * Plays one clip through libvlc's video callbacks and returns the wall time, the number of
 * pictures displayed and the CPU time per second of wall time. A picture goes from the unmanaged
 * `decode` buffer into `ready`, then into `front` by a swap in the polling loop. The `gate` lock
 * covers the copy and the swap, which run on different threads.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
using VlcPlayer = LibVLCSharp.Shared.MediaPlayer;

namespace KivBench.Video;

/// <summary>
/// The earlier way, kept for comparison: libvlc asked for "RGBA", each picture copied at display time into a
/// pinned array that the main loop swaps out about 60 times a second. No engine, so it is the cheapest that way can be.
/// </summary>
internal static unsafe class RgbaCopyPlayback
{
    public static (double seconds, int pictures, double cpuShare) Play(string clip, string[] options)
    {
        using var vlc = new LibVLC(options);
        using var player = new VlcPlayer(vlc);
        var gate = new object();
        byte* decode = null;
        var bytes = 0;
        byte[] ready = [], front = [];
        var pictures = 0;
        var fresh = false;
        VlcPlayer.LibVLCVideoFormatCb format = (ref IntPtr _, IntPtr chroma, ref uint w, ref uint h, ref uint pitches, ref uint lines) =>
        {
            // Overwrites the four chroma characters in place, so libvlc converts to RGBA, and
            // forces 1280x720 whatever the clip's size: a pitch of 5120 bytes over 720 lines,
            // 3,686,400 bytes in all.
            Marshal.Copy("RGBA"u8.ToArray(), 0, chroma, 4);
            w = 1280;
            h = 720;
            pitches = w * 4;
            lines = h;
            lock (gate)
            {
                if (decode != null) NativeMemory.AlignedFree(decode);
                bytes = (int)(w * h * 4);
                decode = (byte*)NativeMemory.AlignedAlloc((nuint)bytes, 64);
            }
            return 1;
        };
        VlcPlayer.LibVLCVideoCleanupCb cleanup = (ref IntPtr _) => { };
        VlcPlayer.LibVLCVideoLockCb lockCb = (_, planes) =>
        {
            Marshal.WriteIntPtr(planes, (IntPtr)decode);
            return IntPtr.Zero;
        };
        VlcPlayer.LibVLCVideoUnlockCb unlock = (_, _, _) => { };
        VlcPlayer.LibVLCVideoDisplayCb display = (_, _) =>
        {
            lock (gate)
            {
                // The arrays start empty and trade places, so each is allocated when it first
                // serves as `ready`; after that both are reused.
                if (ready.Length != bytes) ready = GC.AllocateUninitializedArray<byte>(bytes, pinned: true);
                new ReadOnlySpan<byte>(decode, bytes).CopyTo(ready);
                fresh = true;
                pictures++;
            }
        };
        player.SetVideoFormatCallbacks(format, cleanup);
        player.SetVideoCallbacks(lockCb, unlock, display);
        var ended = 0;
        player.EndReached += (_, _) => Volatile.Write(ref ended, 1);
        using var media = new Media(vlc, clip, FromType.FromPath);
        player.Media = media;

        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        player.Play();
        while (Volatile.Read(ref ended) == 0 && sw.Elapsed.TotalSeconds < 120)
        {
            lock (gate)
            {
                // Swapping without a fresh picture would bring the older one back to the front.
                if (fresh) (front, ready) = (ready, front);
                fresh = false;
            }
            Thread.Sleep(16);
        }
        var seconds = sw.Elapsed.TotalSeconds;
        // Taken before Stop, so teardown is not counted. 5 s of CPU over 20 s gives 0.25; several
        // busy threads can push it above 1.
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds / seconds;
        player.Stop();
        // Native code holds bare function pointers, which the collector cannot see, so the
        // delegates must stay reachable until Stop has returned.
        GC.KeepAlive((format, cleanup, lockCb, unlock, display));
        // Freed only after Stop, because libvlc writes pictures into this buffer while it plays.
        if (decode != null) NativeMemory.AlignedFree(decode);
        return (seconds, pictures, cpu);
    }
}
