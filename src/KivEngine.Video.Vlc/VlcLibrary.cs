using System.Reflection;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;

namespace KivEngine.Video.Vlc;

/// <summary>
/// Loads the system's libvlc once. Distributions ship only the versioned file (libvlc.so.5) unless the development
/// package is installed, so the library names the bindings ask for are mapped to those files.
/// </summary>
internal static class VlcLibrary
{
    private static readonly object Gate = new();
    private static bool _resolverSet;
    private static LibVLC? _shared;
    private static string? _failure;

    private static readonly Dictionary<string, string[]> LinuxNames = new()
    {
        ["libvlc"] = ["libvlc.so.5", "libvlc.so"],
        ["libvlccore"] = ["libvlccore.so.9", "libvlccore.so"],
    };

    /// <summary>
    /// Options for every player: no window of its own, no title overlay, quiet console. The decoder libvlc would find
    /// anyway is asked first, and nothing draws text or looks for subtitle files: without them libvlc tries a dozen
    /// decoders and a text renderer (with their libraries) before a video's first picture, 20-30 ms at start-up.
    /// </summary>
    public static readonly string[] DefaultOptions =
    [
        "--no-video-title-show", "--no-osd", "--no-snapshot-preview", "--no-stats", "--quiet",
        "--codec=avcodec,all", "--text-renderer=none", "--no-sub-autodetect-file",
    ];

    /// <summary>The shared instance, or null (with <see cref="Failure"/> set) when libvlc cannot be loaded.</summary>
    public static LibVLC? Shared(IReadOnlyList<string>? extraOptions = null)
    {
        lock (Gate)
        {
            if (_shared != null || _failure != null) return _shared;
            try
            {
                SetResolver();
                Core.Initialize();
                _shared = new LibVLC([.. DefaultOptions, .. extraOptions ?? []]);
            }
            catch (Exception ex) when (ex is DllNotFoundException or VLCException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
            {
                _failure = ex.Message;
                Log.Error("The video library (libvlc) could not be loaded: " + ex.Message);
            }
            return _shared;
        }
    }

    public static string? Failure
    {
        get
        {
            lock (Gate) return _failure;
        }
    }

    private static void SetResolver()
    {
        if (_resolverSet || !OperatingSystem.IsLinux()) return;
        _resolverSet = true;
        NativeLibrary.SetDllImportResolver(typeof(LibVLC).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (!LinuxNames.TryGetValue(name, out var files)) return IntPtr.Zero;
        foreach (var file in files)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
