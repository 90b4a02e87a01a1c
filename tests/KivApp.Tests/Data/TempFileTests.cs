/*
 * Covers the file helpers: temporary files, free space, copies of streaming assets, and small
 * named values kept as files. Temporary names carry the process id, which lets IOUtility reuse one
 * file per extension and lets cleaning tell its own and abandoned files from those of a running
 * copy. The tests work in the scope's data folder and check the files found there.
 */
using System.Text;
using KivApp.Tests.Support;
using KivUtils.Data.IO;

namespace KivApp.Tests.Data;

public sealed class TempFileTests : IDisposable
{
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Temp_files_reuse_one_name_per_extension_and_are_cleaned_together()
    {
        // A second request with the same extension gives the same path, with or without the
        // leading dot, so a later write replaces the earlier content.
        var a = IOUtility.GetTempFile("mp4");
        Assert.Equal(Path.Combine(_scope.Persistent, $"kiv_tmp_{Environment.ProcessId}.mp4"), a);
        Assert.Equal(a, IOUtility.GetTempFile(".mp4"));

        var written = IOUtility.WriteToTempFile(Encoding.ASCII.GetBytes("video"), "mp4");
        Assert.Equal(a, written);
        Assert.Equal("video", File.ReadAllText(written));
        using (var stream = new MemoryStream(Encoding.ASCII.GetBytes("0123456789")))
        {
            stream.Position = 4; // a seekable stream is copied from its start
            Assert.Equal("0123456789", File.ReadAllText(IOUtility.WriteToTempFile(stream, 0, "bin")));
        }
        File.WriteAllText(Path.Combine(_scope.Persistent, "keep.txt"), "mine");

        // With false the call reports success but deletes nothing; only true removes the files.
        Assert.True(IOUtility.CleanTempFiles(false));
        Assert.True(File.Exists(written));
        Assert.True(IOUtility.CleanTempFiles(true));
        // Both the mp4 and the bin file must be gone, while a file without the temporary prefix
        // stays. The preferences file may share the folder, so it is left out.
        Assert.Equal(["keep.txt"], Directory.GetFiles(_scope.Persistent).Select(Path.GetFileName).Where(n => n != "prefs.json"));
        Assert.Throws<ArgumentNullException>(() => IOUtility.WriteToTempFile((Stream)null!, 0, "x"));
    }

    [Fact]
    public void Cleaning_leaves_the_temporary_files_of_another_running_copy_and_takes_those_of_ended_ones()
    {
        // A real process is needed because cleaning depends on whether the id in the name is
        // running. It must outlive the checks, and the sleep command has to exist on the machine.
        using var other = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            // Only the first name belongs to a running process. The others have no id, an id that
            // no process is expected to have, or a different shape, and all of them must go.
            string[] names = [$"kiv_tmp_{other.Id}.mp4", "kiv_tmp.mp4", "kiv_tmp_999999999.mp4", "kiv_tmp3+.mp4"];
            foreach (var n in names) File.WriteAllText(Path.Combine(_scope.Persistent, n), "video");
            IOUtility.WriteToTempFile(Encoding.ASCII.GetBytes("mine"), "mp4");

            Assert.True(IOUtility.CleanTempFiles(true));
            Assert.Equal([names[0]], Directory.GetFiles(_scope.Persistent, "kiv_tmp*").Select(Path.GetFileName));
        }
        finally
        {
            // Disposing a Process only releases the handle, so the child is ended explicitly.
            other.Kill();
        }
    }

    [Fact]
    public void Free_space_is_known_for_the_data_folder()
    {
        var free = IOUtility.GetAvailableSpace(null);
        // The lower bound of 1 rejects zero and negative results.
        Assert.InRange(free, 1, long.MaxValue);
    }

    [Fact]
    public async Task A_streaming_asset_is_copied_to_a_temp_file_and_a_missing_one_fails_cleanly()
    {
        var assets = Path.Combine(_scope.Root, "assets");
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "logo.mp4"), "frames");
        // This path is static, so the finally block clears it for the tests that follow.
        KivEngine.EnginePaths.streamingAssetsPath = assets;
        try
        {
            var ok = await IOUtility.GetRawFileFromStreamingAsset("logo.mp4");
            Assert.True(ok.Success);
            Assert.Equal("frames", File.ReadAllText(ok.FileName!));
            Assert.Contains("Extracted logo.mp4 to " + ok.FileName, _scope.Logs.Infos);

            var missing = await IOUtility.GetRawFileFromStreamingAsset("absent.mp4");
            Assert.False(missing.Success);
            Assert.Null(missing.FileName);
            // The successful copy above used the same mp4 name, so an empty list means that the
            // failed call left nothing behind, not even the earlier copy.
            Assert.Empty(Directory.GetFiles(_scope.Persistent, "kiv_tmp*"));
        }
        finally
        {
            KivEngine.EnginePaths.streamingAssetsPath = null!;
        }
    }

    [Fact]
    public void Named_values_are_files_of_base64_under_cleaned_names()
    {
        // Outer spaces are trimmed and the inner one becomes an underscore, giving my_key. The
        // single byte of x is eA== in Base64.
        AndroidSecondaryStorage.SetKey("  my key ", "x");

        Assert.Equal("eA==", File.ReadAllText(Path.Combine(_scope.Persistent, "my_key")));
        // Reading cleans the name in the same way, so both spellings reach one file.
        Assert.Equal("x", AndroidSecondaryStorage.GetKey("my key", "d"));
        Assert.True(AndroidSecondaryStorage.Exists("my_key"));
        Assert.Equal("d", AndroidSecondaryStorage.GetKey("absent", "d"));
        Assert.Equal("The key name 'a.b' contains non-alphanumeric characters. It must only contain A-Z, a-z, 0-9.",
            Assert.Throws<FormatException>(() => AndroidSecondaryStorage.SetKey("a.b", "x")).Message);
        Assert.Equal(_scope.Persistent, AndroidSecondaryStorage.GetStoragePath());

        File.WriteAllText(Path.Combine(_scope.Persistent, "broken"), "***");
        // Text that is not Base64 gives the caller's default and a logged error, not an exception.
        Assert.Equal("d", AndroidSecondaryStorage.GetKey("broken", "d"));
        Assert.Contains(_scope.Logs.Errors, e => e.StartsWith("Failed to decode Base64 content from ", StringComparison.Ordinal));
    }
}
