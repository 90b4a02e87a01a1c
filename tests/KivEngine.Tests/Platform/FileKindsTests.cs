/*
 * Checks that FileKinds.Of tells regular files, folders, special files and missing paths apart,
 * judging a symbolic link by its target. The entries are real ones made in a temporary folder, so
 * the test needs a system with mkfifo and /dev/null.
 */
using System.Diagnostics;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

[Collection(nameof(FileKindsTests))]
public sealed class FileKindsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Regular_files_folders_and_special_files_are_told_apart_through_links()
    {
        var file = _dir.Write("clip.mp4", [1, 2, 3]);
        var pipe = _dir.File("pipe");
        // The pipe has to exist before it is classified, hence the wait. Nothing ever writes to
        // it, so a check that opened it for reading could block.
        using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        File.CreateSymbolicLink(_dir.File("to-file"), file);
        File.CreateSymbolicLink(_dir.File("to-device"), "/dev/null");
        Directory.CreateSymbolicLink(_dir.File("to-folder"), _dir.Path);
        // The link itself exists but its target is never created, so it must count as missing.
        File.CreateSymbolicLink(_dir.File("dangling"), _dir.File("gone"));

        Assert.Equal(FileKind.Regular, FileKinds.Of(file));
        Assert.Equal(FileKind.Regular, FileKinds.Of(_dir.File("to-file")));
        Assert.Equal(FileKind.Directory, FileKinds.Of(_dir.Path));
        Assert.Equal(FileKind.Directory, FileKinds.Of(_dir.File("to-folder")));
        Assert.Equal(FileKind.Missing, FileKinds.Of(_dir.File("gone")));
        Assert.Equal(FileKind.Missing, FileKinds.Of(_dir.File("dangling")));
        // Here a regular file stands where a folder should be, which Unix reports with a different
        // error than a name that is not found.
        Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(file, "below-a-file")));
        // .NET itself reports these as normal files.
        Assert.Equal(FileKind.Special, FileKinds.Of(pipe));
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/null"));
        Assert.Equal(FileKind.Special, FileKinds.Of(_dir.File("to-device")));
    }
}
