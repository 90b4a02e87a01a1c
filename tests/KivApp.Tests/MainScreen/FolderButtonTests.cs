/*
 * Checks which folder FolderButton opens, what it copies there and what it hands to the process
 * launcher, all inside a temporary app root with a headless scene. A test builds a button with
 * Button, calls OpenFolder, then compares the result with the disk, the log and the launches
 * gathered in _started. Record replaces the static FolderButton.Launch with a recorder, so it has
 * to run before OpenFolder. EnginePaths is static too, which is why a test that moves the
 * streaming assets path puts it back.
 */
using System.Diagnostics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface;

namespace KivApp.Tests.MainScreen;

/// <summary>The folder button hands the folder to the desktop's file browser as one argument, never through a shell.</summary>
public sealed class FolderButtonTests : IDisposable
{
    private readonly AppScope _app = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list starts empty for
    /// each one.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = new();

    public FolderButtonTests()
    {
        // The data folder of an install whose path has spaces and a quote in it, as a home folder may.
        EnginePaths.dataPath = Path.Combine(_app.Root, "My Apps", "Kiv \"App\"", "data");
        // Creating the data folder also creates the install folder above it, so a shipped folder
        // that is missing is missing on its own account and not for want of a parent.
        Directory.CreateDirectory(EnginePaths.dataPath);
        _host.LoadScene("Folder", _ => { });
    }

    public void Dispose()
    {
        _host.Dispose();
        _app.Dispose();
    }

    /// <summary>
    /// The names are set in the AddComponent callback. Clearing hideOnStart keeps the button from
    /// switching itself off on its first frame, as one left at its defaults does.
    /// </summary>
    private FolderButton Button(string folderName)
    {
        var button = new SceneObject("FolderButton").AddComponent<FolderButton>(b =>
        {
            b.folderName = folderName;
            b.hideOnStart = false;
        });
        return button;
    }

    /// <summary>
    /// Returning true reports a successful start to OpenFolder. The second argument, the callback
    /// for a later failure, is ignored, so no test that uses the recorder sees a late failure.
    /// </summary>
    private void Record() => FolderButton.Launch = (start, _) =>
    {
        _started.Add(start);
        return true;
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shipped_folder_or_else_the_users_own_is_opened_as_one_argument_without_a_shell(bool shipped)
    {
        Record();
        // The spaces and the semicolon would break this name apart in a shell, so it arrives whole
        // only when it is passed as a single argument.
        const string name = "Resurse mele; rm -rf x";
        var beside = Path.Combine(_app.Root, "My Apps", "Kiv \"App\"", name);
        if (shipped) Directory.CreateDirectory(beside);
        // A shipped folder beside the data folder wins; otherwise the path is the documents
        // folder, then the product name, then the folder name.
        var expected = shipped ? beside : Path.Combine(Application.documentsPath, Application.productName, name);

        Assert.True(Button(name).OpenFolder());

        Assert.True(Directory.Exists(expected)); // the user's own is made when missing
        Assert.Equal(shipped, Directory.Exists(beside)); // the install folder is never written
        var start = Assert.Single(_started);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open", start.FileName);
        // Comparing with a list of one element fails if the path was split at its spaces or had
        // quotes added to it.
        Assert.Equal([expected], start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
        Assert.False(start.UseShellExecute);
    }

    [Fact]
    public void The_packs_files_to_print_are_copied_in_when_missing_or_outdated_and_left_alone_when_up_to_date()
    {
        Record();
        var packAssets = Path.Combine(_app.Root, "StreamingAssets");
        var pack = Path.Combine(packAssets, FolderButton.PackFolderName);
        Directory.CreateDirectory(pack);
        // The path is shared by the whole process, so the old value is kept and restored in the
        // finally block even when an assertion throws.
        var streamingAssets = EnginePaths.streamingAssetsPath;
        EnginePaths.streamingAssetsPath = packAssets;
        try
        {
            OpenWithPackFiles(Path.Combine(pack, "Caiet.pdf"));
        }
        finally
        {
            EnginePaths.streamingAssetsPath = streamingAssets;
        }
    }

    /// <summary>
    /// Takes one packed file through three states of the user's copy: missing, older than the pack,
    /// and newer than the pack. The steps build on each other, so their order matters.
    /// </summary>
    private void OpenWithPackFiles(string packed)
    {
        File.WriteAllText(packed, "%PDF the workbook");
        var button = Button(FolderButton.DefaultFolderName);
        var copy = Path.Combine(button.UserFolderPath, "Caiet.pdf");
        Assert.True(FolderButton.PackHasFiles);

        Assert.True(button.OpenFolder()); // missing: copied
        Assert.Equal("%PDF the workbook", File.ReadAllText(copy));
        // CopyPackFiles is called directly here because OpenFolder returns true whether or not it
        // copied anything; 0 means no file was copied.
        Assert.Equal(0, FolderButton.CopyPackFiles(button.UserFolderPath)); // up to date: left alone

        File.WriteAllText(packed, "%PDF the workbook, second edition");
        // The two writes may fall too close together to tell apart by time, so the pack is set a
        // minute past the copy.
        File.SetLastWriteTimeUtc(packed, File.GetLastWriteTimeUtc(copy).AddMinutes(1));
        Assert.True(button.OpenFolder()); // outdated: copied again, with no half copy left beside it
        Assert.Equal("%PDF the workbook, second edition", File.ReadAllText(copy));
        Assert.Equal(["Caiet.pdf"], Directory.EnumerateFiles(button.UserFolderPath).Select(Path.GetFileName));

        // A parent who wrote into the copy keeps it: only a newer pack replaces it.
        File.WriteAllText(copy, "%PDF the workbook, with a parent's notes");
        // If the first copy is dated 12:00, the pack was moved to 12:01 and the edited copy now
        // stands at 12:02, so it must survive.
        File.SetLastWriteTimeUtc(copy, File.GetLastWriteTimeUtc(packed).AddMinutes(1));
        Assert.Equal(0, FolderButton.CopyPackFiles(button.UserFolderPath));
        Assert.Equal("%PDF the workbook, with a parent's notes", File.ReadAllText(copy));
    }

    [Fact]
    public void Without_a_file_browser_on_the_system_it_warns_and_carries_on()
    {
        // Only the program name is changed; the real StartProcess then fails on it, so the
        // production handling of a failed start is what runs.
        FolderButton.Launch = (start, failedLater) =>
        {
            start.FileName = "kivapp-no-such-file-browser";
            return FolderButton.StartProcess(start, failedLater);
        };

        Assert.False(Button(FolderButton.DefaultFolderName).OpenFolder());

        Assert.Contains(_app.Logs.Warnings, w => w.StartsWith("The file browser 'kivapp-no-such-file-browser' could not be started"));
        Assert.Empty(_app.Logs.Errors);
    }

    /// <summary>
    /// The cases are a name that climbs out, one that climbs out after entering a folder, an
    /// absolute path and a blank.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("/etc")]
    [InlineData(" ")]
    public void A_folder_name_that_is_not_a_plain_name_opens_nothing(string name)
    {
        Record();
        Assert.False(Button(name).OpenFolder());
        Assert.Empty(_started);
        // Joined to the install folder, "../outside" would come to "My Apps/outside" under the
        // root, so the whole tree is searched. The other two names rest on the false result and
        // the empty launch list.
        Assert.Empty(Directory.EnumerateDirectories(_app.Root, "outside", SearchOption.AllDirectories));
    }

    [Fact]
    public void Without_being_asked_to_show_it_hides_itself_on_its_first_frame()
    {
        // No setup callback is given, so hideOnStart keeps its default, and a single step runs the
        // first frame.
        var button = new SceneObject("FolderButton").AddComponent<FolderButton>();
        _host.Step();
        Assert.False(button.sceneObject.activeSelf);
    }
}
