/*
 * Checks how textures, sprites, fonts, shaders, materials and quality levels behave at their
 * edges, and what the device is told about them. A missing asset gives null and a warning, while
 * bytes in the wrong format throw. Material values are read from the recorded calls after a
 * Host.Step, whereas filtering and anti-aliasing are asked of the device directly, without a
 * frame.
 */
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Rendering;

public sealed class RenderAssetTests : RenderFixture
{
    [Fact]
    public void Missing_texture_sprite_and_font_warn_and_answer_none()
    {
        using var folder = new TempFolder();
        // The folder is empty, so each lookup below misses.
        Resources.ContentRoot = folder.Path;
        try
        {
            using var log = new LogCapture();
            Assert.Null(Resources.Load<Texture>("Nope/picture"));
            Assert.Null(Resources.Load<Sprite>("Nope/sprite"));
            Assert.Null(Resources.Load<Font>("Fonts/missing"));
            Assert.Equal(3, log.Warnings.Count(w => w.Contains("not found")));
        }
        finally
        {
            // ContentRoot is static and the folder is about to be deleted, so both the path and
            // the loaded resources are cleared even when an assertion fails.
            Resources.ContentRoot = null!;
            Resources.UnloadAll();
        }
    }

    [Fact]
    public void Unknown_shader_warns_and_answers_none()
    {
        using var log = new LogCapture();
        Assert.Null(Shader.Find("Sprites/NoSuchEffect"));
        Assert.Single(log.Warnings, w => w.Contains("Sprites/NoSuchEffect"));
        Assert.NotNull(Shader.Find("Sprites/KIVGrayScale"));
    }

    [Fact]
    public void Bytes_that_are_not_a_font_or_png_are_refused()
    {
        Assert.Throws<InvalidDataException>(() => Font.FromTtf("not a font at all"u8.ToArray()));
        Assert.Throws<InvalidDataException>(() => Texture.FromPng("not a png, not at all"u8.ToArray()));
    }

    [Fact]
    public void Material_parameters_reach_the_device_and_own_copies_stay_apart()
    {
        AddCamera();
        var shared = new Material(Shader.Find(Shader.GrayscaleName)!);
        var a = AddSprite("a", order: 0);
        var b = AddSprite("b", order: 1);
        var c = AddSprite("c", order: 2);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        c.material = new Material(Shader.Find(Shader.DissolveName)!);
        b.material.SetFloat(Shader.GrayscaleAmount, 0.25f); // b gets its own copy; a keeps the shared one
        c.material.SetFloat(Shader.DissolveFade, 0.6f);
        Host.Step();

        // Three calls are expected, since each material differs from the one drawn before it.
        var materials = Device.Calls.Where(x => x.kind == DrawCallKind.Material).ToArray();
        Assert.Equal([Shader.GrayscaleName, Shader.GrayscaleName, Shader.DissolveName], materials.Select(m => m.shader));
        // Still the default of 1, because the 0.25 went into b's own copy.
        Assert.Equal(1f, materials[0].Parameter(Shader.GrayscaleAmount));
        Assert.Equal(0.25f, materials[1].Parameter(Shader.GrayscaleAmount));
        Assert.Equal(0.6f, materials[2].Parameter(Shader.DissolveFade));
        // Never set above, so this shows that a parameter's default reaches the device too.
        Assert.Equal(1f, materials[2].Parameter(Shader.DissolveAlpha));
        Assert.Same(shared, a.sharedMaterial);
    }

    [Fact]
    public void Equal_materials_in_a_row_are_set_once()
    {
        AddCamera();
        var m = new Material(Shader.Find(Shader.GrayscaleName)!);
        // The sprites have different textures, so this also shows that a texture change alone does
        // not set the material again.
        for (var i = 0; i < 3; i++) AddSprite("s" + i, order: i).sharedMaterial = m;
        Host.Step();
        Assert.Single(Device.Calls, x => x.kind == DrawCallKind.Material);
    }

    [Fact]
    public void Quality_level_switches_texture_filtering_and_anti_aliasing()
    {
        var texture = Texture.FromPixels(2, 2, new byte[16], "t");
        // These twelve bytes are enough for a font on the recording device, unlike the plain text
        // refused above.
        var font = Font.FromTtf([0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "f");
        // Bilinear and 4 samples come from the defaults the fixture restores.
        Assert.Equal(FilterMode.Bilinear, Device.FilterOf(texture));
        Assert.Equal(4, Device.AntiAliasing);

        QualitySettings.SetQualityLevel(0); // Low: point filtering, no multisampling
        Assert.Equal(FilterMode.Point, Device.FilterOf(texture));
        Assert.Equal(FilterMode.Bilinear, Device.FilterOf(font.atlas!)); // text stays readable
        Assert.Equal(0, Device.AntiAliasing);

        // The same texture goes back to bilinear, so a level change reaches textures that already
        // exist, in both directions.
        QualitySettings.SetQualityLevel(3);
        Assert.Equal(FilterMode.Bilinear, Device.FilterOf(texture));
        Assert.Equal(8, Device.AntiAliasing);
    }
}
