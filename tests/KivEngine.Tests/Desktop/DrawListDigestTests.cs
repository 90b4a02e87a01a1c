using System.Numerics;
using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// The digest that decides whether a desktop frame is the picture already on screen: equal frames give equal digests,
/// and any change that shows, however small or late in the frame, gives another.
/// </summary>
[Collection(nameof(DrawListDigestTests))]
public sealed class DrawListDigestTests
{
    private static Quad At(float x, float y) => Quad.FromRect(new Rect(x, y, 1, 1), new UvRect(0, 0, 1, 1));

    private static readonly Material Tinted = new(Material.DefaultSprite);

    /// <summary>
    /// A frame of three quads (an odd count, so the quads' words do not split evenly), a material, a part carried out
    /// in the middle and two quads after it. <paramref name="change"/> names the one thing done differently.
    /// </summary>
    private static ulong Frame(string change = "")
    {
        var list = new DrawList();
        list.Begin(640, change == "size" ? 641 : 360, 0xFF000000);
        list.Add(new DrawCommand { Op = DrawOp.Viewport, Quad = new Quad(new(0, 0), new(640, 360), default, default, default) });
        list.AddQuad(1, At(0, 0), 0xFFFFFFFF);
        list.AddQuad(change == "texture" ? 3u : 1u, At(1, 0), 0xFFFFFFFF);
        var third = At(2, 0);
        // One corner, the last one written.
        if (change == "corner") third.topRight.Y += 0.001f;
        list.AddQuad(1, third, change == "colour" ? 0xFEFFFFFFu : 0xFFFFFFFFu);
        Tinted.SetFloat("_Fade", change == "material" ? 0.5f : 1f);
        list.AddMaterial(Tinted);
        if (change == "order")
        {
            list.AddQuad(2, At(4, 0), 0xFFFFFFFF);
            list.AddQuad(2, At(3, 0), 0xFFFFFFFF);
        }
        else
        {
            list.AddQuad(2, At(3, 0), 0xFFFFFFFF);
            list.AddQuad(change == "texture before the mid-frame part" ? 4u : 2u, At(4, 0), 0xFFFFFFFF);
        }
        // What is carried out mid-frame (a texture about to change) is dropped from the list, not from the digest.
        list.ForgetCommands();
        list.AddQuad(2, At(5, change == "after" ? 1 : 0), 0xFFFFFFFF);
        if (change == "one more") list.AddQuad(2, At(6, 0), 0xFFFFFFFF);
        return list.Digest;
    }

    [Fact]
    public void The_same_frame_gives_the_same_digest() => Assert.Equal(Frame(), Frame());

    [Theory]
    [InlineData("size")]
    [InlineData("texture")]
    [InlineData("corner")]
    [InlineData("colour")]
    [InlineData("material")]
    [InlineData("order")]
    [InlineData("texture before the mid-frame part")]
    [InlineData("after")]
    [InlineData("one more")]
    public void A_change_that_shows_changes_the_digest(string change) => Assert.NotEqual(Frame(), Frame(change));
}
