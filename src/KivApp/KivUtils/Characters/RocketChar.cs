using System.Numerics;
using KivEngine;

namespace KivUtils.Characters;

public delegate void RocketCharHitDelegate(RocketChar character, Collider2D other, Collision2D collision);

public delegate void RocketCharTriggeredDelegate(RocketChar character, Collider2D other);

/// <summary>A character that moves left and right within bounds (keys or on-screen arrows) and jumps with a push from below.</summary>
public sealed class RocketChar : Behaviour, ITriggerReceiver2D, ICollisionReceiver2D
{
    /// <summary>Triggers whose object's name contains one of these are not reported.</summary>
    public string[] exceptioNames = ["Arrow"];
    public bool canMove = true;
    public float minX, maxX;
    public SceneObject? leftArrow, rightArrow;
    public float horizontalSpeed = 0.5f;
    public float jumpMaxForce = 500f;
    public Rigidbody2D? body;

    private bool goLeft, goRight;

    public event RocketCharHitDelegate? RocketCharHit;
    public event RocketCharTriggeredDelegate? RocketCharTriggered;

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody2D>();
        CharacterMoves.HoldArrow(leftArrow, held =>
        {
            if (held) goRight = false;
            goLeft = held;
        });
        CharacterMoves.HoldArrow(rightArrow, held =>
        {
            if (held) goLeft = false;
            goRight = held;
        });
    }

    protected override void OnFixedUpdate()
    {
        if (!canMove) return;
        var step = Time.deltaTime;
        if (Input.GetKey(Key.LeftArrow) || Input.GetKey(Key.A) || goLeft) CharacterMoves.StepX(transform, -horizontalSpeed * step, minX, maxX);
        if (Input.GetKey(Key.RightArrow) || Input.GetKey(Key.D) || goRight) CharacterMoves.StepX(transform, horizontalSpeed * step, minX, maxX);
    }

    /// <summary>A push upwards that, when falling, first stops the fall, so every jump reaches about the same height.</summary>
    public void addJump()
    {
        if (body == null) return;
        if (body.velocity.Y < 0) body.velocity = Vector2.Zero;
        var force = jumpMaxForce - body.velocity.Y / Time.fixedDeltaTime * body.mass;
        if (force > 0) body.AddForce(new Vector2(0, force));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var name = other.sceneObject.name;
        if (exceptioNames.Any(n => !string.IsNullOrEmpty(n) && name.Contains(n, StringComparison.Ordinal))) return;
        RocketCharTriggered?.Invoke(this, other);
    }

    public void OnCollisionEnter2D(Collision2D collision) => RocketCharHit?.Invoke(this, collision.collider, collision);
}
