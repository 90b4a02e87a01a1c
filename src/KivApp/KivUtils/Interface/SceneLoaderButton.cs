using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface;

/// <summary>Loads <see cref="sceneToLoad"/> (by default the scene named as the button's object) through the navigator when clicked.</summary>
public sealed class SceneLoaderButton : InterfaceButton
{
    public string sceneToLoad = string.Empty;
    public bool validate;

    private MouseEventSystem? _events;

    protected override void OnStart()
    {
        if (string.IsNullOrWhiteSpace(sceneToLoad)) sceneToLoad = sceneObject.name;
        _events = sceneObject.GetOrAddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_events != null) _events.MouseEvent -= OnMouse;
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        // A press that lands while a scene change runs was meant for the screen before or after it.
        if (type == MouseEventType.CLICK && !Navigator.getInstance().isLoading) Navigator.getInstance().LoadLevel(sceneToLoad);
    }
}
