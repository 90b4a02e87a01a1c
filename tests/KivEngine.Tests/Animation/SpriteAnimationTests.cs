/*
 * Tests SpriteAnimation as a flipbook of four one-pixel sprites, f0 to f3, cut from one strip.
 * Flipbook builds the object with its renderer and settings, the stage steps the engine by 1/16 s,
 * and ShownBy reads the name of the sprite on the renderer. At 8 frames a second each picture
 * stays for two steps, so a single play takes eight.
 */
using KivEngine;

namespace KivEngine.Tests.Animation;

public sealed class SpriteAnimationTests : IDisposable
{
    private readonly AnimationStage _stage = new();
    private readonly Sprite[] _frames;

    public SpriteAnimationTests()
    {
        // Four pixels of four bytes each make the 16 bytes.
        var tex = Texture.FromPixels(4, 1, new byte[16], "strip");
        _frames = Enumerable.Range(0, 4)
            .Select(i => Sprite.Create(tex, new Rect(i, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f), name: "f" + i))
            .ToArray();
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>Four frames at 8 a second: two 1/16 s steps per frame.</summary>
    private SpriteAnimation Flipbook(AnimationWrapMode mode, bool playOnAwake = true)
    {
        var o = new SceneObject("flip");
        o.AddComponent<SpriteRenderer>();
        return o.AddComponent<SpriteAnimation>(a =>
        {
            a.frames = _frames;
            a.framesPerSecond = 8;
            a.wrapMode = mode;
            a.playOnAwake = playOnAwake;
        });
    }

    private string ShownBy(SpriteAnimation a) => a.GetComponent<SpriteRenderer>()!.sprite!.name;

    [Theory]
    [InlineData(AnimationWrapMode.Once, "f0 f0 f1 f1 f2 f2 f3 f3 f3 f3 f3 f3")]
    [InlineData(AnimationWrapMode.Loop, "f0 f0 f1 f1 f2 f2 f3 f3 f0 f0 f1 f1")]
    [InlineData(AnimationWrapMode.PingPong, "f0 f0 f1 f1 f2 f2 f3 f3 f2 f2 f1 f1")]
    public void Frames_follow_each_other_at_the_frame_rate(AnimationWrapMode mode, string expected)
    {
        var a = Flipbook(mode);
        // The picture shown before any step is the first entry, so 11 steps give the 12 names
        // expected.
        var shown = new List<string> { ShownBy(a) };
        for (var i = 0; i < 11; i++)
        {
            _stage.Step();
            shown.Add(ShownBy(a));
        }
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void A_single_play_finishes_once_on_its_last_frame_and_again_after_a_new_play()
    {
        var a = Flipbook(AnimationWrapMode.Once);
        var finished = new List<int>();
        a.Finished += _ => finished.Add(Time.frameCount);
        var start = Time.frameCount;

        // Stepping well past the end at 8 shows that Finished is not raised again.
        _stage.Step(20);
        Assert.Equal([start + 8], finished); // 4 frames at 8 a second: half a second
        Assert.False(a.isPlaying);
        Assert.Equal(3, a.frameIndex);

        a.Play();
        Assert.Equal("f0", ShownBy(a));
        _stage.Step(8);
        Assert.Equal(2, finished.Count);
    }

    [Fact]
    public void Stop_holds_the_frame_and_nothing_plays_without_play_on_awake()
    {
        var idle = Flipbook(AnimationWrapMode.Loop, playOnAwake: false);
        _stage.Step(5);
        Assert.False(idle.isPlaying);
        Assert.Null(idle.GetComponent<SpriteRenderer>()!.sprite);

        idle.Play();
        _stage.Step(3);
        idle.Stop();
        _stage.Step(6);
        // Three steps are 0.1875 s, which at 8 a second is 1.5 frames, so f1 is showing when Stop
        // is called.
        Assert.Equal("f1", ShownBy(idle));

        // An index past the end is clamped to the last frame; wrapping round would give f1, since
        // 9 modulo 4 is 1.
        idle.SetFrame(9);
        Assert.Equal("f3", ShownBy(idle));
    }
}
