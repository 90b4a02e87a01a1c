using System.Runtime.InteropServices;
using KivEngine.Video.Vlc;

namespace KivEngine.Tests.Video;

public sealed class VlcFrameBufferTests
{
    // 13 × 3 pixels: not a multiple of the vector width, so the tail loop runs too.
    private const int W = 13, H = 3;

    /// <summary>Writes a picture as libvlc's RV32 would (blue, green, red, padding), tagged so it can be told apart.</summary>
    private static void Write(IntPtr target, byte tag)
    {
        var bytes = new byte[W * H * 4];
        for (var i = 0; i < W * H; i++)
        {
            bytes[i * 4] = (byte)i;
            bytes[i * 4 + 1] = tag;
            bytes[i * 4 + 2] = 200;
            bytes[i * 4 + 3] = 0;
        }
        Marshal.Copy(bytes, 0, target, bytes.Length);
    }

    private static void AssertPicture(byte[] rgba, byte tag)
    {
        Assert.Equal(W * H * 4, rgba.Length);
        for (var i = 0; i < W * H; i++)
            Assert.Equal((200, tag, i, 255), (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]));
    }

    private static void Decode(VlcFrameBuffer frames, byte tag)
    {
        Write(frames.BeginPicture(), tag);
        frames.Present();
    }

    [Fact]
    public void The_newest_picture_comes_out_as_RGBA_and_the_one_held_is_never_written_meanwhile()
    {
        var frames = new VlcFrameBuffer();
        frames.Configure(W, H);
        Assert.False(frames.TryTake(out _, out _, out _));

        Decode(frames, 1);
        Assert.True(frames.TryTake(out var held, out var w, out var h));
        Assert.Equal((W, H), (w, h));
        AssertPicture(held, 1);

        // libvlc runs ahead of the main thread: two pictures arrive before the next take.
        Decode(frames, 2);
        Decode(frames, 3);
        AssertPicture(held, 1);
        Assert.True(frames.TryTake(out var next, out _, out _));
        Assert.NotSame(held, next);
        AssertPicture(next, 3);
        Assert.False(frames.TryTake(out _, out _, out _));
        Assert.Equal(3, frames.DisplayedCount);
    }

    [Fact]
    public void A_new_size_or_a_reset_drops_the_picture_waiting()
    {
        var frames = new VlcFrameBuffer();
        frames.Configure(W, H);
        Decode(frames, 1);
        frames.Configure(4, 4);
        Assert.False(frames.TryTake(out _, out _, out _));

        frames.Configure(W, H);
        Decode(frames, 2);
        frames.Reset();
        Assert.False(frames.TryTake(out _, out _, out _));
        Assert.Equal(0, frames.DisplayedCount);
    }
}
