/*
 * Steps the object each frame from two sources of input: keys polled in OnUpdate, and held flags
 * that OnStart's callbacks set when an on-screen arrow is pressed or released. Move applies the
 * permissions, and CharacterMoves applies the bounds.
 */
using KivEngine;

namespace KivUtils.Characters;

/// <summary>Moves its object with the arrow keys, WASD or on-screen arrows, in the allowed directions and within bounds.</summary>
public sealed class ArrowKeyMover : Behaviour
{
    public bool canMove = true;
    public bool canMoveUp;
    public bool canMoveDown;
    public bool canMoveRight;
    public bool canMoveLeft;
    public float horizontalSpeed;
    public float verticalSpeed;
    public float minX, maxX, minY, maxY;
    public Collider2D? upArrow, downArrow, leftArrow, rightArrow;

    /// <summary>
    /// True while the matching on-screen arrow is held. These are tracked even when canMove is
    /// false, so an arrow still held moves the object as soon as movement is allowed again.
    /// </summary>
    private bool goLeft, goRight, goUp, goDown;

    public bool GoLeft => goLeft;
    public bool GoRight => goRight;
    public bool GoUp => goUp;
    public bool GoDown => goDown;

    protected override void OnStart()
    {
        // An arrow that is not assigned is skipped by HoldArrow, which leaves the keys working
        // alone.
        CharacterMoves.HoldArrow(upArrow?.sceneObject, held => goUp = held);
        CharacterMoves.HoldArrow(downArrow?.sceneObject, held => goDown = held);
        CharacterMoves.HoldArrow(leftArrow?.sceneObject, held => goLeft = held);
        CharacterMoves.HoldArrow(rightArrow?.sceneObject, held => goRight = held);
    }

    protected override void OnUpdate()
    {
        var step = Time.deltaTime;
        // Speeds are in units per second. A step that would cross the bound is dropped whole: at x
        // = 0.05 with minX = 0, a step of -0.1 leaves x at 0.05.
        if (Input.GetKey(Key.LeftArrow) || Input.GetKey(Key.A) || goLeft) Move(canMoveLeft, () => CharacterMoves.StepX(transform, -horizontalSpeed * step, minX, maxX));
        if (Input.GetKey(Key.RightArrow) || Input.GetKey(Key.D) || goRight) Move(canMoveRight, () => CharacterMoves.StepX(transform, horizontalSpeed * step, minX, maxX));
        if (Input.GetKey(Key.UpArrow) || Input.GetKey(Key.W) || goUp) Move(canMoveUp, () => CharacterMoves.StepY(transform, verticalSpeed * step, minY, maxY));
        if (Input.GetKey(Key.DownArrow) || Input.GetKey(Key.S) || goDown) Move(canMoveDown, () => CharacterMoves.StepY(transform, -verticalSpeed * step, minY, maxY));
        // A release anywhere lets go of every arrow, even one the pointer slid off.
        if (Input.GetMouseButtonUp(0) || Input.GetMouseButtonUp(1)) goLeft = goRight = goUp = goDown = false;
    }

    private void Move(bool allowed, Action step)
    {
        if (canMove && allowed) step();
    }
}
