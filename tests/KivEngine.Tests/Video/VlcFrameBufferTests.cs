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

    /// <summary>A frame buffer on a clock the test moves, in milliseconds.</summary>
    private sealed class ClockedFrames
    {
        public double Now;
        public readonly VlcFrameBuffer Frames;

        public ClockedFrames()
        {
            Frames = new VlcFrameBuffer(() => (long)(Now * System.Diagnostics.Stopwatch.Frequency / 1000));
            Frames.Configure(W, H);
        }

        /// <summary>libvlc draws a picture, waits <paramref name="waitMs"/> for its moment, then hands it over.</summary>
        public void Decode(byte tag, double waitMs)
        {
            Write(Frames.BeginPicture(), tag);
            Now += waitMs;
            Frames.Present();
        }

        /// <summary>The tag of the picture the main thread would upload now, and whether it is of the sought place.</summary>
        public (byte tag, bool afterSeek)? Take()
        {
            if (!Frames.TryTake(out var rgba, out _, out _, out var afterSeek)) return null;
            return (rgba[1], afterSeek);
        }
    }

    [Fact]
    public void After_a_seek_the_strays_handed_over_at_once_are_held_back_until_a_picture_on_time()
    {
        var c = new ClockedFrames();
        c.Decode(1, waitMs: 5);
        Assert.Equal(((byte)1, true), c.Take());

        c.Decode(2, waitMs: 5);
        c.Frames.BeginSeek();
        Assert.Null(c.Take()); // the old place's picture waiting at the seek

        c.Decode(3, waitMs: 5); // the old run still playing on: shown, but not yet the sought place
        Assert.Equal(((byte)3, false), c.Take());

        c.Decode(4, waitMs: 0.1); // left over in the decoder from the old run
        c.Decode(5, waitMs: 0.1); // between the keyframe and the target
        Assert.Null(c.Take());

        c.Decode(6, waitMs: 4); // the target, on time
        Assert.Equal(((byte)6, true), c.Take());
        c.Decode(7, waitMs: 0.1); // a late picture in normal playback is not held back
        Assert.Equal(((byte)7, true), c.Take());
        Assert.Equal(7, c.Frames.DisplayedCount);
    }

    [Fact]
    public void Pictures_that_all_come_late_after_a_seek_are_held_back_for_half_a_second_at_most()
    {
        var c = new ClockedFrames();
        c.Frames.BeginSeek();
        for (byte tag = 1; tag <= 10; tag++)
        {
            c.Decode(tag, waitMs: 0.1);
            c.Now += 40;
            Assert.Null(c.Take());
        }
        c.Now += 100;
        c.Decode(11, waitMs: 0.1);
        Assert.Equal(((byte)11, true), c.Take());
    }
}
