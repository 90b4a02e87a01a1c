/*
 * Tests the real storage layers: AndroidSaveFileIO with a file in the data folder,
 * FallbackSaveFileIO with the player preferences, and StandaloneSaveFileIO with a file in the
 * documents folder. The desktop layer writes in the background, so its tests call
 * WaitForPendingWrites before looking at files or reports, and they replace the static
 * WriteAttempt to steer single attempts. The last tests open SaveFile on its standard or
 * configured layers to check their order, the copies kept aside and the fallback between them.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;

namespace KivApp.Tests.Data;

public sealed class StorageLayerTests : IDisposable
{
    private readonly AppScope _scope = new();
    private readonly Crypto _crypto = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Each_layer_stores_where_its_name_says_enciphered_once()
    {
        var android = new AndroidSaveFileIO();
        var fallback = new FallbackSaveFileIO();
        var standalone = new StandaloneSaveFileIO();
        var reports = new List<bool>();
        android.FileWriteCompelte += reports.Add;
        fallback.FileWriteCompelte += reports.Add;
        // This report can arrive on a background thread while the list is in use, hence the lock.
        standalone.FileWriteCompelte += r => { lock (reports) reports.Add(r); };

        android.WriteFile("F", "profile_points.sav", "{}", true);
        fallback.WriteFile("F", "settings", "{}", true);
        standalone.WriteFile("F", "settings", "{}", true);
        Assert.True(StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        // The extension is added even if the name already ends in it, and the folder argument "F"
        // does not appear in this path, unlike in the documents layer below.
        Assert.Equal(_crypto.Encrypt("{}"), File.ReadAllText(Path.Combine(_scope.Persistent, "profile_points.sav.sav")));
        Assert.Equal(_crypto.Encrypt("{}"), PlayerPrefs.GetString("settings"));
        Assert.Equal(_crypto.Encrypt("{}"), File.ReadAllText(Path.Combine(_scope.Documents, "F", "settings.sav")));
        Assert.Equal([true, true, true], reports);
        Assert.Contains("Writing to " + _scope.Documents + "/F/settings.sav", _scope.Logs.Infos);
        Assert.Equal("{}", standalone.ReadFile("F", "settings", true));
        // A finished write must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(_scope.Persistent, "*.tmp"));
    }

    [Fact]
    public void Read_errors_carry_each_layer_message()
    {
        var fallback = new FallbackSaveFileIO();
        Assert.Equal("Could not read SaveFile!", Assert.ThrowsAny<Exception>(() => fallback.ReadFile("F", "absent", true)).Message);
        Assert.False(fallback.SaveFileExists("F", "absent"));

        // Two rounds of deciphering are attempted at most, so a third leaves text that is still
        // not JSON. The two file layers word that error differently, and the spelling is checked
        // as it stands.
        var thrice = _crypto.Encrypt(_crypto.Encrypt(_crypto.Encrypt("{}")));
        File.WriteAllText(Path.Combine(_scope.Persistent, "x.sav"), thrice);
        Directory.CreateDirectory(Path.Combine(_scope.Documents, "F"));
        File.WriteAllText(Path.Combine(_scope.Documents, "F", "x.sav"), thrice);
        Assert.Equal("Could not parse data", Assert.ThrowsAny<Exception>(() => new AndroidSaveFileIO().ReadFile("F", "x", true)).Message);
        Assert.Equal("Cpuld not parse data", Assert.ThrowsAny<Exception>(() => new StandaloneSaveFileIO().ReadFile("F", "x", true)).Message);

        File.WriteAllText(Path.Combine(_scope.Persistent, "y.sav"), "not base64!");
        // Text that is not Base64 fails earlier, and the decoder's own exception comes through
        // without being reworded.
        Assert.Throws<FormatException>(() => new AndroidSaveFileIO().ReadFile("F", "y", true));
    }

    [Fact]
    public void A_write_that_cannot_finish_leaves_the_old_file_whole()
    {
        var path = Path.Combine(_scope.Persistent, "settings.sav");
        var layer = new AndroidSaveFileIO();
        layer.WriteFile("F", "settings", """{"A":"old"}""", true);
        var reports = new List<bool>();
        layer.FileWriteCompelte += reports.Add;
        // A folder where the temporary file must go makes the write fail after the old file would have been truncated.
        Directory.CreateDirectory(path + ".tmp");

        layer.WriteFile("F", "settings", """{"A":"new"}""", true);

        // The failure is already reported when WriteFile returns, so no waiting is needed, and it
        // arrives as false instead of an exception. The old text survives because the new one goes
        // to the temporary path first.
        Assert.Equal([false], reports);
        Assert.Equal("""{"A":"old"}""", layer.ReadFile("F", "settings", true));
    }

    [Fact]
    public void Desktop_writes_retry_a_locked_file_and_report_once()
    {
        var attempts = 0;
        StandaloneSaveFileIO.WriteAttempt = (path, text) =>
        {
            // Attempts 1 and 2 throw and the third writes, so the counter ends at 3 and the
            // listener hears one true, with nothing reported for the failed tries. Interlocked is
            // needed because attempts run off the test's thread.
            if (Interlocked.Increment(ref attempts) <= 2) throw new IOException("locked by another program");
            AtomicFile.WriteAllText(path, text);
        };
        var layer = new StandaloneSaveFileIO();
        var reports = new List<bool>();
        layer.FileWriteCompelte += r => { lock (reports) reports.Add(r); };

        layer.WriteFile("F", "settings", "{}", true);
        Assert.True(StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal(3, attempts);
        Assert.Equal([true], reports);
    }

    [Fact]
    public void Desktop_writes_give_up_after_five_attempts()
    {
        var attempts = 0;
        StandaloneSaveFileIO.WriteAttempt = (_, _) =>
        {
            Interlocked.Increment(ref attempts);
            throw new IOException("locked");
        };
        var layer = new StandaloneSaveFileIO();
        var reports = new List<bool>();
        layer.FileWriteCompelte += r => { lock (reports) reports.Add(r); };

        layer.WriteFile("F", "settings", "{}", true);
        Assert.True(StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        // MAX_RETRIES counts the first attempt as well, so it equals the total number of tries and
        // not the number of repeats. Only the final outcome is reported.
        Assert.Equal(StandaloneSaveFileIO.MAX_RETRIES, attempts);
        Assert.Equal([false], reports);
    }

    [Fact]
    public void A_burst_of_desktop_writes_ends_with_the_newest_data_and_few_disk_writes()
    {
        // Two gates make the timing certain: one tells the test that the first write has begun,
        // the other holds that write until the whole burst is queued.
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var written = new List<string>();
        StandaloneSaveFileIO.WriteAttempt = (path, text) =>
        {
            firstStarted.Set();
            release.Wait();
            lock (written) written.Add(text);
            AtomicFile.WriteAllText(path, text);
        };
        var layer = new StandaloneSaveFileIO();
        var reports = 0;
        layer.FileWriteCompelte += ok => { if (ok) Interlocked.Increment(ref reports); };

        layer.WriteFile("F", "settings", """{"N":"0"}""", true);
        // Without this wait, write 0 might still be queued when the burst arrives and be replaced
        // by it, leaving one disk write instead of two.
        firstStarted.Wait();
        for (var i = 1; i <= 50; i++) layer.WriteFile("F", "settings", $$"""{"N":"{{i}}"}""", true);
        release.Set();
        Assert.True(StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal("""{"N":"50"}""", layer.ReadFile("F", "settings", true));
        Assert.Equal(2, written.Count); // the one under way, then only the newest of the burst
        Assert.Equal(51, reports); // every caller still hears that its data (or newer) is stored
    }

    [Fact]
    public void Unreadable_copies_are_kept_aside_as_bad_before_the_repairing_flush()
    {
        var file = Path.Combine(_scope.Persistent, "settings.sav");
        // Both copies are planted as raw text, past the layers, so that neither can be deciphered.
        File.WriteAllText(file, "half-written garbage");
        PlayerPrefs.SetString("settings", "also garbage");

        var saveFile = new SaveFile("F", "settings", true, false, null, false);

        // With nothing left to load, the file starts empty and overwrites both places. The ".bad"
        // copies therefore have to be made before that flush, or the old contents would be lost.
        Assert.True(saveFile.IsNewSaveFile);
        Assert.Equal("half-written garbage", File.ReadAllText(file + ".bad"));
        Assert.Equal("also garbage", PlayerPrefs.GetString("settings.bad"));
        Assert.Equal("{}", new AndroidSaveFileIO().ReadFile("F", "settings", true));
        Assert.Equal("{}", new FallbackSaveFileIO().ReadFile("F", "settings", true));
    }

    [Fact]
    public void The_standard_layers_are_the_data_folder_file_then_the_player_preferences()
    {
        var saveFile = new SaveFile(SettingsFileLocation.DefaultFolderName, "settings", true, false, null, false);

        // The order matters as well as the types: the first readable layer wins, so the
        // data-folder file takes precedence over the preferences.
        Assert.Collection(saveFile.IOLayers,
            l => Assert.IsType<AndroidSaveFileIO>(l),
            l => Assert.IsType<FallbackSaveFileIO>(l));
        // The documents folder is left alone unless a build puts that layer in the list.
        Assert.False(File.Exists(Path.Combine(_scope.Documents, SettingsFileLocation.DefaultFolderName, "settings.sav")));
    }

    [Fact]
    public void A_configured_documents_layer_is_read_when_the_data_folder_copy_is_gone()
    {
        // SaveFile calls this static factory when it is given no list of layers, so both openings
        // below use the three layers in this order.
        SaveFile.CreateLayers = () => [new AndroidSaveFileIO(), new StandaloneSaveFileIO(), new FallbackSaveFileIO()];
        var first = new SaveFile("F", "settings", true, false, null, false);
        first["K"] = "v";
        first.Flush();
        // The documents copy is written in the background and has to be on disk before the other
        // two are deleted, since it becomes the only source.
        Assert.True(StandaloneSaveFileIO.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        File.Delete(Path.Combine(_scope.Persistent, "settings.sav"));
        PlayerPrefs.DeleteKey("settings");

        var again = new SaveFile("F", "settings", true, false, null, false);

        // The first layer finds nothing, and the second supplies the document, so the value
        // survives and the defaults are not used.
        Assert.False(again.IsNewSaveFile);
        Assert.Equal("v", again["K"].Value);
    }
}
