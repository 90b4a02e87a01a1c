using KivEngine;

namespace KivUtils.Scenes.Interface;

/// <summary>Quits the app when its picture button is clicked or Escape is pressed.</summary>
public sealed class QuitOnClick : Behaviour
{
    private PictureButton? _button;

    protected override void OnStart()
    {
        _button = GetComponent<PictureButton>();
        if (_button != null) _button.Clicked += Quit;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.Clicked -= Quit;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) Quit();
    }

    private static void Quit()
    {
        Log.Info("Quitting from the main screen.");
        Application.Quit();
    }
}
