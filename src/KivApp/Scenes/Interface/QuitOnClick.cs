using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Interface;

/// <summary>Quits the app when its sprite is clicked or Escape is pressed; grows a little under the pointer.</summary>
public sealed class QuitOnClick : Behaviour
{
    private SpriteRenderer? _renderer;
    private Vector3 _scale;

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _scale = transform.localScale;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Quit();
            return;
        }
        var cam = Camera.main;
        if (_renderer == null || cam == null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var over = _renderer.bounds.Contains(new Vector3(p.X, p.Y, _renderer.bounds.center.Z));
        transform.localScale = over ? _scale * 1.1f : _scale;
        if (over && Input.GetMouseButtonDown(0)) Quit();
    }

    private static void Quit()
    {
        Log.Info("Quitting from the main screen.");
        Application.Quit();
    }
}
