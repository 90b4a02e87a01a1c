using KivUtils.Hosting;

namespace KivApp.Tests.Hosting;

/// <summary>Which content pack a program finds from where it lies: beside it, installed, in a checkout; --content first.</summary>
public sealed class ContentLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kiv-locator-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Make(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    [Theory]
    // program folder, folders that exist, --content, KIV_CONTENT, expected pack (relative to the root)
    [InlineData("usr/lib/kivapp", "usr/share/kivapp/Resources", null, null, "usr/share/kivapp")]
    [InlineData("opt/x/usr/lib/kivapp", "opt/x/usr/share/kivapp/Resources", null, null, "opt/x/usr/share/kivapp")]
    [InlineData("usr/lib/kivapp", "usr/share/kivapp/Resources", "mine", null, "mine")]
    [InlineData("usr/lib/kivapp", "usr/share/kivapp/Resources", null, "env", "env")]
    [InlineData("usr/lib/kivapp", "usr/share/kivapp/Resources;usr/lib/kivapp/Content", null, null, "usr/lib/kivapp/Content")]
    // A share/kivapp without a pack in it, or a program not in lib/kivapp, is no installed layout.
    [InlineData("usr/lib/kivapp", "usr/share/kivapp;content/build", null, null, "content/build")]
    [InlineData("usr/lib/other", "usr/share/kivapp/Resources;content/build", null, null, "content/build")]
    [InlineData("src/bin/Release", "content/build", null, null, "content/build")]
    public void A_program_finds_its_pack(string program, string existing, string? given, string? fromEnvironment, string expected)
    {
        foreach (var folder in existing.Split(';')) Make(folder);
        var programDir = Make(program) + Path.DirectorySeparatorChar;
        string? Under(string? name) => name == null ? null : Path.Combine(_root, name);

        var found = ContentLocator.Find(Under(given), Under(fromEnvironment), programDir);

        Assert.Equal(Path.Combine(_root, expected), Path.TrimEndingDirectorySeparator(found));
    }
}
