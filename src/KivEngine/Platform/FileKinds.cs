using System.Runtime.InteropServices;

namespace KivEngine;

/// <summary>What a path names, following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A device, pipe or socket: reading one may never end or never start.</summary>
    Special,
    /// <summary>The platform cannot tell a regular file from a special one.</summary>
    Unknown,
}

/// <summary>
/// Tells regular files from folders and special files. .NET reports devices and pipes as normal files, so on Linux
/// the kernel is asked directly (statx, whose record layout is the same on every architecture).
/// </summary>
public static partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return FileKind.Unknown;
            }
        }
        return FileKind.Unknown;
    }

    private static bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Unknown;
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                // ENOENT, ENOTDIR: nothing there. Anything else (no permission, ENOSYS) is left to the managed checks.
                if (errno is 2 or 20) kind = FileKind.Missing;
                return kind == FileKind.Missing;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // a C library without statx (older than glibc 2.28)
        }
        var type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        kind = type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
        return true;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);
}
