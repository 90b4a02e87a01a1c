/*
 * Drives the picture cache with three tiny PNGs loaded by name, under a budget that holds two of
 * them. Reading a texture's Handle counts as drawing it, and stepping the host ages the earlier
 * draws. A load or a draw that brings a picture in makes the cache set older ones aside. The
 * budget, the content root and the loaded resources are static, so the constructor sets them up
 * and Dispose puts them back.
 */
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Rendering;

/// <summary>Pictures read by name stay within the cache's budget: the least recently drawn are set aside, never one on screen.</summary>
public sealed class PictureCacheTests : RenderFixture, IDisposable
{
    private static readonly byte[] TwoByOnePng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8DwH4QBEfcD/ePF9e8AAAAASUVORK5CYII=");

    /// <summary>
    /// Width 2, height 1 and 4 bytes a pixel make 8 bytes, so the budget set below is 16.
    /// </summary>
    private const long PictureBytes = 2 * 1 * 4;

    private readonly TempFolder _folder = new();

    public PictureCacheTests()
    {
        foreach (var name in new[] { "a", "b", "c" }) File.WriteAllBytes(Path.Combine(_folder.Path, name + ".png"), TwoByOnePng);
        Resources.ContentRoot = _folder.Path;
        // The tests compare totals over the whole cache, so pictures left by an earlier test have
        // to go first.
        Resources.UnloadAll();
        PictureCache.BudgetBytes = 2 * PictureBytes;
    }

    /// <summary>
    /// The class names IDisposable again so that disposal through the interface lands here; the
    /// base is disposed last, after the shared settings are restored.
    /// </summary>
    void IDisposable.Dispose()
    {
        PictureCache.BudgetBytes = PictureCache.DefaultBudgetBytes;
        Resources.ContentRoot = null!;
        Resources.UnloadAll();
        _folder.Dispose();
        base.Dispose();
    }

    private Texture Load(string name)
    {
        var t = Resources.Load<Texture>(name)!;
        // The step puts successive loads into different frames, which gives them an order of use.
        Host.Step();
        return t;
    }

    // What a device does for every quad it draws.
    private static void Draw(Texture t) => _ = t.Handle;

    [Fact]
    public void The_least_recently_drawn_picture_is_set_aside_and_read_again_when_drawn()
    {
        var a = Load("a");
        var b = Load("b");
        // This draw makes b the older of the two although it was loaded later. The two steps then
        // end the protection of recent draws, so loading c pushes b out.
        Draw(a);
        Host.Step(2);
        var c = Load("c");
        Assert.Equal((true, false, true), (a.IsResident, b.IsResident, c.IsResident));
        Assert.Equal(2 * PictureBytes, PictureCache.ResidentBytes);

        // Reading b back makes three again, and a is now the one drawn longest ago. The Texture
        // object stays the same throughout, so references to it remain valid.
        Draw(b);
        Assert.Equal((false, true, true), (a.IsResident, b.IsResident, c.IsResident));
        Assert.Equal((2, 1), (b.width, b.height));
        Assert.Same(b, Resources.Load<Texture>("b"));
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void Pictures_drawn_in_this_frame_or_the_last_stay_whatever_the_budget()
    {
        var a = Load("a");
        var b = Load("b");
        Draw(a);
        Draw(b);
        Host.Step();
        PictureCache.BudgetBytes = 0;
        Assert.Equal((true, true), (a.IsResident, b.IsResident));
        // The draws are now older than the last frame, so the load of c can set both aside.
        Host.Step(2);
        var c = Load("c");
        Assert.Equal((false, false), (a.IsResident, b.IsResident));
        Assert.True(c.IsResident); // loaded for this frame's screen
    }

    [Fact]
    public void A_destroyed_picture_leaves_the_count()
    {
        var a = Load("a");
        Assert.Equal((1, PictureBytes), (PictureCache.ResidentCount, PictureCache.ResidentBytes));
        a.Destroy();
        // Drawing after destruction must not read the picture back into the cache.
        Draw(a);
        Assert.Equal((0, 0L), (PictureCache.ResidentCount, PictureCache.ResidentBytes));
        Assert.False(a.IsResident);
    }
}
