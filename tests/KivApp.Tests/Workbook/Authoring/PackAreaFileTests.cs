/*
 * Opens the workbook over the built pack to get its area manager, loads each Page*.json through it
 * and serializes the result again. The bytes must match the file, so order, spacing and number
 * format all count, and authoring a spread changes no more of its file than the author did.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.VirtualRevista.Areas;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook.Authoring;

/// <summary>The serializer writes what the area loader reads: every metadata file of the pack, read and written again, is the same file.</summary>
public sealed class PackAreaFileTests : IDisposable
{
    private readonly AppStage _app = new(pack: AppStage.RequirePack());

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Every_area_file_of_the_pack_read_by_the_loader_is_written_again_byte_for_byte()
    {
        _app.Open(WorkbookScene.Name);
        var manager = SceneObject.FindFirstComponent<DefaultAreaManager>()!;
        var folder = Path.Combine(AppStage.BuiltPack, KivUtils.ContentPack.ResourcesFolder, manager.JsonPath);
        var files = Directory.GetFiles(folder, "Page*.json");
        // Without this an empty folder would pass, as the loop would compare nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // The loader takes a page number, cut from the name: Page12.json gives "12" and then
            // 12.
            var page = int.Parse(Path.GetFileNameWithoutExtension(file)["Page".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var areas = manager.LoadPageMetadata(page);
            Assert.True(areas != null, file);
            Assert.Equal(File.ReadAllBytes(file), System.Text.Encoding.UTF8.GetBytes(VirtualRevistAreasSerializer.Write(areas)));
        }
        // Also fails the test when a load returned areas but logged an error on the way.
        Assert.Empty(_app.Logs.Errors);
    }
}
