using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Data;

namespace KivApp.Tests.Startup;

/// <summary>A window size the family kept in the settings is the size the next run opens at, when it fits the display.</summary>
public sealed class KeptWindowSizeTests
{
    [Theory]
    [InlineData(1600, 900, 1600, 900)] // kept: applied
    [InlineData(1280, 720, 1280, 720)] // the size already
    [InlineData(2560, 1440, 1280, 720)] // larger than the 1920x1080 display: left alone
    [InlineData(1920, 1080, 1280, 720, true)] // the display's size, but the title bar and a panel take some of it
    public void The_kept_size_opens_when_it_fits_the_display(int keptWidth, int keptHeight, int width, int height, bool panel = false)
    {
        using var app = new AppStage(); // a 1280x720 window
        if (panel) ((HeadlessWindow)Engine.Current!.Backend.Window).Room = new Resolution(1912, 984);
        var settings = SaveDataManager.getInstance();
        settings.resolution = new Resolution(keptWidth, keptHeight);

        GlobalInit.ApplyStoredWindowSize(settings);

        Assert.Equal((width, height), (Screen.width, Screen.height));
    }
}
