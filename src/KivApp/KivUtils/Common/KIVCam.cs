using System.Collections;
using System.Numerics;
using KivEngine;

namespace KivUtils.Common;

/// <summary>
/// Keeps the camera's picture at 16:9 whatever the window's shape, with black bars on the sides or at top and
/// bottom, and checks the window size every second so resizes are followed.
/// </summary>
public sealed class KIVCam : Behaviour
{
    public static KIVCam? Instance;

    public Camera? attachedCamera;
    public float targetaspect = 16f / 9f;

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public bool levelLoadRequested;

    /// <summary>The pointer in window pixels, as the platform gives it.</summary>
    public Vector3 mousePosition => Input.mousePosition;

    protected override void OnCreate()
    {
        attachedCamera = GetComponent<Camera>();
        Instance = this;
        updateAspect();
        StartRoutine(FollowWindow());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void updateAspect() => updateAspect(Screen.width, Screen.height);

    public void updateAspect(float sWidth, float sHeight)
    {
        if (attachedCamera == null || sWidth <= 0 || sHeight <= 0) return;
        attachedCamera.rect = ViewportFor(sWidth, sHeight, targetaspect);
    }

    /// <summary>The 16:9 part of a screen of this size, in viewport units.</summary>
    public static Rect ViewportFor(float sWidth, float sHeight, float targetAspect)
    {
        var s = sWidth / sHeight / targetAspect;
        return s >= 1f
            ? new Rect((1f - 1f / s) / 2f, 0f, 1f / s, 1f)
            : new Rect(0f, (1f - s) / 2f, 1f, s);
    }

    private IEnumerator FollowWindow()
    {
        var wait = new WaitForRealSeconds(1f);
        while (true)
        {
            yield return wait;
            updateAspect();
        }
    }
}
