/*
 * Exercises the retrying writer, RedundantFileWriter, inside a headless engine host. WriteFile
 * makes its first attempt at once and leaves a failed write in PendingWrites; later attempts
 * happen as the host steps through frames. The tests therefore queue a write, step the host, then
 * check the file, the log and the pending list.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;

namespace KivApp.Tests.Data;

public sealed class RedundantFileWriterTests : IDisposable
{
    private readonly AppScope _scope = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A scene is loaded before any test asks for the writer, which lives on a scene object.
    /// </summary>
    public RedundantFileWriterTests() => _host.LoadScene("writer", _ => { });

    public void Dispose()
    {
        _host.Dispose();
        _scope.Dispose();
    }

    private string PathOf(string name) => Path.Combine(_scope.Persistent, name);

    [Fact]
    public void A_missing_folder_fails_five_times_one_frame_apart_then_gives_up()
    {
        var path = PathOf("nowhere/file.txt");
        var writer = RedundantFileWriter.getInstance();

        writer.WriteFile(path, "data", false, false, 0);
        // Six frames leave room for the four retries that follow the immediate first attempt.
        _host.Step(6);

        // Five attempts give four warnings, numbered 0 to 3, and the fifth failure gives the error
        // instead of a warning.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => "Write to: " + path + " failed temporaraly, will retry next frame.(retry count: " + i + ")"),
            _scope.Logs.Warnings);
        Assert.Equal(["Write to: " + path + " failed permenantly!"], _scope.Logs.Errors);
        Assert.Empty(writer.PendingWrites);
    }

    [Fact]
    public void A_newer_write_of_the_same_path_replaces_the_pending_retry()
    {
        var path = PathOf("nowhere/file.txt");
        var writer = RedundantFileWriter.getInstance();

        writer.WriteFile(path, "old", false, false, 0);
        writer.WriteFile(path, "new", false, false, 0);

        // Both writes have failed by now because the folder is missing, yet one entry is left. The
        // folder is created only after this check, so the retry can succeed, and it must write the
        // newer text.
        Assert.Single(writer.PendingWrites);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _host.Step(2);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Empty(writer.PendingWrites);
        Assert.Empty(_scope.Logs.Errors);
    }

    [Fact]
    public void Enciphered_JSON_passes_the_test_on_the_first_attempt()
    {
        var path = PathOf("doc.sav");

        RedundantFileWriter.getInstance().WriteFile(path, """{"A":"1"}""", true, true, 0);

        // No frame is stepped before this read, so the file must come from the first attempt. A
        // second Crypto can produce the expected text because equal input gives equal output.
        Assert.Equal(new Crypto().Encrypt("""{"A":"1"}"""), File.ReadAllText(path));
        Assert.Empty(_scope.Logs.Warnings);
    }

    [Fact]
    public void Contents_that_are_not_JSON_fail_the_test_every_time_though_the_file_holds_them()
    {
        var path = PathOf("doc.json");

        RedundantFileWriter.getInstance().WriteFile(path, "not json", true, false, 0);
        _host.Step(6);

        Assert.Equal("not json", File.ReadAllText(path));
        // The write itself works each time; it is the JSON test that fails, so the retries run out
        // just as they do for a missing folder.
        Assert.Equal(4, _scope.Logs.Warnings.Count());
        Assert.Equal(["Write to: " + path + " failed permenantly!"], _scope.Logs.Errors);
    }

    [Fact]
    public void The_writer_lives_on_its_own_object_across_scene_loads()
    {
        var writer = RedundantFileWriter.getInstance();
        Assert.Equal(RedundantFileWriter.ObjectName, writer.sceneObject.name);

        _host.LoadScene("next", _ => { });

        Assert.Same(writer, RedundantFileWriter.getInstance());
    }
}
