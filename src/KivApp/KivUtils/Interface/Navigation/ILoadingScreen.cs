using KivEngine;

namespace KivUtils.Interface.Navigation;

public delegate void LoadingScreenFadeDone(ILoadingScreen screen, int state);

/// <summary>A screen that covers scene changes. State 1: fully opaque; state 0: transparent again and gone.</summary>
public interface ILoadingScreen
{
    event LoadingScreenFadeDone FadeDone;

    void startFadeIn();

    /// <summary>Uncovers the screen once <paramref name="op"/> has finished and the new scene is ready.</summary>
    void startFadeOut(SceneLoadOperation op);

    void ShowLoadingText();

    float getDuration();

    void forceVisible(bool visible);

    void CleanupTweens();
}
