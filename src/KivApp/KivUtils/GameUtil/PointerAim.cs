using System.Collections;
using System.Numerics;
using KivEngine;

namespace KivUtils.GameUtil;

/// <summary>
/// Turns its object towards a point: the first touch that begins or moves, the pointer when it moves without a
/// touch (a mouse on a desktop), or a point or object a game asks for. The angle may be kept within limits.
/// </summary>
public abstract class PointerAim : Behaviour
{
    public bool AutoLook = true;
    public bool clamp;
    public float minAngle;
    public float maxAngle;

    private bool _isSleeping;
    private Routine? _sleep;
    private Vector2? _lastPointer;

    public bool IsSleeping => _isSleeping;

    /// <summary>Added to the angle of the direction: 0 turns the object's x axis to the point, −90 its y axis.</summary>
    protected abstract float AxisOffset { get; }

    protected override void OnUpdate()
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var last = _lastPointer;
        _lastPointer = pointer;
        if (!AutoLook) return;
        if (Input.touchCount > 0)
        {
            for (var i = 0; i < Input.touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.phase is not (TouchPhase.Began or TouchPhase.Moved)) continue;
                LookAtScreenPoint(touch.position);
                return;
            }
            return;
        }
        // A pointer that stands still leaves the aim to the game (LookAtObject) rather than pull it back every frame.
        if (last is { } before && before != pointer) LookAtScreenPoint(pointer);
    }

    private void LookAtScreenPoint(Vector2 screen)
    {
        if (Camera.main is { } camera) LookAtPoint(camera.ScreenToWorldPoint(new Vector3(screen, 0)));
    }

    public void LookAtObject(SceneObject obj) => LookAtPoint(obj.transform.position);

    /// <summary>Turns towards a world point; ignored while sleeping.</summary>
    public void LookAtPoint(Vector3 point)
    {
        if (_isSleeping) return;
        var d = new Vector2(point.X - transform.position.X, point.Y - transform.position.Y);
        d = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        if (clamp) angle = angle < minAngle ? minAngle : angle > maxAngle ? maxAngle : angle;
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, angle + AxisOffset);
    }

    /// <summary>From the end of this frame, ignores look requests for <paramref name="seconds"/> of game time.</summary>
    public void Sleep(float seconds)
    {
        StopRoutine(_sleep);
        _sleep = StartRoutine(SleepFor(seconds));
    }

    public void WakeUp()
    {
        StopRoutine(_sleep);
        _sleep = null;
        _isSleeping = false;
    }

    private IEnumerator SleepFor(float seconds)
    {
        yield return WaitForEndOfFrame.Instance;
        _isSleeping = true;
        yield return new WaitForSeconds(seconds);
        _isSleeping = false;
    }
}
