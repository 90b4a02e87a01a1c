using System.Diagnostics;
using System.Runtime.InteropServices;
using KivEngine.Video.Vlc;

namespace KivEngine.Tests.Video;

[Collection(nameof(VlcFrameBufferTests))]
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

    private long _now = 1;

    private void Wait(double ms) => _now += (long)(ms * Stopwatch.Frequency / 1000);

    /// <summary>A picture as libvlc hands it over: drawn, then waiting this long until it is due (0: shown at once).</summary>
    private void Decode(VlcFrameBuffer frames, byte tag, double waitMs)
    {
        Write(frames.BeginPicture(), tag);
        frames.EndPicture();
        Wait(waitMs);
        frames.Present();
        Wait(33 - waitMs);
    }

    private static int? Take(VlcFrameBuffer frames) => frames.TryTake(out var rgba, out _, out _) ? rgba[1] : null;

    // Pictures after a seek during playback, as (tag, wait in ms), and what the main thread gets after each.
    // Tags 1-9: the old run; 50-59: libvlc's leftovers and the run-up to the target; 60 on: the target and after.
    public static TheoryData<string, (byte tag, double waitMs)[], int?[]> AfterASeek => new()
    {
        { "leftover, run-up, target", [(5, 8), (55, 0), (58, 0), (59, 0), (60, 6), (61, 7)], [5, null, null, null, 60, 61] },
        { "old run ahead of the target", [(5, 8), (6, 9), (60, 6), (61, 0), (62, 7)], [5, 6, 60, null, 62] },
        { "an on-time target waits briefly", [(55, 0.2), (60, 1.5)], [null, 60] },
    };

    [Theory]
    [MemberData(nameof(AfterASeek))]
    public void After_a_seek_while_playing_pictures_shown_at_once_are_held_back_until_one_on_time(string _, (byte tag, double waitMs)[] pictures, int?[] taken)
    {
        var frames = new VlcFrameBuffer(() => _now);
        frames.Configure(W, H);
        Decode(frames, 1, 8);
        Assert.Equal(1, Take(frames));
        frames.BeginSeek(playing: true);
        var got = pictures.Select(p =>
        {
            Decode(frames, p.tag, p.waitMs);
            return Take(frames);
        });
        Assert.Equal(taken, got.ToArray());
        Assert.Equal(1 + pictures.Length, frames.DisplayedCount);
    }

    [Fact]
    public void What_is_held_back_shows_at_the_clips_end_or_once_the_limit_passes_and_a_paused_seek_holds_nothing()
    {
        var frames = new VlcFrameBuffer(() => _now);
        frames.Configure(W, H);
        frames.BeginSeek(playing: true);
        Decode(frames, 50, 0);
        Decode(frames, 51, 0);
        Assert.Null(Take(frames));
        frames.ReleaseHeld(); // the end came first
        Assert.Equal(51, Take(frames));
        Decode(frames, 52, 0);
        Assert.Equal(52, Take(frames));

        frames.BeginSeek(playing: true);
        Decode(frames, 53, 0);
        Assert.Null(Take(frames));
        Wait(1000);
        Assert.Equal(53, Take(frames));
        Assert.False(frames.Settling);

        frames.BeginSeek(playing: true);
        Decode(frames, 54, 0);
        frames.BeginSeek(playing: false); // paused: libvlc's one picture of the new place comes at once
        Assert.False(frames.ShownAtOnceSinceSeek);
        Decode(frames, 70, 0);
        Assert.True(frames.ShownAtOnceSinceSeek);
        Assert.Equal(70, Take(frames));
    }
}
