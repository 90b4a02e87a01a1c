/*
 * Covers helpers shared by scenes: the 16:9 camera viewport, the standalone routine host,
 * transform and component extensions, and the native dialogs that refuse to run here. The stage
 * supplies the window, the clock and the captured log. The routine tests pass small enumerators to
 * StartRoutine, step the host, and then check the routine's state and whether its object still
 * exists.
 */
using System.Collections;
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Common;
using KivUtils.Visual.Native.Helpers;

namespace KivApp.Tests.Common;

public sealed class SceneHelpersTests : IDisposable
{
    private readonly AppStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The side that is too long is cut and the rest centred. For 1024x768 the height is (4/3) /
    /// (16/9) = 0.75, leaving (1 - 0.75) / 2 = 0.125 below; for 2000x1000 the width is (16/9) / 2 =
    /// 0.8889.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(2000, 1000, 0.0556f, 0f, 0.8889f, 1f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 1920, 0f, 0.3418f, 1f, 0.3164f)]
    public void The_viewport_keeps_16_to_9(int w, int h, float x, float y, float width, float height)
    {
        var r = KIVCam.ViewportFor(w, h, 16f / 9f);
        Assert.Equal(x, r.x, 3);
        Assert.Equal(y, r.y, 3);
        Assert.Equal(width, r.width, 3);
        Assert.Equal(height, r.height, 3);
    }

    [Fact]
    public void The_camera_follows_a_window_resize_within_a_second()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.sceneObject.AddComponent<KIVCam>();
        Assert.Equal(new Rect(0, 0, 1, 1), cam.rect);

        _s.Host.Window.SetSize(1024, 768);
        _s.Host.StepSeconds(1.05);
        Assert.Equal(0.125f, cam.rect.y, 3);
        Assert.Equal(0.75f, cam.rect.height, 3);
    }

    /// <summary>
    /// Records the frame before each of three waits and once after the last, so a complete run
    /// leaves four entries.
    /// </summary>
    private static IEnumerator ThreeLongWaits(List<int> steps)
    {
        for (var i = 0; i < 3; i++)
        {
            steps.Add(Time.frameCount);
            yield return new WaitForSeconds(1f);
        }
        steps.Add(Time.frameCount);
    }

    [Fact]
    public void The_routine_host_steps_once_a_frame_ignoring_waits_and_removes_its_object_as_asked()
    {
        var steps = new List<int>();
        var routine = StandaloneRoutineHost.StartRoutine(ThreeLongWaits(steps), "HOST", StandaloneRoutineHost.DestroyMode.DELAYED, false);
        _s.Host.Step(3);
        Assert.True(routine.IsFinished);
        Assert.Equal(4, steps.Count);
        // The first part runs inside StartRoutine and the other three in one frame each, giving a
        // difference of 3. Honouring the one-second waits would take far more frames.
        Assert.Equal(3, steps[^1] - steps[0]);
        Assert.Null(SceneObject.Find("HOST")); // gone at the end of the frame it finished in

        var kept = new List<int>();
        StandaloneRoutineHost.StartRoutine(ThreeLongWaits(kept), "KEPT", StandaloneRoutineHost.DestroyMode.NONE, true);
        // Five steps are more than the routine needs, so the object is still there after the
        // routine has ended, not merely during it.
        _s.Host.Step(5);
        Assert.NotNull(SceneObject.Find("KEPT"));
        Assert.Equal("SurvivingObjects", SceneObject.Find("KEPT")!.scene!.name);
    }

    private static IEnumerator Failing()
    {
        // Yields once first, so the exception comes while the host is stepping and not inside the
        // StartRoutine call.
        yield return null;
        throw new InvalidOperationException("step failed");
    }

    [Fact]
    public void A_failing_step_ends_the_routine_and_removes_the_host()
    {
        var routine = StandaloneRoutineHost.StartRoutine(Failing(), "FAILING", StandaloneRoutineHost.DestroyMode.IMMIDIATE, false);
        _s.Host.Step(2);
        Assert.True(routine.Faulted);
        Assert.Null(SceneObject.Find("FAILING"));
        Assert.Contains(_s.Logs.Messages, m => m.Text.Contains("step failed"));
    }

    [Fact]
    public void Transform_and_component_helpers()
    {
        var a = new SceneObject("a");
        a.transform.position = new Vector3(1, 1, 0);
        // From (1, 1) the target (1, -3) lies straight down, which is 270 degrees counted
        // anticlockwise from the x axis. The next target, (0, 2), lies in direction (-1, 1), hence
        // 135.
        a.transform.LookAt2D(new Vector3(1, -3, 0));
        Assert.Equal(270f, a.transform.get2DRotation(), 3);
        Assert.Equal(new Vector3(0, 0, 135), a.transform.GetLookRotaion2D(new Vector3(0, 2, 0)));

        a.transform.setX(5);
        a.transform.setY(-2);
        Assert.Equal(new Vector3(5, -2, 0), a.transform.position);

        var child1 = SceneObject.Create("c1", a.transform);
        var child2 = SceneObject.Create("c2", a.transform);
        // Switched off on purpose: both the child list and the recolouring below must still reach
        // an inactive child.
        child2.SetActive(false);
        Assert.Equal([child1, child2], a.transform.GetChildrenAsSceneObjects());

        var r = a.AddComponent<SpriteRenderer>();
        var r2 = child2.AddComponent<SpriteRenderer>();
        r.SetColorWithChildren(Color.red);
        Assert.Equal(Color.red, r2.color);

        // The first call adds the component and the second must find that same one, not add
        // another.
        Assert.Same(a.GetOrAddComponent<KIVCam>(), a.GetOrAddComponent<KIVCam>());
    }

    [Fact]
    public void Native_dialogs_are_not_supported_here()
    {
        Assert.Equal("NativeHelper is only supported on Windows and MacOS.", Assert.Throws<NotSupportedException>(() => NativeHelper.Instance).Message);
        Assert.Throws<NotSupportedException>(() => NativeHelper.Download("https://example.org/x", "x"));
        Assert.Throws<NotSupportedException>(() => NativeHelper.GetProgressBarInstance());
    }
}
