using System.Numerics;
using KivEngine;

namespace KivUtils.Characters;

/// <summary>A character that flies right at a steady speed and flaps up on each press or touch, unless the press is on a button.</summary>
public sealed class FlappyChar : Behaviour
{
    /// <summary>Presses on an object with a component of one of these types do not flap (the close button).</summary>
    public string[] hitExceptionScriptNames = ["GameCloseButton"];
    public float forceToAdd = 2f;
    public float speed = 4f;
    public bool dead = true;

    private Rigidbody2D? body;

    protected override void OnCreate() => body = GetComponent<Rigidbody2D>();

    public void Init() => dead = false;

    protected override void OnUpdate()
    {
        if (body == null) return;
        body.isKinematic = dead;
        if (Input.GetMouseButtonDown(0) && !OnException(Input.mousePosition)) Flap(1);
        // On a desktop the mouse is also the one touch: its release is no second, stronger flap.
        if (Input.GetMouseButtonUp(0)) return;
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase != TouchPhase.Ended) continue;
            if (!OnException(new Vector3(touch.position, 0))) Flap(2);
            break;
        }
    }

    protected override void OnLateUpdate()
    {
        if (dead || body == null) return;
        body.velocity = body.velocity with { X = speed };
        var r = body.rotation % 360f;
        if (r > 180f) r -= 360f;
        else if (r < -180f) r += 360f;
        body.rotation = Math.Clamp(r, -45f, 45f);
    }

    private void Flap(int times)
    {
        for (var i = 0; i < times; i++) body!.AddForce(new Vector2(0, forceToAdd));
    }

    private bool OnException(Vector3 screen)
    {
        if (Camera.main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(screen);
        var hit = Physics2D.Raycast(new Vector2(ray.origin.X, ray.origin.Y), Vector2.Zero);
        return hit && hit.collider.sceneObject.Components.Any(c => hitExceptionScriptNames.Contains(c.GetType().Name));
    }
}
