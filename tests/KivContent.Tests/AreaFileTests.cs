/*
 * Generates the page areas of each spread in the real manifest and checks their names and order,
 * their round trip through the app's serializer, and their match with the built pack.
 */
using KivContent.Manifest;
using KivContent.Pipeline;
using KivContent.Workbook;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivContent.Tests;

/// <summary>The pages' area files come from the app's own serializer and generator, so the app reads exactly what the pack holds.</summary>
public class AreaFileTests
{
    [Fact]
    public void Every_spreads_areas_are_named_by_page_and_place_and_written_as_the_pack_holds_them()
    {
        var paths = BuildPaths.Find(null, null);
        var m = ManifestLoader.Load(paths.ContentDir);
        var renderer = new SpreadRenderer(m);
        var spreads = Spread.From(m.Workbook);
        Assert.NotEmpty(spreads);
        foreach (var spread in spreads)
        {
            var areas = renderer.Areas(spread);
            // Sequence equality checks order as well as names: box 1 of page 12 must come out as
            // "12_1", in page order and then box order.
            var expected = spread.Pages.SelectMany(p => PageLayout.Boxes(p).Select(b => $"{p.Number}_{b.Index}"));
            Assert.Equal(expected, areas.Areas.Select(a => a.Metadata));

            var text = VirtualRevistAreasSerializer.Write(areas);
            var read = AreaMetadataReader.Read(text, out var reason);
            Assert.True(read != null, reason);
            Assert.Equal(text, VirtualRevistAreasSerializer.Write(read));
            var built = Path.Combine(paths.BuildDir, Outputs.Resource(PackNames.Metadata(m.Workbook, spread.LeftNumber), "json"));
            // Compared only where a build has left the file. Comparing bytes also catches a
            // changed encoding mark or line ending.
            if (File.Exists(built)) Assert.Equal(File.ReadAllBytes(built), System.Text.Encoding.UTF8.GetBytes(text));
        }
    }
}
