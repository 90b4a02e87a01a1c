/*
 * Checks the file-backed preference store: typed values, saving, damaged files, failed writes and
 * use from many threads. Changes stay in memory until Save, so most tests write through one store
 * and then open a second on the same file to see what really reached the disk. Each test has its
 * own temporary folder, and the captured log shows which problems were reported.
 */
using System.Globalization;
using System.Text;
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

public sealed class PlayerPrefsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string PrefsFile => _dir.File("prefs.json");

    /// <summary>
    /// Each call builds a new store that reads the file again and shares no memory with earlier
    /// ones.
    /// </summary>
    private PlayerPrefsStore Open() => new(PrefsFile);

    [Fact]
    public void Values_keep_their_type_and_value_through_a_fresh_store()
    {
        var store = Open();
        store.SetInt("level", -42);
        store.SetFloat("volume", 0.1f);
        // JSON has no number form for NaN or infinity, so these two show that the file format can
        // still carry them.
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetString("name", "Zoë \"the\" \\ reader\nline two \t ✓");
        // An empty string is a real value: the key must still exist after reloading.
        store.SetString("key with spaces/and:colons", "");
        Assert.True(store.Save());

        var reopened = Open();
        Assert.Equal(-42, reopened.GetInt("level"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("far"));
        Assert.Equal("Zoë \"the\" \\ reader\nline two \t ✓", reopened.GetString("name"));
        Assert.True(reopened.HasKey("key with spaces/and:colons"));

        // A value read as another type is not converted: the caller's default comes back.
        Assert.Equal(7f, reopened.GetFloat("level", 7f));
        Assert.Equal(9, reopened.GetInt("volume", 9));
        Assert.Equal("none", reopened.GetString("level", "none"));
        Assert.Equal(5, reopened.GetInt("missing", 5));
        // Reading, even with a wrong type or a missing key, must not mark the store as changed.
        Assert.False(reopened.HasUnsavedChanges);
    }

    [Fact]
    public void Numbers_are_written_the_same_whatever_the_user_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as 1,5, so formatting by the current culture would put a comma in
            // the file.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var store = Open();
            store.SetFloat("speed", 1.5f);
            store.Save();
            Assert.Contains("\"1.5\"", File.ReadAllText(PrefsFile));

            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            // French also uses a decimal comma, so this reads the file under a culture that would
            // not expect the point.
            Assert.Equal(1.5f, Open().GetFloat("speed"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.False(File.Exists(PrefsFile));
        // A second store sees only the file, so the unsaved keys are absent from it.
        Assert.False(Open().HasKey("a"));
        store.Save();

        store.DeleteKey("a");
        Assert.True(store.HasUnsavedChanges);
        // The deletion is still only in memory, so the file keeps the key until the next save.
        Assert.True(Open().HasKey("a"));
        store.Save();
        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));

        reopened.DeleteAll();
        reopened.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void Saving_replaces_the_file_and_leaves_no_temporary_files()
    {
        var store = Open();
        store.SetString("page", "one");
        store.Save();
        store.SetString("page", "two");
        store.Save();

        Assert.Equal("two", Open().GetString("page"));
        // Listing the whole folder would reveal any helper file left over from either save.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases are text that isn't JSON, JSON cut short, a top level that isn't an object, an int
    /// given as a word, an unknown type name, a float with a decimal comma, and an unknown format
    /// number. One bad value makes the whole file count as damaged.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":1}")] // cut off mid-write
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"int\":\"seven\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"colour\":1}}}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"float\":\"1,5\"}}}")]
    [InlineData("{\"format\":99,\"values\":{}}")]
    public void A_damaged_file_gives_an_empty_store_and_is_kept_aside(string contents)
    {
        var damaged = Encoding.UTF8.GetBytes(contents);
        _dir.Write("prefs.json", damaged);

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Contains(_log.Warnings, w => w.Contains("damaged", StringComparison.Ordinal));
        // The copy is compared byte for byte, so the user's data can still be recovered by hand.
        Assert.Equal(damaged, File.ReadAllBytes(PrefsFile + ".bad"));
        // The damaged file is moved and not copied, which leaves its name free for the save below.
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("a", 3);
        store.Save();
        Assert.Equal(3, Open().GetInt("a"));
    }

    [Fact]
    public void A_save_that_cannot_write_warns_and_keeps_the_changes()
    {
        _dir.Write("blocker", [1]); // a file where the folder should be
        // A file can't have children, so neither the folder nor the preferences file can be made
        // here.
        var store = new PlayerPrefsStore(_dir.File("blocker/prefs.json"));
        store.SetInt("a", 1);

        Assert.False(store.Save());
        Assert.Single(_log.Warnings, w => w.Contains("could not be saved", StringComparison.Ordinal));
        // Still being marked as changed lets a later Save try again.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void Many_threads_can_set_and_save_at_once()
    {
        var store = Open();
        Parallel.For(0, 2000, i =>
        {
            // Each of the 50 keys is written 40 times, by values that share the same remainder: k7
            // gets 7, 57, 107 and so on up to 1957.
            store.SetInt("k" + (i % 50), i);
            store.SetString("s" + (i % 7), "v" + i);
            // Twenty saves run while other threads are still writing.
            if (i % 100 == 0) Assert.True(store.Save());
            _ = store.GetInt("k" + (i % 13));
        });
        // Writes may have followed the last save inside the loop, so one more is needed before
        // reopening.
        store.Save();

        var reopened = Open();
        // Which write came last is not fixed, but each candidate leaves remainder k. A lost key
        // gives the default -1, whose remainder is -1 and never matches.
        for (var k = 0; k < 50; k++) Assert.Equal(k, reopened.GetInt("k" + k, -1) % 50);
        Assert.Empty(_log.Warnings);
    }
}
