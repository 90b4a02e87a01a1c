using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface;

/// <summary>Opens the publisher's web site in the browser when clicked (only web links pass the engine's opener).</summary>
public sealed class SiteButton : Behaviour
{
    public const string DefaultUrl = "https://www.kivapp.ro/";

    public string url = DefaultUrl;

    /// <summary>
    /// Hands the link to the browser; tests put a recorder here. Answers whether it was handed on, and calls the
    /// action when the browser turns out to be missing after all.
    /// </summary>
    internal static Func<string, Action, bool> OpenUrl = Application.OpenURL;

    /// <summary>Nothing could show the site (no browser on the system, or the link refused); the main screen tells the parent.</summary>
    public event Action<string>? OpenFailed;

    private MouseEventSystem? _events;

    protected override void OnStart()
    {
        _events = sceneObject.GetOrAddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.MouseEvent -= OnMouse;
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || Navigator.getInstance().isLoading) return;
        Log.Info("Opening the web site " + url);
        if (!OpenUrl(url, Failed)) Failed();
    }

    // A late answer from the opener can arrive after the main screen has gone.
    private void Failed()
    {
        if (!sceneObject.IsDestroyed) OpenFailed?.Invoke(url);
    }
}
