/*
 * Starts the app through AppLauncher.Run with a --content path that is not a content pack, then
 * reads the exit code and the error stream. The theory's cases pick entries under the temporary
 * root of _scope, which is disposed with the test. The test lays out the fixtures, captures the
 * console and compares the whole message.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Startup;

/// <summary>--content must name a content pack: anything else stops the start at once, naming the folder and what it lacks.</summary>
public sealed class ContentOptionTests : IDisposable
{
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("nowhere", "it does not exist")]
    [InlineData("a-file", "it is a file, not a folder")]
    [InlineData("empty", "it has no Resources folder and no StreamingAssets folder")]
    [InlineData("pictures-only", "it has no StreamingAssets folder")]
    public void A_folder_that_is_not_a_content_pack_is_refused_with_exit_code_2(string dir, string why)
    {
        // "nowhere" is deliberately not created; the other three names get their fixture here,
        // whichever case is running.
        File.WriteAllText(Path.Combine(_scope.Root, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(_scope.Root, "empty"));
        Directory.CreateDirectory(Path.Combine(_scope.Root, "pictures-only", "Resources"));
        var path = Path.Combine(_scope.Root, dir);
        var error = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when Run throws.
        Console.SetError(error);
        int code;
        try
        {
            code = AppLauncher.Run(AppOptions.Parse(["--headless", "--frames", "1", "--content", path]));
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(2, code);
        Assert.Equal($"The folder '{path}' given with --content is not a content pack: {why}.", error.ToString().Trim());
        Assert.NotEqual(path, EnginePaths.dataPath); // nothing was set up with it
    }
}
