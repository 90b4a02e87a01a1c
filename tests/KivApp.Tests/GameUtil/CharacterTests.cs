/*
 * Checks the components that aim, move and reset objects, each in a small scene stepped frame by
 * frame without a window. The constructor loads a scene holding only the main camera, and the
 * tests add their own objects to it afterwards. Aiming is tested twice: by direct calls with world
 * points, then through the injected pointer, where At turns a world point into a window point.
 * Input and calls change nothing by themselves in the pointer and key tests; the host must be
 * stepped before a result is read.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Characters;
using KivUtils.GameUtil;

namespace KivApp.Tests.GameUtil;

public sealed class CharacterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CharacterTests()
    {
        _host.LoadScene("characters", _ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5;
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Degrees about Z as the engine reads them back, so a turn of -30 comes out as 330.
    /// </summary>
    private static float Angle(Component c) => c.transform.eulerAngles.Z;

    /// <summary>Where a point of the world shows in the window: the aim follows points, not objects.</summary>
    private static WindowPoint At(float x, float y)
    {
        // Needs the constructor's scene to be loaded, because the projection goes through its main
        // camera.
        var p = Camera.main!.WorldToScreenPoint(new Vector3(x, y, 0));
        return WindowPoint.FromScreen(new Vector2(p.X, p.Y));
    }

    [Fact]
    public void Aiming_turns_the_x_or_the_y_axis_to_the_point_within_the_limits_unless_asleep()
    {
        var bow = new SceneObject("bow").AddComponent<MouseLook>();
        var arrow = new SceneObject("arrow").AddComponent<LookAtMouse>();
        // The same point straight above gives 90 for the bow, which turns its x axis there, and 0
        // for the arrow, whose y axis already points up.
        bow.LookAtPoint(new Vector3(0, 3, 0));
        arrow.LookAtPoint(new Vector3(0, 3, 0));
        Assert.Equal(90f, Angle(bow), 3);
        Assert.Equal(0f, Angle(arrow), 3);

        // The limits cut the result rather than refuse the aim: 90 becomes 30, and -135 becomes
        // -30, read as 330.
        bow.clamp = true;
        (bow.minAngle, bow.maxAngle) = (-30, 30);
        bow.LookAtPoint(new Vector3(0, 3, 0));
        Assert.Equal(30f, Angle(bow), 3);
        bow.LookAtPoint(new Vector3(-2, -2, 0)); // -135° is below the lower limit
        Assert.Equal(330f, Angle(bow), 3);

        bow.clamp = false;
        bow.Sleep(1f);
        _host.Step();
        Assert.True(bow.IsSleeping);
        // The target lies at angle 0, so an angle still at 330 shows that the sleeping bow ignored
        // the call.
        bow.LookAtObject(new SceneObject("target") { transform = { position = new Vector3(3, 0, 0) } });
        Assert.Equal(330f, Angle(bow), 3);
        bow.WakeUp();
        bow.LookAtPoint(new Vector3(3, 0, 0));
        Assert.Equal(0f, Angle(bow), 3);
        // Sleep also ends by itself: 0.6 seconds of frames outlast the 0.5 asked for, with no
        // WakeUp.
        bow.Sleep(0.5f);
        _host.StepSeconds(0.6);
        Assert.False(bow.IsSleeping);
    }

    [Fact]
    public void The_aim_follows_a_touch_and_a_moving_pointer_but_a_still_pointer_leaves_it_alone()
    {
        var bow = new SceneObject("bow").AddComponent<MouseLook>();
        _host.Input.MoveTo(At(3, 0));
        // These frames settle the pointer at (3, 0), so that the next MoveTo is a real change of
        // position.
        _host.Step(2);
        _host.Input.MoveTo(At(0, 3)); // hovering, no button
        _host.Step();
        Assert.Equal(90f, Angle(bow), 3);

        // The pointer still rests at (0, 3), so following it here would pull the angle back from
        // 180 to 90.
        bow.LookAtPoint(new Vector3(-3, 0, 0));
        _host.Step(3);
        Assert.Equal(180f, Angle(bow), 3);

        _host.Input.Press(); // the mouse as a touch: began, then moved
        _host.Input.MoveTo(At(3, -3));
        _host.Step();
        Assert.Equal(315f, Angle(bow), 3);
        _host.Input.MoveTo(At(3, 3));
        _host.Step();
        Assert.Equal(45f, Angle(bow), 3);
        _host.Input.Release();

        // With AutoLook off, a pointer moved to (0, -3) no longer turns the bow, which would
        // otherwise read 270.
        bow.AutoLook = false;
        _host.Input.MoveTo(At(0, -3));
        _host.Step();
        Assert.Equal(45f, Angle(bow), 3);
    }

    [Fact]
    public void Characters_move_within_their_bounds_without_partial_steps()
    {
        var mover = new SceneObject("mover").AddComponent<ArrowKeyMover>(m =>
        {
            (m.canMoveLeft, m.canMoveRight, m.horizontalSpeed, m.minX, m.maxX) = (true, true, 6f, -0.05f, 10f);
        });
        _host.Input.KeyPress(Key.LeftArrow);
        _host.Step(3);
        Assert.Equal(0f, mover.transform.position.X); // a step of 0.1 would pass -0.05: it is not taken at all
        _host.Input.KeyRelease(Key.LeftArrow);
        // D moves right just as the right arrow does: six steps of 0.1 make 0.6.
        _host.Input.KeyPress(Key.D);
        _host.Step(6);
        Assert.Equal(0.6f, mover.transform.position.X, 3);
        _host.Input.KeyRelease(Key.D);
        mover.canMoveRight = false;
        _host.Input.KeyPress(Key.RightArrow);
        _host.Step(3);
        Assert.Equal(0.6f, mover.transform.position.X, 3);
        _host.Input.KeyRelease(Key.RightArrow);

        // Opposite keys cancel out first; then 30 frames, half a second, with only the left key
        // down give about -0.25.
        var rocket = new SceneObject("rocket").AddComponent<RocketChar>(r => (r.minX, r.maxX) = (-5, 5));
        _host.Input.KeyPress(Key.LeftArrow);
        _host.Input.KeyPress(Key.RightArrow);
        _host.Step(30);
        Assert.Equal(0f, rocket.transform.position.X, 4); // both ways in each step
        _host.Input.KeyRelease(Key.RightArrow);
        _host.Step(30);
        Assert.InRange(rocket.transform.position.X, -0.3f, -0.2f); // half a unit per second
    }

    [Fact]
    public void A_resetter_puts_its_object_back()
    {
        var obj = new SceneObject("piece");
        obj.transform.position = new Vector3(1, 2, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.color = Color.red;
        // Added after the position and colour are set and before they change, since what it
        // restores is the state it finds here; no frame is stepped in between.
        var resetter = obj.AddComponent<ObjectResetter>(r => r.ResetColor = true);
        obj.transform.position = new Vector3(5, 5, 0);
        obj.transform.eulerAngles = new Vector3(0, 0, 40);
        sprite.color = Color.white;
        resetter.DoReset();
        Assert.Equal((new Vector3(1, 2, 0), 0f, Color.red), (obj.transform.position, Angle(resetter), sprite.color));
    }
}
