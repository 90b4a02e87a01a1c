/*
 * Checks how scenes cope with pictures that a small, freshly written content pack lacks or holds
 * in an unusable size. The constructor points the shared Resources at that pack, and Dispose puts
 * the former root back. The tests then ask for pictures through SceneParts, or build whole scenes,
 * and read the outcome from two places: the warnings collected by the app scope and the sprite
 * that was drawn instead. Since a missing name is reported once per run, tests that count warnings
 * use fresh names.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Scenes;
using KivUtils.Scenes.SongPlayer;
using KivUtils.Scenes.Startup;

namespace KivApp.Tests.Scenes;

/// <summary>Pictures the content pack lacks: a required one is named in one warning, an optional one is looked for quietly.</summary>
public sealed class MissingPictureTests : IDisposable
{
    private static readonly byte[] RedPixelPng =
        Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==");

    private readonly AppScope _app = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the body switches it to the test's pack.
    /// </summary>
    private readonly string _before = Resources.ContentRoot;
    private readonly HeadlessHost _host = new();
    private readonly string _pack;

    public MissingPictureTests()
    {
        _pack = Path.Combine(_app.Root, "pack");
        Directory.CreateDirectory(Path.Combine(_pack, "Buttons"));
        // Only \"lit\" gets an \"_over\" partner; \"unlit\" has none, which gives the optional
        // lookup one name to find and one to miss.
        File.WriteAllBytes(Path.Combine(_pack, "Buttons", "lit.png"), RedPixelPng);
        File.WriteAllBytes(Path.Combine(_pack, "Buttons", "lit_over.png"), RedPixelPng);
        File.WriteAllBytes(Path.Combine(_pack, "Buttons", "unlit.png"), RedPixelPng);
        Resources.ContentRoot = _pack;
        // The root and the loaded resources are shared by the process: without emptying them, a
        // picture loaded under the former root could answer for this pack. The log is cleared at
        // the end so that warnings from the set-up are not counted.
        Resources.UnloadAll();
        AppSortingLayers.Register();
        _host.LoadScene("pictures", _ => { });
        _app.Logs.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
        // The root goes back before the resources are emptied, so later tests load afresh from
        // their own pack. The app scope goes last because the pack lies in its folder.
        Resources.ContentRoot = _before;
        Resources.UnloadAll();
        _app.Dispose();
    }

    /// <summary>The warnings about missing pictures; names are unique per test, since each is reported once per run.</summary>
    private List<string> MissingWarnings => _app.Logs.Warnings.Where(w => w.Contains("has no picture")).ToList();

    private static string Unique(string name) => $"Missing/{name}-{Guid.NewGuid():N}";

    [Fact]
    public void A_missing_picture_is_named_in_one_warning_however_often_scenes_ask_for_it()
    {
        var gone = Unique("background");
        var other = Unique("figure");
        var first = SceneParts.Picture("a", gone, Vector2.One, Color.green, "default", 0);
        SceneParts.Picture("b", gone, Vector2.One, Color.green, "default", 0);
        SceneParts.Button("c", gone, Vector2.One, Vector3.Zero, Color.green, "default");
        Assert.Null(SceneParts.LoadSprite(gone));
        SceneParts.Picture("d", other, Vector2.One, Color.green, "default", 0);

        // \"gone\" is asked for four times, through a picture twice, a button and a plain load,
        // and \"other\" once: two warnings, in the order of the first requests.
        Assert.Equal([MissingPictures.Message(gone), MissingPictures.Message(other)], MissingWarnings);
        Assert.Contains($"\"{gone}\"", MissingWarnings[0]);
        // Still drawn, as the plain colour.
        Assert.Equal((1, 1), (first.sprite!.texture.width, first.sprite.texture.height));
    }

    [Fact]
    public void A_picture_far_larger_than_the_packs_is_refused_from_its_header_named_and_stood_in_for()
    {
        // The signature and a header that promises 20000 x 20000 pixels, and a few bytes: nothing to decode is read.
        var png = RedPixelPng.ToArray();
        // A PNG opens with 8 signature bytes, then the header chunk's 4-byte length and 4-byte
        // type, so the width starts at byte 16 and the height at byte 20, both big-endian. ToArray
        // made a copy, so the shared pixel stays as it was.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 20000);
        Directory.CreateDirectory(Path.Combine(_pack, "Backgrounds"));
        File.WriteAllBytes(Path.Combine(_pack, "Backgrounds", "huge.png"), png);

        var background = SceneParts.Picture("Background", "Backgrounds/huge", Vector2.One, Color.green, "default", 0);
        var page = KivUtils.Interface.VirtualRevista.Assets.PictureReader.ReadNow("Backgrounds/huge"); // the workbook's reader

        Assert.Equal((1, 1), (background.sprite!.texture.width, background.sprite.texture.height)); // the plain stand-in
        Assert.Null(page);
        Assert.Contains(_app.Logs.Warnings, w => w.Contains("'Backgrounds/huge'") && w.Contains($"20000 x 20000 pixels, and the pictures shown go up to {PackPictures.LargestSide}"));
        Assert.Contains(MissingPictures.UnusableMessage("Backgrounds/huge"), _app.Logs.Warnings);
    }

    [Fact]
    public void Looking_for_optional_pictures_warns_about_nothing()
    {
        var lit = SceneParts.Button("lit", "Buttons/lit", Vector2.One, Vector3.Zero, Color.green, "default");
        var unlit = SceneParts.Button("unlit", "Buttons/unlit", Vector2.One, Vector3.Zero, Color.green, "default");
        Assert.Null(SceneParts.TryLoadSprite(Unique("extra")));

        Assert.NotNull(lit.over);
        Assert.Null(unlit.over);
        Assert.Empty(MissingWarnings);
    }

    [Fact]
    public void The_app_scenes_over_a_bare_pack_warn_about_their_pictures_but_not_about_the_optional_ones()
    {
        // The loading screen looks for up to eight animation frames, the song player for "_over" lights and a frame.
        LoadingScreenTemplate.Create();
        _host.LoadScene(SongPlayerScene.Name, SongPlayerScene.Build);

        var warned = MissingWarnings;
        Assert.DoesNotContain(warned, w => w.Contains("_over"));
        // The closing quote pins the exact name: a warning about anim_0 is allowed, while one
        // about anim_3, for example, fails the test. The first frame is required, the others are
        // optional.
        Assert.DoesNotContain(warned, w => w.Contains("Loading/anim_") && !w.Contains("Loading/anim_0\""));
        Assert.DoesNotContain(warned, w => w.Contains("Ui/preview_frame"));
        Assert.Equal(warned.Count, warned.Distinct().Count());
    }
}
