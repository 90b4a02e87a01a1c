/*
 * Checks that the static Screen class reads from and writes to the window of the running engine,
 * here a headless one of 1024 by 576. It also covers the sleep setting and what Screen gives once
 * the engine is gone.
 */
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

public sealed class ScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 1024, height: 576);
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // The sleep setting is static and would otherwise carry over into later tests.
        Screen.sleepTimeout = SleepTimeout.SystemSetting;
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Screen_reports_and_changes_the_engine_window()
    {
        Assert.Equal((1024, 576), (Screen.width, Screen.height));
        Assert.Equal(_host.Window.SupportedResolutions, Screen.resolutions);
        Assert.Equal(_host.Window.DisplayResolution, Screen.currentResolution);

        Screen.SetResolution(1600, 900, true);
        Assert.Equal((1600, 900, true), (Screen.width, Screen.height, Screen.fullScreen));
        Screen.fullScreen = false;
        Assert.False(_host.Window.IsFullscreen);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    public void A_size_that_is_not_a_size_warns_and_leaves_the_window(int width, int height)
    {
        Screen.SetResolution(width, height, true);
        // A bad size rejects the whole call, so the requested fullscreen is not applied either.
        Assert.Equal((1024, 576, false), (Screen.width, Screen.height, Screen.fullScreen));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void Only_never_sleep_asks_the_host_to_keep_the_display_awake()
    {
        Assert.False(Screen.keepDisplayAwake);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Assert.True(Screen.keepDisplayAwake);
        // An ordinary timeout, unlike NeverSleep, doesn't keep the display awake.
        Screen.sleepTimeout = 300;
        Assert.False(Screen.keepDisplayAwake);
    }

    [Fact]
    public void Without_an_engine_the_screen_is_empty_and_changes_are_ignored()
    {
        // The host is disposed again after the test, so its Dispose has to accept a second call.
        _host.Dispose();
        Assert.Equal((0, 0), (Screen.width, Screen.height));
        Screen.fullScreen = true;
        Assert.False(Screen.fullScreen);
    }
}
