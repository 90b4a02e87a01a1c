/*
 * Checks where a save may land, first on ContentFolderFile.Write alone and then through the whole
 * authoring mode. The constructor lays out a small pack beside a foreign folder, with links
 * leading both inside and out. Each case writes "ours" and then looks at both sides: the expected
 * file in the pack, and the foreign folder, which must still hold only "theirs".
 */
using KivUtils.Interface;
using KivUtils.Scenes.Workbook.Authoring;

namespace KivApp.Tests.Workbook.Authoring;

/// <summary>The authoring mode writes only inside the content folder being authored, links followed.</summary>
public sealed class ContentFolderFileTests : IDisposable
{
    private readonly string _top = Path.Combine(Path.GetTempPath(), "kivapp-content-folder-" + Guid.NewGuid().ToString("N"));
    private string Pack => Path.Combine(_top, "pack");
    private string Elsewhere => Path.Combine(_top, "elsewhere");

    public ContentFolderFileTests()
    {
        // The real folders come first, since a link can only be created in a folder that exists.
        Directory.CreateDirectory(Path.Combine(Pack, "Resources", "book", "metadata"));
        Directory.CreateDirectory(Elsewhere);
        Directory.CreateSymbolicLink(Path.Combine(Pack, "Resources", "linked-out"), Elsewhere);
        Directory.CreateSymbolicLink(Path.Combine(Pack, "Resources", "linked-in"), Path.Combine(Pack, "Resources", "book"));
        File.WriteAllText(Path.Combine(Elsewhere, "Page2.json"), "theirs");
        // Here the file itself is the link: its folder lies inside the pack, so checking the
        // folder alone would let the write reach the foreign Page2.json.
        File.CreateSymbolicLink(Path.Combine(Pack, "Resources", "book", "metadata", "Page4.json"), Path.Combine(Elsewhere, "Page2.json"));
    }

    public void Dispose() => Directory.Delete(_top, recursive: true);

    /// <summary>
    /// A null landing place means refusal. For example, Resources/../../elsewhere climbs from
    /// Resources to the pack, then to the top folder, and so ends outside. Resources/new does not
    /// exist beforehand, so the write has to create it.
    /// </summary>
    [Theory]
    [InlineData("Resources/book/metadata/Page2.json", "pack/Resources/book/metadata/Page2.json")]
    [InlineData("Resources/linked-in/metadata/Page2.json", "pack/Resources/book/metadata/Page2.json")] // a link that stays inside
    [InlineData("Resources/new/Page2.json", "pack/Resources/new/Page2.json")]
    [InlineData("Resources/../../elsewhere/Page2.json", null)]
    [InlineData("Resources/linked-out/Page2.json", null)] // a folder linked to another pack
    [InlineData("Resources/book/metadata/Page4.json", null)] // a file linked out
    [InlineData("/tmp/Page2.json", null)]
    public void Only_a_file_that_lies_inside_once_links_are_followed_is_written(string relative, string? lands)
    {
        var written = ContentFolderFile.Write(Pack, relative, "ours", out var problem);

        Assert.Equal(lands != null, written);
        if (lands != null) Assert.Equal("ours", File.ReadAllText(Path.Combine(_top, lands)));
        else Assert.False(string.IsNullOrEmpty(problem));
        // Checked for accepted paths as well as refused ones; the single file also rules out a
        // temporary file left next to the target.
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(Elsewhere, "Page2.json")));
        Assert.Single(Directory.GetFiles(Elsewhere));
    }

    /// <summary>
    /// With copyWorkbook false the workbook's folder is a link to the real pack, so the path looks
    /// local but lands outside the copy.
    /// </summary>
    [Fact]
    public void Saving_into_a_workbook_folder_linked_to_the_real_pack_writes_nothing_and_says_so()
    {
        using var s = new AuthoringStage(copyWorkbook: false);
        var real = AuthoringStage.RealFile(12);
        var before = File.ReadAllBytes(real);
        // Counted as well as compared by bytes, because an extra file in the real folder would not
        // change Page12.json.
        var files = Directory.GetFiles(Path.GetDirectoryName(real)!).Length;
        s.OpenAt("12");
        s.Draw(s.Spot(0.05f, 0.55f), s.Spot(0.45f, 0.95f));

        s.Save();

        Assert.Equal(AreaChecks.Text(AreaAuthoringTexts.OutsideFolder, s.Mode.RelativeFile(12), s.Pack.Root), s.Mode.Message);
        Assert.Equal(before, File.ReadAllBytes(real));
        Assert.Equal(files, Directory.GetFiles(Path.GetDirectoryName(real)!).Length);
    }
}
