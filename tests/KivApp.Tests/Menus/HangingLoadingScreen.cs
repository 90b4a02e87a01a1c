using KivEngine;
using KivUtils.Interface.Navigation;

namespace KivApp.Tests.Menus;

/// <summary>
/// A loading screen that stays transparent and never finishes covering until told to: the navigator keeps a scene
/// to load while the current scene still takes the pointer, the moment a screen's own guard has to hold.
/// </summary>
public sealed class HangingLoadingScreen : Behaviour, ILoadingScreen
{
    public event LoadingScreenFadeDone? FadeDone;

    public static void Install(Navigator navigator) =>
        navigator.setLoadingScreenTemplate<HangingLoadingScreen>(CreateTemplate());

    private static SceneObject CreateTemplate()
    {
        var root = SceneObject.CreateTemplate("HangingLoadingScreen");
        root.AddComponent<HangingLoadingScreen>();
        return root;
    }

    /// <summary>Ends the navigation where it stands, as a screen that has faded out does: the navigator is idle again.</summary>
    public void GiveUp() => FadeDone?.Invoke(this, 0);

    public void startFadeIn() { }
    public void startFadeOut(SceneLoadOperation op) { }
    public void ShowLoadingText() { }
    public float getDuration() => 0.5f;
    public void forceVisible(bool visible) { }
    public void CleanupTweens() { }
}
