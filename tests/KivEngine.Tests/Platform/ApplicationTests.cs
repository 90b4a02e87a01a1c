using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly List<Uri> _launched = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher from before
    /// the constructor replaces it.
    /// </summary>
    private readonly Func<Uri, Action?, bool> _savedLauncher = UrlOpener.Launcher;

    public ApplicationTests() => UrlOpener.Launcher = (uri, _) => { _launched.Add(uri); return true; };

    public void Dispose()
    {
        UrlOpener.Launcher = _savedLauncher;
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/workbook?page=2#top")]
    [InlineData("http://example.org")]
    [InlineData("HTTPS://EXAMPLE.ORG/")]
    [InlineData("https://例え.jp/")]
    public void Web_links_are_opened(string url)
    {
        Assert.True(Application.IsOpenableUrl(url));
        Assert.True(Application.OpenURL(url));
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(_launched).AbsoluteUri);
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/user/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("/etc/passwd")]
    [InlineData("pages/next.html")]
    [InlineData("//example.org/no-scheme")]
    [InlineData("\\\\server\\share")]
    [InlineData("https://")]
    [InlineData("https:///path-only")]
    [InlineData("https://exa mple.org")]
    [InlineData(" https://example.org")]
    [InlineData("https://example.org/\n--help")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_link_is_refused_with_a_warning(string url)
    {
        Assert.False(Application.IsOpenableUrl(url));
        Assert.False(Application.OpenURL(url));
        // A refusal has to come before the launcher is called, so nothing may have been recorded.
        Assert.Empty(_launched);
        Assert.Single(_log.Warnings, w => w.StartsWith("OpenURL refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_browser_that_fails_to_start_gives_false_and_a_warning()
    {
        UrlOpener.Launcher = (_, _) => throw new System.ComponentModel.Win32Exception("no xdg-open");
        Assert.False(Application.OpenURL("https://example.org"));
        Assert.Single(_log.Warnings, w => w.Contains("no xdg-open", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_stops_the_engine_after_the_frame_and_quitting_fires_once_while_objects_live()
    {
        var seen = new List<bool>();
        // Finding the page object while the event runs shows that the scene has not been torn down
        // yet.
        void OnQuitting() => seen.Add(SceneObject.Find("page") != null);
        _host.LoadScene("s", _ => new SceneObject("page"));
        Application.quitting += OnQuitting;
        try
        {
            Application.Quit();
            Assert.True(_host.Engine.QuitRequested);
            // Quit only sets the request; the quitting event waits for Shutdown.
            Assert.Empty(seen);

            _host.Engine.Shutdown();
            // The second Shutdown must not raise the event again, so the list below holds one
            // entry.
            _host.Engine.Shutdown();
            Assert.Equal([true], seen);
        }
        finally
        {
            Application.quitting -= OnQuitting;
        }
    }

    [Fact]
    public void Focus_follows_the_window_and_is_announced_on_change_only()
    {
        var changes = new List<bool>();
        // Each use of changes.Add makes a new delegate, but delegates with the same target and
        // method are equal, so the removal below finds this one.
        Application.focusChanged += changes.Add;
        try
        {
            _host.Step();
            _host.Window.IsFocused = false;
            // Two frames without focus must give one announcement, which a check that fired on
            // every frame would fail.
            _host.Step(2);
            Assert.False(Application.isFocused);
            _host.Window.IsFocused = true;
            _host.Step();
            Assert.True(Application.isFocused);
            Assert.Equal([false, true], changes);
        }
        finally
        {
            Application.focusChanged -= changes.Add;
        }
    }

    [Fact]
    public void On_linux_the_platform_is_the_linux_desktop()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(RuntimePlatform.LinuxPlayer, Application.platform);
        Assert.False(Application.isMobilePlatform);
    }
}
