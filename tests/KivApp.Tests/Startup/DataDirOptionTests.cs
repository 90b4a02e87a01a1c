/*
 * Checks how unusable --data-dir values are turned down: one test runs the launcher and reads its
 * exit code and error stream, the other stops at parsing. The scope supplies a fresh temporary
 * root, where the blocking file is made.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Startup;

public sealed class DataDirOptionTests : IDisposable
{
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("blocker/data", "it lies under '{root}/blocker', which is a file, not a folder")]
    [InlineData("blocker", "it is a file, not a folder")]
    public void An_unusable_data_folder_is_refused_before_anything_starts(string dir, string why)
    {
        File.WriteAllText(Path.Combine(_scope.Root, "blocker"), "");
        var path = Path.Combine(_scope.Root, dir);
        var error = new StringWriter();
        var console = Console.Error;
        // Console.Error is process-wide, so the finally puts it back even if Run throws; otherwise
        // later tests would write into this buffer.
        Console.SetError(error);
        int code;
        try
        {
            code = AppLauncher.Run(AppOptions.Parse(["--headless", "--frames", "1", "--data-dir", path]));
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(2, code);
        Assert.Equal($"The data folder '{path}' given with --data-dir cannot be used: {why.Replace("{root}", _scope.Root, StringComparison.Ordinal)}.",
            error.ToString().Trim());
        Assert.Equal(_scope.Root, EnginePaths.dataDirectory); // the run's folders were never moved
    }

    [Fact]
    public void An_empty_data_folder_is_an_argument_error()
    {
        // A lone space counts as empty, and the refusal is an exception out of Parse, so Run is
        // not involved.
        Assert.Equal("--data-dir needs a path.", Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--data-dir", " "])).Message);
    }
}
