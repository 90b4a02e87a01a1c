using KivEngine;

namespace KivUtils.Scenes.Interface;

/// <summary>Quits the app when its picture button is clicked or Escape is pressed, but never in the middle of a scene change.</summary>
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
        if (KivUtils.Scenes.Skin.Overlays.TakeEscape(this)) Quit();
    }

    private static void Quit()
    {
        // A press that reaches the button while a scene change is under way was meant for the screen before or after it.
        if (KivUtils.Interface.Navigation.Navigator.getInstance().isLoading) return;
        Log.Info("Quitting from the main screen.");
        Application.Quit();
    }
}
