/*
 * Checks where EnginePaths puts the persistent, documents and temporary folders. With a data
 * directory set, all three lie under it; without one, they come from HOME and the XDG variables.
 * The tests change process-wide state, namely environment variables and the chosen data directory,
 * so each instance records both first and Dispose restores them. PlayerPrefs follows the
 * persistent folder, which is why it is tested here too.
 */
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

public sealed class EnginePathsTests : IDisposable
{
    private static readonly string[] Variables = ["HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME"];
    /// <summary>
    /// xUnit makes a new instance for each test, so this is read afresh before each one. A null
    /// value records that the variable was not set.
    /// </summary>
    private readonly Dictionary<string, string?> _savedEnvironment = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    private readonly string? _savedDataDirectory = EnginePaths.dataDirectory;
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        // Setting a variable to null removes it, so one that was unset before the test is unset
        // again.
        foreach (var (name, value) in _savedEnvironment) Environment.SetEnvironmentVariable(name, value);
        // Changing the directory can write pending preferences into the old one, so this comes
        // before the temporary folder is deleted.
        EnginePaths.UseDataDirectory(_savedDataDirectory);
        _dir.Dispose();
    }

    [Fact]
    public void A_data_directory_holds_every_per_user_folder_and_the_preferences()
    {
        var root = _dir.File("run");
        EnginePaths.UseDataDirectory(root);

        Assert.Equal(Path.Combine(root, "persistent"), Application.persistentDataPath);
        Assert.Equal(Path.Combine(root, "documents"), Application.documentsPath);
        Assert.Equal(Path.Combine(root, "tmp"), Application.temporaryCachePath);
        foreach (var folder in new[] { "persistent", "documents", "tmp" })
            Assert.True(Directory.Exists(Path.Combine(root, folder)), folder + " was not created");

        PlayerPrefs.SetInt("runs", 1);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(Path.Combine(root, "persistent", PlayerPrefs.FileName), PlayerPrefs.filePath);
        Assert.True(File.Exists(PlayerPrefs.filePath));
    }

    [Fact]
    public void Moving_the_data_directory_saves_pending_preferences_and_reads_them_from_the_new_place()
    {
        var first = _dir.File("first");
        var second = _dir.File("second");
        EnginePaths.UseDataDirectory(first);
        PlayerPrefs.SetString("child", "Ada"); // not saved yet

        EnginePaths.UseDataDirectory(second);

        // The static preferences now read from the second folder, where nothing was saved.
        Assert.False(PlayerPrefs.HasKey("child"));
        // A separate store opened on the first folder's file shows that the move itself wrote the
        // pending value, since Save is never called here.
        Assert.Equal("Ada", new PlayerPrefsStore(Path.Combine(first, "persistent", PlayerPrefs.FileName)).GetString("child"));
    }

    [Fact]
    public void Without_a_data_directory_the_xdg_folders_are_used()
    {
        // A data directory would take precedence over the variables, so it is cleared first.
        EnginePaths.UseDataDirectory(null);
        var home = _dir.File("home");
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir.File("data"));
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", _dir.File("cache"));

        Assert.Equal(Path.Combine(_dir.File("data"), "KivApp"), EnginePaths.persistentDataPath);
        Assert.Equal(Path.Combine(_dir.File("cache"), "KivApp"), EnginePaths.temporaryCachePath);

        // Relative values break the XDG rules and are ignored.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
        // An unset variable and a relative one both lead to the default below HOME.
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", null);
        Assert.Equal(Path.Combine(home, ".local", "share", "KivApp"), EnginePaths.persistentDataPath);
        Assert.Equal(Path.Combine(home, ".cache", "KivApp"), EnginePaths.temporaryCachePath);
    }

    [Fact]
    public void The_documents_folder_follows_the_users_xdg_setting_else_home_documents()
    {
        EnginePaths.UseDataDirectory(null);
        var home = _dir.File("home");
        Directory.CreateDirectory(home);
        Environment.SetEnvironmentVariable("HOME", home);
        // The new home has no user-dirs.dirs file, so the plain Documents folder is expected.
        Assert.Equal(Path.Combine(home, "Documents"), EnginePaths.documentsPath);

        if (UserFolders.FindOnPath("xdg-user-dir") == null) return; // the setting is read through the tool
        var otherHome = _dir.File("other");
        // A second home keeps this case apart from the Documents answer checked above.
        Environment.SetEnvironmentVariable("HOME", otherHome);
        // With XDG_CONFIG_HOME unset, the tool looks in .config under HOME, where the file below
        // is written.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
        _dir.Write("other/.config/user-dirs.dirs", "XDG_DOCUMENTS_DIR=\"$HOME/Papers\"\n"u8.ToArray());
        Assert.Equal(Path.Combine(otherHome, "Papers"), EnginePaths.documentsPath);
    }

    /// <summary>
    /// The cases put a file in the way at four places: directly above the directory, at the
    /// directory itself, at one of its subfolders, and several levels above it. For deep/file/x/y
    /// the message must name deep/file, the part that is a file, and not the missing x.
    /// </summary>
    [Theory]
    [InlineData("file/run", "it lies under '{root}/file', which is a file, not a folder")]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("taken", "its folder '{root}/taken/persistent' is a file, not a folder")]
    [InlineData("deep/file/x/y", "it lies under '{root}/deep/file', which is a file, not a folder")]
    public void A_data_directory_that_cannot_be_made_or_written_is_named_with_the_reason(string dir, string problem)
    {
        _dir.Write("file", []);
        _dir.Write("deep/file", []);
        _dir.Write("taken/persistent", []);

        // The temporary folder has a different path on each run, so {root} is filled in only here.
        Assert.Equal(problem.Replace("{root}", _dir.Path, StringComparison.Ordinal), EnginePaths.CheckDataDirectory(_dir.File(dir)));
    }

    [Fact]
    public void A_usable_data_directory_is_made_with_its_folders_and_keeps_no_trace_of_the_check()
    {
        var root = _dir.File("new/run");

        Assert.Null(EnginePaths.CheckDataDirectory(root));

        // The names are sorted because the file system gives them in no fixed order.
        Assert.Equal(["documents", "persistent", "tmp"], Directory.GetDirectories(root).Select(Path.GetFileName).Order());
        // The check may write a file to try the folders, but none may remain.
        Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
    }
}
