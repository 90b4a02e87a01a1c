/*
 * Tests loading TextAsset through Resources from files written into a temporary content folder.
 * Resources.ContentRoot is static, so the constructor points it at that folder and Dispose puts
 * the former value back. Each test writes its files first, then loads them by a name without
 * extension, relative to the root. The log capture lets tests check that a missing resource gives
 * one warning.
 */
using System.Text;
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Assets;

public sealed class TextAssetTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still sees the root from before
    /// the test.
    /// </summary>
    private readonly string _savedRoot = Resources.ContentRoot;
    private readonly TempFolder _content = new();
    private readonly LogCapture _log = new();

    public TextAssetTests() => Resources.ContentRoot = _content.Path;

    public void Dispose()
    {
        Resources.ContentRoot = _savedRoot;
        _log.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Text_drops_the_byte_order_mark_and_bytes_keep_the_file_as_stored()
    {
        // The first three bytes are the UTF-8 byte order mark, which must be missing from the text
        // but present in the bytes.
        byte[] file = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("héllo\n")];
        _content.Write("Texts/greeting.txt", file);

        var asset = Resources.Load<TextAsset>("Texts/greeting");

        Assert.NotNull(asset);
        Assert.Equal("greeting", asset.name);
        Assert.Equal("héllo\n", asset.text);
        Assert.Equal(file, asset.bytes);
    }

    [Theory]
    [InlineData("notes.txt")]
    [InlineData("notes.json")]
    [InlineData("notes.bytes")]
    [InlineData("notes.xml")]
    [InlineData("notes")]
    public void Every_text_extension_loads_by_name(string fileName)
    {
        _content.Write("Data/" + fileName, "content"u8.ToArray());
        Assert.Equal("content", Resources.Load<TextAsset>("Data/notes")?.text);
    }

    [Theory]
    [InlineData("Data/missing")]
    [InlineData("../outside")] // the file exists, but beside the content folder
    public void A_missing_resource_is_null_with_a_warning(string name)
    {
        _content.Write("outside.txt", "x"u8.ToArray());
        // The root moves one level down, so outside.txt now lies next to it and "../outside" would
        // reach a real file if names could climb out.
        Resources.ContentRoot = _content.File("root");
        Assert.Null(Resources.Load<TextAsset>(name));
        Assert.Single(_log.Warnings, w => w.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_bytes_handed_out_does_not_change_the_shared_asset()
    {
        _content.Write("level.bytes", [1, 2, 3]);
        // The test fails if both loads hand out the same array, as the 99 would then show in the
        // second.
        Resources.Load<TextAsset>("level")!.bytes[0] = 99;
        Assert.Equal([1, 2, 3], Resources.Load<TextAsset>("level")!.bytes);
    }

    [Fact]
    public void A_new_content_root_is_read_afresh()
    {
        _content.Write("a.txt", "old"u8.ToArray());
        Assert.Equal("old", Resources.Load<TextAsset>("a")!.text);

        using var other = new TempFolder();
        other.Write("a.txt", "new"u8.ToArray());
        // Both folders hold an a.txt, so a cache keyed by name alone would still answer "old".
        Resources.ContentRoot = other.Path;
        Assert.Equal("new", Resources.Load<TextAsset>("a")!.text);
    }

    [Fact]
    public void LoadAll_lists_a_folder_and_its_subfolders_by_name_skipping_other_files()
    {
        _content.Write("Pages/b.json", "b"u8.ToArray());
        _content.Write("Pages/a.txt", "a"u8.ToArray());
        _content.Write("Pages/sub/c", "c"u8.ToArray());
        _content.Write("Pages/picture.png", [0x89]);
        _content.Write("Pages/.gitkeep", []);
        _content.Write("Other/d.txt", "d"u8.ToArray());

        var texts = Resources.LoadAll<TextAsset>("Pages");

        // The file c has no extension and comes from the subfolder; the picture and .gitkeep are
        // passed over without a warning, and Other lies outside the folder asked for.
        Assert.Equal(["a", "b", "c"], texts.Select(t => t.text));
        Assert.Empty(_log.Warnings);
        Assert.Empty(Resources.LoadAll<TextAsset>("Nowhere"));
        Assert.Single(_log.Warnings);
    }
}
