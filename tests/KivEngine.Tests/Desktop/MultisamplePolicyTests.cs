using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

public sealed class MultisamplePolicyTests
{
    [Theory]
    [InlineData(4, null, false, 4)] // a GPU gets what the level wants
    [InlineData(0, null, false, 0)] // a level without it turns it off on a GPU too
    [InlineData(4, null, true, 0)]  // none on a software renderer
    [InlineData(8, null, true, 0)]
    [InlineData(0, 4, true, 4)]     // samples given by the host's options win
    [InlineData(4, 0, false, 0)]
    public void Samples_follow_the_level_the_renderer_and_the_options(int level, int? given, bool software, int expected) =>
        Assert.Equal(expected, MultisamplePolicy.Choose(level, given, software));

    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce GTX 1050/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_GPUs_by_name(string name, bool software) =>
        Assert.Equal(software, MultisamplePolicy.IsSoftwareRenderer(name));

    [Fact]
    public void The_window_opens_multisampled_at_the_default_level_only_on_a_GPU()
    {
        QualitySettings.ResetToDefaults();
        Assert.True(QualitySettings.current.antiAliasing >= 2);
        using var host = TestDisplay.OpenHost(new DesktopHostOptions { Width = 320, Height = 180, HiddenWindow = true, EnableAudio = false, MaxFrames = 1 });
        // The test run's virtual screen has no GPU (Mesa draws on the processor); a real display may have one.
        Assert.Equal(host.SoftwareRenderer ? 0 : 4, host.Window.AntiAliasing);
        Assert.NotEqual("", host.RendererName);
    }
}
