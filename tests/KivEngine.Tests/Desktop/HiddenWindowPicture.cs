using System.Numerics;
using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// The picture a hidden desktop window shows for a scene: a camera of half-height 5 at the origin, then what
/// <c>build</c> adds; captured after a few frames. Needs a display (the test run gives it a virtual one).
/// </summary>
internal static class HiddenWindowPicture
{
    /// <summary>The RGBA pixels, rows from the top, and whether a software renderer drew them.</summary>
    public static (byte[] rgba, bool softwareRenderer) Take(int width, int height, Action build)
    {
        var options = new DesktopHostOptions
        {
            Width = width, Height = height, HiddenWindow = true, EnableAudio = false, TargetFrameRate = 0, AntiAliasing = 0,
        };
        using var host = TestDisplay.OpenHost(options);
        SceneManager.Registry.Register("picture", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5;
            build();
        });
        SceneManager.LoadScene("picture");
        for (var i = 0; i < 3; i++) host.Engine.RunFrame(1 / 60.0);
        host.Graphics.RequestCapture();
        host.Engine.RunFrame(1 / 60.0);
        var png = host.Graphics.TakeCapture() ?? throw new InvalidOperationException("No picture was taken.");
        var image = host.Graphics.DecodePng(png)!;
        Assert.Equal((width, height), (image.Width, image.Height));
        return (image.Pixels.ToArray(), host.SoftwareRenderer);
    }
}
