using KivApp.Tests.Support;
using KivUtils.Hosting;
using KivUtils.Interface.InterfacePlayList;

namespace KivApp.Tests.Startup;

/// <summary>The first scene opened a second time in a run (a tour of every scene does): the chapters are not added twice.</summary>
public sealed class StartupAgainTests
{
    [Fact]
    public void The_first_scene_opened_again_adds_no_chapter_twice()
    {
        using var s = new AppStage(pack: true);
        ReturningFamily.AcceptedThePrivacyPolicy();
        SceneCatalog.RegisterAll();
        s.Open(SceneCatalog.FirstScene, frames: 3);
        var chapters = ActionList.chapters.Count;
        Assert.True(chapters > 0);

        s.Open(SceneCatalog.FirstScene, frames: 3);
        Assert.Equal(chapters, ActionList.chapters.Count);
    }
}
