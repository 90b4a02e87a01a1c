/*
 * Checks how Input.Block hides presses, keys, wheel and typing from a scene while the pointer
 * position still follows. Each block belongs to an owner object, and input returns only once every
 * owner has let go. The tests queue input on a headless host, step one frame and then read the
 * static Input, whose state is shared between hosts.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Hosting;

public sealed class InputBlockTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InputBlockTests() => _host.LoadScene("input", _ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void While_anything_blocks_the_scene_sees_no_press_key_wheel_or_typing_but_the_pointer_still_moves()
    {
        var a = new object();
        var b = new object();
        Input.Block(a);
        Input.Block(b);
        _host.Input.Tap(new WindowPoint(10, 20));
        _host.Input.KeyTap(Key.Escape);
        _host.Input.Scroll(2);
        _host.Input.Type("x");
        _host.Step();
        Assert.Equal((false, false, false, 0f, ""), (Input.GetMouseButtonDown(0), Input.GetKeyDown(Key.Escape), Input.anyKey, Input.mouseScrollDelta, Input.inputString));
        Assert.Equal(0, Input.touchCount);
        Assert.Equal(new Vector3(10, _host.Window.Height - 20, 0), Input.mousePosition); // seen from the bottom-left

        Input.Unblock(a);
        _host.Input.KeyTap(Key.Escape);
        _host.Step();
        Assert.False(Input.GetKeyDown(Key.Escape)); // the other block still holds

        Input.Unblock(b);
        _host.Input.KeyTap(Key.Escape);
        _host.Input.Tap(new WindowPoint(30, 40));
        _host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape) && Input.GetMouseButtonDown(0));
        Assert.Equal(1, Input.touchCount);
    }

    [Fact]
    public void A_new_engine_starts_unblocked()
    {
        // No reference to this owner is kept, so the test cannot unblock it; the block has to go
        // when the next engine starts.
        Input.Block(new object());
        using var next = new HeadlessHost();
        next.LoadScene("fresh", _ => { });
        next.Input.KeyTap(Key.Space);
        next.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void A_block_hides_the_press_of_the_frame_it_starts_in_from_what_runs_after_it()
    {
        var seen = new List<bool>();
        _host.LoadScene("two handlers", _ =>
        {
            var obj = new SceneObject("handlers");
            // The order of these two lines is the point of the test: the blocking handler must
            // update first, or the other would still see the key and record true.
            obj.AddComponent<EscapeBlocks>();
            obj.AddComponent<EscapeSeen>(s => s.seen = seen);
        });
        _host.Input.KeyTap(Key.Escape);
        _host.Step();
        Assert.Equal([false], seen); // the first handler blocked on Escape; the second, later in the frame, did not see it
        // Both the owner and the block are static, so the block is lifted here instead of being
        // left for later tests.
        Input.Unblock(EscapeBlocks.Owner);
    }

    private sealed class EscapeBlocks : Behaviour
    {
        public static readonly object Owner = new();

        protected override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.Escape)) Input.Block(Owner);
        }
    }

    private sealed class EscapeSeen : Behaviour
    {
        public List<bool>? seen;

        protected override void OnUpdate() => seen?.Add(Input.GetKeyDown(Key.Escape));
    }
}
