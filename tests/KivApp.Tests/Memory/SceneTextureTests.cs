using KivApp.Tests.Hosting;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;

namespace KivApp.Tests.Memory;

/// <summary>
/// Every registered scene visited again and again on the real content pack: the textures alive beside the picture
/// cache's stay as many from visit to visit, so nothing a scene draws in code outlives it.
/// </summary>
public sealed class SceneTextureTests
{
    private const int Visits = 50;

    [Theory]
    [MemberData(nameof(SceneSmokeTests.Scenes), MemberType = typeof(SceneSmokeTests))]
    public void Fifty_visits_leave_as_many_live_textures_as_two(string scene)
    {
        using var app = new AppStage(pack: true);
        // Pictures read on a worker (the workbook's neighbours) land in the same frame of every visit.
        app.Host.SettleBackgroundWork = true;
        var live = new List<int>();
        for (var i = 0; i < Visits; i++)
        {
            app.Open(scene, frames: 2);
            // The cache's own pictures are left out whether on the device or set aside: which it sets aside depends on
            // what earlier tests left in it.
            live.Add(Texture.LiveCount - PictureCache.Count);
        }
        // The first visits may make what a run makes once (font atlases, the start-up's hand-offs).
        var settled = live.Skip(Visits / 2).ToList();
        Assert.True(settled.Distinct().Count() == 1, $"{scene}: live textures over the last {settled.Count} visits: {string.Join(", ", settled)}");
    }
}
