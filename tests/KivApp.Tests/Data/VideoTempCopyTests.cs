/*
 * Runs the streaming-asset copy against a real directory tree holding plain files, folders,
 * symbolic links and a named pipe. The constructor builds that tree under the scope's root and
 * then points the static streaming-assets path at it; disposal clears the path before the scope
 * goes. Each test requests a copy by name, then checks the result, the logged reason and often
 * which temp files are left in the persistent folder. Other tests vary the permission for absolute
 * paths, the reported free space and the data folder itself.
 */
using System.Diagnostics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data.IO;

namespace KivApp.Tests.Data;

/// <summary>
/// The temporary copy of a video takes only what it should: a regular file inside the streaming-assets folder, or
/// the absolute file the user named, and only when the disk has room. It always completes, failing with a reason.
/// </summary>
public sealed class VideoTempCopyTests : IDisposable
{
    private const string Clip = "frames of a video";
    private readonly AppScope _scope = new();
    private readonly string _assets;
    private readonly string _outside;

    /// <summary>
    /// The tree has two siblings under the root: assets, which may be copied from, and private,
    /// which may not. Folders come first because the files and links are created inside them.
    /// </summary>
    public VideoTempCopyTests()
    {
        _assets = Path.Combine(_scope.Root, "assets");
        _outside = Path.Combine(_scope.Root, "private");
        Directory.CreateDirectory(Path.Combine(_assets, "sub"));
        // A folder with a video's extension shows that the name alone does not make something a
        // file.
        Directory.CreateDirectory(Path.Combine(_assets, "folder.mp4"));
        Directory.CreateDirectory(_outside);
        File.WriteAllText(Path.Combine(_assets, "logo.mp4"), Clip);
        File.WriteAllText(Path.Combine(_assets, "sub", "clip.mp4"), Clip);
        File.WriteAllText(Path.Combine(_assets, "empty.mp4"), "");
        File.WriteAllText(Path.Combine(_outside, "secret.mp4"), "not for copying");
        // Links come in absolute and relative form, pointing both inside and outside. A relative
        // target is resolved from the folder of the link, so "../private/secret.mp4" in assets
        // reaches the secret file next door.
        File.CreateSymbolicLink(Path.Combine(_assets, "link-in.mp4"), Path.Combine(_assets, "sub", "clip.mp4"));
        File.CreateSymbolicLink(Path.Combine(_assets, "link-relative.mp4"), "sub/clip.mp4");
        File.CreateSymbolicLink(Path.Combine(_assets, "link-out.mp4"), Path.Combine(_outside, "secret.mp4"));
        File.CreateSymbolicLink(Path.Combine(_assets, "link-up.mp4"), "../private/secret.mp4");
        File.CreateSymbolicLink(Path.Combine(_assets, "link-device.mp4"), "/dev/zero");
        // Here the link is a parent folder and the file behind it is a regular one, so checking
        // only the last part of the path would miss the escape.
        Directory.CreateSymbolicLink(Path.Combine(_assets, "linkdir"), _outside);
        MakeFifo(Path.Combine(_assets, "pipe.mp4"));
        EnginePaths.streamingAssetsPath = _assets;
    }

    public void Dispose()
    {
        EnginePaths.streamingAssetsPath = null!;
        _scope.Dispose();
    }

    /// <summary>
    /// Runs the system's mkfifo command, since .NET has no call of its own for named pipes, and so
    /// needs a Unix-like system. The exit code is checked so that a pipe that was not made fails
    /// the setup, not a later assertion.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private string[] TempFiles() => Directory.GetFiles(_scope.Persistent, "kiv_tmp*");

    /// <summary>
    /// Pairs of a requested name and the exact reason expected in the log. The data is static while
    /// the folders exist only per test instance, so {outside} and {assets} are placeholders that
    /// the test fills in.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "../private/secret.mp4", "the name climbs out of the streaming-assets folder" },
        { "sub/../../private/secret.mp4", "the name climbs out of the streaming-assets folder" },
        { "..\\private\\secret.mp4", "the name climbs out of the streaming-assets folder" },
        { "{outside}/secret.mp4", "absolute paths are only copied when named with --video" },
        { "{assets}/logo.mp4", "absolute paths are only copied when named with --video" },
        { "/dev/zero", "absolute paths are only copied when named with --video" },
        { "link-out.mp4", "it leads outside the streaming-assets folder" },
        { "link-up.mp4", "it leads outside the streaming-assets folder" },
        { "link-device.mp4", "it leads outside the streaming-assets folder" },
        { "linkdir/secret.mp4", "it leads outside the streaming-assets folder" },
        { "pipe.mp4", "it is a device, pipe or socket, not a regular file" },
        { "folder.mp4", "it is a folder" },
        { "sub", "it is a folder" },
        { "missing.mp4", "there is no such file" },
        { "empty.mp4", "the file is empty" },
        { "", "no file name was given" },
        { "bad\0name.mp4", "the name holds characters that no file name may hold" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Names_that_do_not_lead_to_a_regular_file_inside_the_folder_are_refused(string name, string reason)
    {
        name = name.Replace("{outside}", _outside, StringComparison.Ordinal).Replace("{assets}", _assets, StringComparison.Ordinal);

        // Opening a pipe that has no writer can block, and /dev/zero never ends, so the time limit
        // turns a hang into a failed test.
        var result = await IOUtility.GetRawFileFromStreamingAsset(name).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(result.Success);
        Assert.Null(result.FileName);
        // Comparing the whole list also proves that a refusal logs exactly one error, quoting the
        // name as it was requested.
        Assert.Equal(["The video '" + name + "' was not copied to a temporary file: " + reason + "."], _scope.Logs.Errors);
        Assert.Empty(TempFiles());
    }

    [Theory]
    [InlineData("logo.mp4")]
    [InlineData("sub/clip.mp4")]
    [InlineData("link-in.mp4")]
    [InlineData("link-relative.mp4")]
    public async Task Regular_files_inside_the_folder_are_copied_even_through_links_that_stay_inside(string name)
    {
        var result = await IOUtility.GetRawFileFromStreamingAsset(name);

        Assert.True(result.Success, string.Join("\n", _scope.Logs.Errors));
        Assert.Equal(Clip, File.ReadAllText(result.FileName!));
        Assert.Equal(_scope.Persistent, Path.GetDirectoryName(result.FileName));
    }

    [Fact]
    public async Task An_absolute_file_is_copied_once_the_user_named_it_but_never_a_device()
    {
        var secret = Path.Combine(_outside, "secret.mp4");
        // Permission belongs to the exact path and several can be held at once. It lifts only the
        // ban on absolute paths: /dev/zero is still refused as a device, and logo.mp4 is refused
        // although it lies in the assets folder, because nobody named it.
        StreamingAssetSource.AllowNamedFile(secret);
        StreamingAssetSource.AllowNamedFile("/dev/zero");

        var named = await IOUtility.GetRawFileFromStreamingAsset(secret);
        Assert.True(named.Success);
        Assert.Equal("not for copying", File.ReadAllText(named.FileName!));

        var device = await IOUtility.GetRawFileFromStreamingAsset("/dev/zero");
        var other = await IOUtility.GetRawFileFromStreamingAsset(Path.Combine(_assets, "logo.mp4"));

        Assert.False(device.Success);
        Assert.False(other.Success);
        Assert.Equal(
        [
            "The video '/dev/zero' was not copied to a temporary file: it is a device, pipe or socket, not a regular file.",
            "The video '" + Path.Combine(_assets, "logo.mp4") + "' was not copied to a temporary file: absolute paths are only copied when named with --video.",
        ], _scope.Logs.Errors);
    }

    /// <summary>
    /// The first value is the free space beyond file size plus margin. The clip has 17 bytes, so 0
    /// means exactly 17 + TempCopySpareBytes are free, which is enough, and -1 means one byte less,
    /// which is not.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(long.MaxValue, true)] // unknown free space: no limit
    public async Task The_copy_needs_room_for_the_file_and_a_margin(long spareOverMargin, bool copied)
    {
        var size = new FileInfo(Path.Combine(_assets, "logo.mp4")).Length;
        // long.MaxValue is passed on unchanged, because adding the size and margin to it would
        // overflow.
        var free = spareOverMargin == long.MaxValue ? long.MaxValue : size + IOUtility.TempCopySpareBytes + spareOverMargin;
        IOUtility.FreeSpace = _ => free;

        var result = await IOUtility.GetRawFileFromStreamingAsset("logo.mp4");

        Assert.Equal(copied, result.Success);
        if (copied) return;
        Assert.Equal(
            $"The video 'logo.mp4' was not copied to a temporary file: Not enough space on device! It needs {size} bytes and {IOUtility.TempCopySpareBytes} to spare; {free} are free.",
            Assert.Single(_scope.Logs.Errors));
        Assert.Empty(TempFiles());
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_created_fails_the_copy_without_throwing()
    {
        // A regular file stands where a parent folder would be needed, so creating the data folder
        // fails whatever rights the user has.
        var blocker = Path.Combine(_scope.Root, "a-file");
        File.WriteAllText(blocker, "");
        EnginePaths.UseDataDirectory(Path.Combine(blocker, "data"));
        try
        {
            Assert.Null(IOUtility.GetTempFile("mp4"));

            var copy = IOUtility.GetRawFileFromStreamingAsset("logo.mp4"); // must not throw here
            var result = await copy.WaitAsync(TimeSpan.FromSeconds(30));

            // The failure travels in the result, not as a faulted task, so a caller that only
            // awaits sees no exception.
            Assert.True(copy.IsCompletedSuccessfully);
            Assert.False(result.Success);
            Assert.Contains(_scope.Logs.Errors, e => e.StartsWith("The video 'logo.mp4' could not be copied to a temporary file: ", StringComparison.Ordinal));
        }
        finally
        {
            // The data directory is static state, so it is pointed back at the scope's root even
            // when an assertion fails.
            EnginePaths.UseDataDirectory(_scope.Root);
        }
    }
}
