/*
 * Moves its object after a target once per frame, physics step or late update, as updateToUse
 * selects. InitCamera, run at start, records the camera position and its offset from the target,
 * and Follow works from these. Direct mode adds the offset to the target position; smooth mode
 * aims ahead of horizontal movement and eases there with SmoothDamp, whose velocity is kept in
 * currentVelocity between calls. Both modes end in the same step, which applies axis choice and
 * bounds.
 */
using System.Numerics;
using KivEngine;

namespace KivUtils.Visual;

/// <summary>A camera that follows a target on chosen axes, directly or smoothly with a look-ahead, within optional bounds.</summary>
public class FollowerCam : Behaviour
{
    public enum UpdateType
    {
        PerFrame = 0,
        PerPhysicsStep = 1,
        AfterFrame = 2,
    }

    private const float LookAheadDistance = 2f;
    private const float LookAheadThreshold = 0.1f;
    private const float LookAheadReturnSpeed = 0.7f;

    public Transform? target;
    public bool followOnX, followOnY, constrainedOnX, constrainedOnY, useSmoothFollow, useOffsetForSmooth;
    public float smoothing = 0.8f;
    public UpdateType updateToUse;
    public float minX, maxX, minY, maxY;
    public Vector3 offset, originalPosition, targetLastPostion, lookAheadPosition, currentVelocity;

    /// <summary>
    /// Call this again after changing the target, or the offset measured from the old one stays in
    /// use.
    /// </summary>
    public void InitCamera()
    {
        originalPosition = transform.position;
        if (target != null)
        {
            offset = transform.position - target.position;
            targetLastPostion = target.position;
        }
    }

    protected override void OnStart() => InitCamera();

    protected override void OnUpdate()
    {
        if (updateToUse == UpdateType.PerFrame) Follow();
    }

    protected override void OnFixedUpdate()
    {
        if (updateToUse == UpdateType.PerPhysicsStep) Follow();
    }

    protected override void OnLateUpdate()
    {
        if (updateToUse == UpdateType.AfterFrame) Follow();
    }

    private void Follow()
    {
        if (target == null || !IsAlive(target) || !(followOnX || followOnY)) return;
        var targetPos = target.position;
        var camPos = transform.position;
        Vector2 follow;
        if (!useSmoothFollow)
        {
            var p = targetPos + offset;
            follow = new Vector2(p.X, p.Y);
        }
        else
        {
            var basePoint = useOffsetForSmooth ? targetPos + offset : targetPos;
            // Movement since the last Follow call, not per second, so the threshold depends on the
            // update rate. A step of 0.3 puts the look-ahead at 2 to the right; smaller steps than
            // 0.1 let it shrink by 0.7 per second, which takes about 2.9 seconds from full.
            var moved = targetPos.X - targetLastPostion.X;
            lookAheadPosition = MathF.Abs(moved) > LookAheadThreshold
                ? new Vector3(LookAheadDistance * MathF.Sign(moved), 0, 0)
                : MoveTowards(lookAheadPosition, Vector3.Zero, LookAheadReturnSpeed * Time.deltaTime);
            var aim = basePoint + lookAheadPosition;
            // The terms cancel to the camera's own Z, so smoothing sees no distance in depth.
            aim.Z = basePoint.Z + lookAheadPosition.Z + (camPos.Z - basePoint.Z);
            var p = SmoothDamp(camPos, aim, ref currentVelocity, smoothing, Time.deltaTime);
            follow = new Vector2(p.X, p.Y);
        }

        // An axis not followed is held at its original value. Math.Clamp throws when the minimum
        // exceeds the maximum, so the inner Max prevents that: minX 5 with maxX 3 pins the camera
        // at 5.
        var x = !followOnX ? originalPosition.X : constrainedOnX ? Math.Clamp(follow.X, minX, Math.Max(minX, maxX)) : follow.X;
        var y = !followOnY ? originalPosition.Y : constrainedOnY ? Math.Clamp(follow.Y, minY, Math.Max(minY, maxY)) : follow.Y;
        transform.position = new Vector3(x, y, originalPosition.Z);
        // Updated in direct mode too, so switching to smooth following does not read old movement
        // as one big jump.
        targetLastPostion = targetPos;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxDelta)
    {
        var d = goal - current;
        var len = d.Length();
        // The zero-length test avoids dividing by zero when already at the goal.
        return len <= maxDelta || len == 0 ? goal : current + d / len * maxDelta;
    }

    /// <summary>Critically damped approach to a goal; the velocity carries over between calls.</summary>
    internal static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        // With no time passed, position and velocity both stay as they are.
        if (dt <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates exp(-x) and stays between 0 and 1 for long frames too. From 0 to goal 10 at
        // rest, with smoothTime 0.8 and dt 0.02, omega is 2.5, x 0.05 and decay about 0.951,
        // giving a position near 0.012 and a velocity near 1.19.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = goal + (change + temp) * decay;
        // Never overshoot: arriving past the goal means arriving at it.
        if (Vector3.Dot(goal - current, result - goal) > 0)
        {
            result = goal;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
