/*
 * Checks the log files on disk: their names, how many are kept, the layout of an entry, which
 * writer gets which tags, and what happens when a file cannot be created or written. The
 * constructor stops LogFileWriter.Clock at one instant before any logger starts, so file names and
 * time stamps can be compared exactly. The small writers at the end each set up one situation: a
 * tagged writer, one with null tags, and one whose file is opened late.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Common.Logging.File;

namespace KivApp.Tests.Logging;

public sealed class LogFileWriterTests : IDisposable
{
    /// <summary>
    /// File names print this as 05-03-2024-14-07-09, day first, and entries as [14-07-09].
    /// </summary>
    private static readonly DateTime Start = new(2024, 3, 5, 14, 7, 9);
    private readonly AppScope _scope = new();

    public LogFileWriterTests() => LogFileWriter.Clock = () => Start;

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The order in which a folder lists its files is not guaranteed, so the names are sorted
    /// before they are compared.
    /// </summary>
    private string[] GeneralFiles() =>
        Directory.GetFiles(_scope.Persistent, "*GENERAL*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// The new run's file counts towards the ten. With 12 old files, 3 are deleted, and the 9 left
    /// plus the new one make 10; with 5, nothing goes and 6 remain.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(12, 3)]
    [InlineData(5, 0)]
    public void Starting_a_run_keeps_at_most_ten_general_files_deleting_the_oldest(int existing, int deleted)
    {
        for (var i = 0; i < existing; i++)
        {
            var path = Path.Combine(_scope.Persistent, $"GENERAL_old{i:00}.log");
            File.WriteAllText(path, "x");
            // Age is judged by write time, so the files are set a day apart, with old00 the
            // oldest.
            File.SetLastWriteTimeUtc(path, new DateTime(2020, 1, 1).AddDays(i));
        }
        File.WriteAllText(Path.Combine(_scope.Persistent, "OTHER.log"), "not ours");

        KIVLogger.Init();

        // For 12 existing and 3 deleted this gives old03 to old11, then the file of the new run.
        var expected = Enumerable.Range(deleted, existing - deleted).Select(i => $"GENERAL_old{i:00}.log")
            .Append("GENERAL_05-03-2024-14-07-09.log").Order(StringComparer.Ordinal);
        Assert.Equal(expected, GeneralFiles());
        Assert.True(File.Exists(Path.Combine(_scope.Persistent, "OTHER.log")));
    }

    [Fact]
    public void Runs_in_the_same_second_get_numbered_names()
    {
        KIVLogger.Init();
        // Allows a second Init in the same process. The clock has not moved, so the plain name is
        // taken and the new run gets _1.
        KIVLogger.ResetForTests();
        KIVLogger.Init();

        Assert.Equal(["GENERAL_05-03-2024-14-07-09.log", "GENERAL_05-03-2024-14-07-09_1.log"], GeneralFiles());
        Assert.EndsWith("_1.log", KIVLogger.Instance.FileLogger.DefaultFileWriter.FilePath);
    }

    [Fact]
    public void Eleven_taken_names_leave_the_writer_silent()
    {
        File.WriteAllText(Path.Combine(_scope.Persistent, "NET_05-03-2024-14-07-09.log"), "");
        for (var i = 1; i <= 10; i++) File.WriteAllText(Path.Combine(_scope.Persistent, $"NET_05-03-2024-14-07-09_{i}.log"), "");
        // The plain name and _1 to _10 are all in use. The guard is off so that the limit of three
        // files cannot delete some of them and free a name.
        var writer = new NetWriter(guard: false);

        Assert.False(writer.IsUsable);
        Assert.Contains("Failed to find available file name (NET)", _scope.Logs.Warnings);
        writer.Dispose();
    }

    [Fact]
    public void An_entry_is_the_time_the_line_the_stack_and_an_empty_line()
    {
        KIVLogger.Log("plain");
        // The level's tag is added in front unless the caller already gave it: this prints
        // [X][WARNING] with no second WARNING, while the error below gains a leading [ERROR]. Tags
        // come out in upper case.
        KIVLogger.LogWarning("tagged", ["x", "WARNING"]);
        KIVLogger.LogError("Flushing", "save_file");

        var text = LogFiles.GeneralText();
        var entries = text.Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("[14-07-09]plain\nat ", entries[0]);
        // The logger's own frames are left out of the stack, so it leads to the caller, and the
        // last check looks for this test's name in it.
        Assert.DoesNotContain("at KivUtils.Common.Logging", text);
        // Lines end in a bare \n on every platform, which splitting entries on an empty line
        // depends on.
        Assert.DoesNotContain("\r", text);
        Assert.Contains("[14-07-09][X][WARNING] tagged\n", text);
        Assert.Contains("[14-07-09][ERROR][SAVE_FILE] Flushing\n", text);
        Assert.Contains(entries[0].Split('\n').Skip(1), l => l.Contains(nameof(An_entry_is_the_time_the_line_the_stack_and_an_empty_line)));
    }

    [Fact]
    public void A_custom_writer_gets_only_its_tags_and_the_general_file_gets_everything()
    {
        KIVLogger.RegisterFileWriter<NetWriter>();

        KIVLogger.Log("net info", "NET");
        KIVLogger.LogError("net error", "NET");
        KIVLogger.Log("untagged");
        // One matching tag is enough for the writer, and the entry still shows both tags.
        KIVLogger.Log("both", ["NET", "NET2"]);

        var net = LogFiles.Text(Path.Combine(_scope.Persistent, "NET_05-03-2024-14-07-09.log"));
        Assert.Equal(["[NET] net info", "[ERROR][NET] net error", "[NET][NET2] both"], LogFiles.EntryLines(net).Select(l => l[10..]));
        var general = LogFiles.GeneralText();
        // The general file has all four records, including the three that also went to the custom
        // writer.
        Assert.Equal(4, LogFiles.EntryLines(general).Count(l => l.Contains("net ") || l.Contains("untagged") || l.Contains("both")));

        Assert.True(KIVLogger.RemoveFileWriter<NetWriter>());
        KIVLogger.Log("after removal", "NET");
        Assert.DoesNotContain("after removal", LogFiles.Text(Path.Combine(_scope.Persistent, "NET_05-03-2024-14-07-09.log")));
    }

    [Fact]
    public void Refused_registrations_are_reported()
    {
        // The default writer is set up by the file logger itself, so its type is refused here.
        Assert.False(KIVLogger.Instance.FileLogger.RegisterWriter<DefaultFileWriter>());
        Assert.Contains("DefaultFileWriter cannot be registered", _scope.Logs.Errors);

        KIVLogger.RegisterFileWriter<NetWriter>();
        KIVLogger.RegisterFileWriter<NetWriter>();
        Assert.Contains("File writer not registered", _scope.Logs.Errors);

        KIVLogger.RegisterFileWriter<string, NullTagsWriter>("ignored", _ => new NullTagsWriter());
        Assert.Contains("Custom file writers must have non null HandledTags", _scope.Logs.Warnings);

        _scope.Logs.Clear();
        // The refused writer was never added, so removing it returns false. The logs were cleared
        // just before, so this error must be the only one.
        Assert.False(KIVLogger.RemoveFileWriter<NullTagsWriter>());
        Assert.Equal(["File writer not registered"], _scope.Logs.Errors);
    }

    [Fact]
    public void A_writer_that_hits_an_error_goes_silent_while_the_general_file_goes_on()
    {
        NetWriter? writer = null;
        // The factory form is used to keep hold of the instance, whose file the test then breaks.
        KIVLogger.RegisterFileWriter<int, NetWriter>(0, _ => writer = new NetWriter());
        writer!.BreakFile();

        KIVLogger.Log("first", "NET");
        KIVLogger.Log("second", "NET");

        Assert.False(writer.IsUsable);
        // Only the record that met the failure is reported, with its text at the end. The second
        // one gives no warning, because the writer has already gone silent.
        Assert.Single(_scope.Logs.Warnings, w => w.StartsWith("Error during file writing (NET) - ", StringComparison.Ordinal) && w.EndsWith(" - [NET] first", StringComparison.Ordinal));
        var general = LogFiles.GeneralText();
        Assert.Equal(1, LogFiles.Count(general, "[NET] second"));
    }

    [Fact]
    public void Writing_before_the_file_is_created_or_without_a_folder_is_reported()
    {
        using var early = new LateWriter(folder: "x");
        // The constructor opened no file, so this write is reported and does not throw.
        early.Write("too early");
        Assert.Contains("CreateFile should be called before Write (LATE)", _scope.Logs.Errors);

        // A folder name made only of spaces counts as empty.
        using var noFolder = new LateWriter(folder: " ");
        noFolder.Open();
        Assert.False(noFolder.IsUsable);
        Assert.Contains("BaseFileName or FolderPath is null or empty (LATE)", _scope.Logs.Warnings);
    }

    [Fact]
    public void Disposing_closes_the_file_and_later_writes_do_nothing()
    {
        var writer = KIVLogger.Instance.FileLogger.DefaultFileWriter;
        KIVLogger.Log("kept");
        writer.Dispose();
        // A second Dispose has to do nothing.
        writer.Dispose();
        // The file logger still holds the closed writer, so this record reaches it and must be
        // dropped without an exception.
        KIVLogger.Log("lost");

        var text = File.ReadAllText(writer.FilePath); // openable without sharing: the file is closed
        Assert.Contains("kept", text);
        Assert.DoesNotContain("lost", text);
    }

    private sealed class NetWriter : LogFileWriter
    {
        private readonly bool _guard;

        public NetWriter() : this(true)
        {
        }

        public NetWriter(bool guard) : base("NET")
        {
            // GuardFileCount returns this field, so it must be set before CreateFile runs, or the
            // guard would read as false.
            _guard = guard;
            CreateFile();
        }

        public override ISet<string>? HandledTags => new HashSet<string> { "NET" };
        public override bool GuardFileCount => _guard;
        public override int MaxFileCount => 3;
        public override string FolderPath => GetDefaultLogFolder();

        /// <summary>
        /// Closes the stream beneath the writer, so the next write fails as it would on a real file
        /// error.
        /// </summary>
        public void BreakFile() => Writer!.BaseStream.Dispose();
    }

    private sealed class NullTagsWriter : LogFileWriter
    {
        public NullTagsWriter() : base("NULLTAGS") => CreateFile();

        public override ISet<string>? HandledTags => null;
        public override bool GuardFileCount => false;
        public override int MaxFileCount => 1;
        public override string FolderPath => GetDefaultLogFolder();
    }

    /// <summary>
    /// Leaves CreateFile to Open, so a test can write before the file exists or give a folder that
    /// cannot be used.
    /// </summary>
    private sealed class LateWriter(string folder) : LogFileWriter("LATE")
    {
        public override ISet<string>? HandledTags => new HashSet<string>();
        public override bool GuardFileCount => false;
        public override int MaxFileCount => 1;
        public override string FolderPath => folder;

        public void Open() => CreateFile();
    }
}
