/*
 * Checks how the static KIVLogger passes records to its loggers, above all the console logger and
 * the file logger. Traffic goes both ways: KIVLogger prints to the engine's Log, and messages
 * written straight to Log are captured into the general file, so several tests count occurrences
 * to prove that nothing loops back. Each test has its own AppScope, whose Logs holds the console
 * messages, while LogFiles reads the file.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Common.Logging.File;

namespace KivApp.Tests.Logging;

public sealed class KIVLoggerTests : IDisposable
{
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_tagged_record_shows_once_on_the_console_and_once_in_the_general_file()
    {
        KIVLogger.Log("hello", "X");

        Assert.Equal(["[X] hello"], _scope.Logs.Infos.Where(t => t.Contains("hello")));
        // The console line produced by this record must not be captured and written to the file a
        // second time, hence the exact count.
        Assert.Equal(1, LogFiles.Count(LogFiles.GeneralText(), "[X] hello"));
    }

    [Fact]
    public void Logging_before_init_sets_the_logger_up_with_console_then_file_logger()
    {
        KIVLogger.LogWarning("early");
        // The warning above was logged without Init, so the loggers found here were set up by that
        // call.
        var loggers = KIVLogger.Instance.Loggers;
        Assert.IsType<DefaultLogger>(loggers[0]);
        Assert.IsType<FileLogger>(loggers[1]);
        Assert.Equal(2, loggers.Count);
        Assert.Equal(1, LogFiles.Count(LogFiles.GeneralText(), "[WARNING] early"));
    }

    /// <summary>
    /// The level turns into tags in the file: asserts and exceptions carry ERROR plus a tag of
    /// their own, and Info carries none.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, "[WARNING] direct")]
    [InlineData(LogLevel.Error, "[ERROR] direct")]
    [InlineData(LogLevel.Assert, "[ERROR][ASSERT] direct")]
    [InlineData(LogLevel.Exception, "[ERROR][EXCEPTION] direct")]
    [InlineData(LogLevel.Info, "direct")]
    public void Console_messages_are_captured_into_the_file_and_not_echoed(LogLevel level, string fileLine)
    {
        // The capture has to be in place first, because Log.Write does not go through KIVLogger
        // and would not trigger its setup.
        KIVLogger.Init();
        Log.Write(level, "direct", "");

        Assert.Single(_scope.Logs.Messages, m => m.Text.Contains("direct"));
        Assert.Equal(1, LogFiles.Count(LogFiles.GeneralText(), fileLine));
    }

    [Fact]
    public void A_missing_message_prints_null_after_its_tags()
    {
        KIVLogger.Log(null, ["A", "B"]);
        Assert.Contains("[A][B] null", _scope.Logs.Infos);
    }

    [Fact]
    public void An_exception_keeps_its_tags_and_reaches_the_file_as_full_text()
    {
        var ex = new InvalidOperationException("boom");
        KIVLogger.LogException(ex, "NET");

        // The tags travel on the exception itself, in its Data under "Tags", and a single tag is
        // stored as an array of one.
        Assert.Equal(new[] { "NET" }, ex.Data["Tags"]);
        Assert.Single(_scope.Logs.Texts(LogLevel.Exception), t => t.Contains("boom"));
        var file = LogFiles.GeneralText();
        Assert.Contains("[EXCEPTION][NET] System.InvalidOperationException: boom", file);
    }

    [Fact]
    public void Registration_mistakes_are_reported_and_change_nothing()
    {
        var logger = new ListLogger(["SAVE_FILE"]);
        KIVLogger.RegisterLogger(logger);
        KIVLogger.RegisterLogger(logger);
        Assert.Contains("Logger already registered", _scope.Logs.Errors);
        // The console and file loggers plus this one make three, so the repeated registration
        // added nothing.
        Assert.Equal(3, KIVLogger.Instance.Loggers.Count);

        KIVLogger.RemoveLogger(logger);
        KIVLogger.RemoveLogger(logger);
        Assert.Contains("Logger not registered", _scope.Logs.Warnings);
        Assert.Equal(2, KIVLogger.Instance.Loggers.Count);

        // A null logger is a caller's error and throws, unlike the two mistakes above, which are
        // only logged.
        var error = Assert.Throws<ArgumentNullException>(() => KIVLogger.RemoveLogger(null!));
        Assert.Equal("logger", error.ParamName);
    }

    [Fact]
    public void Removing_the_console_logger_warns_and_stops_console_output()
    {
        KIVLogger.RemoveLogger<DefaultLogger>();
        Assert.Contains("Removing default logger", _scope.Logs.Warnings);
        // Drops what was captured so far, so the next check sees only output made after the
        // removal.
        _scope.Logs.Clear();
        KIVLogger.Log("quiet");
        Assert.DoesNotContain(_scope.Logs.Messages, m => m.Text.Contains("quiet"));
        Assert.Equal(1, LogFiles.Count(LogFiles.GeneralText(), "quiet"));
    }

    [Fact]
    public void A_filtered_logger_receives_only_records_with_one_of_its_tags()
    {
        var logger = new ListLogger(["SAVE_FILE"]);
        KIVLogger.RegisterLogger(logger);

        KIVLogger.Log("mine", ["SAVE_FILE", "X"]);
        // The filter compares case-sensitively: "save_file" does not match SAVE_FILE, even though
        // tags are printed in upper case.
        KIVLogger.LogError("other", "save_file");
        KIVLogger.Log("untagged");
        Log.Warning("captured"); // tagged WARNING only

        Assert.Equal(["mine"], logger.Messages);
    }

    [Fact]
    public void A_filtered_logger_without_tags_is_reported_and_handles_nothing()
    {
        var logger = new ListLogger([]);
        Assert.Contains("You created a FilteredLogger that can handle no tags!", _scope.Logs.Errors);
        // With no tags to match, the filter refuses every record instead of letting everything
        // through.
        Assert.False(logger.CanHandle(["A"], false));
    }

    [Fact]
    public void Records_from_many_threads_are_all_written_whole()
    {
        const int threads = 8, each = 300;
        // Setup is finished before any worker starts, so the threads compete only in writing.
        KIVLogger.Init();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < each; i++)
            {
                // Both branches must give the same text in the file, such as "[T] t3-7", so one
                // filter below can count them together.
                if (i % 2 == 0) KIVLogger.Log($"t{t}-{i}", "T");
                else Log.Info($"[T] t{t}-{i}"); // half of them through the console capture
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var text = LogFiles.GeneralText();
        // Each entry line opens with a time such as [14-07-09], ten characters with its brackets,
        // which the slice removes.
        var lines = LogFiles.EntryLines(text).Select(l => l[10..]).Where(l => l.StartsWith("[T] t", StringComparison.Ordinal)).ToList();
        Assert.Equal(threads * each, lines.Count);
        // The total of 8 x 300 = 2400 shows that no record was lost, and the distinct count that
        // none was written twice in place of another.
        Assert.Equal(threads * each, lines.Distinct().Count());
        // Every entry is its line, its stack, then one empty line: nothing from another entry in between.
        foreach (var entry in text.Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            var entryLines = entry.Split('\n');
            Assert.Matches(@"^\[\d\d-\d\d-\d\d\]", entryLines[0]);
            Assert.All(entryLines.Skip(1), l => Assert.StartsWith("at ", l));
        }
    }

    [Fact]
    public void The_main_thread_tracker_records_the_thread_of_the_first_scene()
    {
        MainThreadTracker.MainThread = null;
        // While no thread is recorded the answer is true, with a warning, so early callers are
        // treated as being on the main thread.
        Assert.True(MainThreadTracker.IsMainThread());
        Assert.Contains(_scope.Logs.Warnings, w => w.Contains("No main thread is recorded"));

        using var host = new HeadlessHost();
        host.LoadScene("tracker", _ =>
        {
            new SceneObject("tracker").AddComponent<MainThreadTracker>();
            // The second tracker is reported, and the recorded thread must still be the one that
            // loaded the scene.
            new SceneObject("tracker 2").AddComponent<MainThreadTracker>();
        });

        Assert.Same(Thread.CurrentThread, MainThreadTracker.MainThread);
        Assert.Contains(_scope.Logs.Infos, i => i.Contains("added more than once"));
        // Starts as true, so the final check passes only if the other thread really stored false.
        var other = true;
        var t = new Thread(() => other = MainThreadTracker.IsMainThread());
        t.Start();
        t.Join();
        Assert.False(other);
        // The recorded thread is static, so it is cleared for the tests that follow.
        MainThreadTracker.MainThread = null;
    }

    /// <summary>
    /// Sends every override to Add, which drops level, tags and context, so tests compare only the
    /// messages that passed the tag filter. A null message is kept as the text "null".
    /// </summary>
    private sealed class ListLogger(string[] tags) : FilteredLogger(tags)
    {
        public List<string> Messages { get; } = new();

        public override void LogError(string[] tags, object? message) => Add(message);
        public override void LogError(string[] tags, object? message, EngineObject? context) => Add(message);
        public override void LogException(string[] tags, Exception? exception) => Add(exception);
        public override void LogException(string[] tags, Exception? exception, EngineObject? context) => Add(exception);
        public override void LogWarning(string[] tags, object? message) => Add(message);
        public override void LogWarning(string[] tags, object? message, EngineObject? context) => Add(message);
        public override void Log(string[] tags, object? message) => Add(message);
        public override void Log(string[] tags, object? message, EngineObject? context) => Add(message);

        private void Add(object? message)
        {
            // A List is not thread-safe, and a logger can be called from several threads.
            lock (Messages) Messages.Add(message?.ToString() ?? "null");
        }
    }
}
