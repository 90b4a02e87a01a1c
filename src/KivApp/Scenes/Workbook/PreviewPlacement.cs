using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Workbook;

/// <summary>Keeps the magnified preview over the other page, away from the pointer, so it never hides what it magnifies.</summary>
public sealed class PreviewPlacement : Behaviour
{
    public float offsetX = 3.5f;

    protected override void OnLateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var pointer = cam.ScreenToWorldPoint(Input.mousePosition);
        transform.position = new Vector3(pointer.X < 0 ? offsetX : -offsetX, 0f, 0f);
    }
}
