/*
 * Hands each decision to the shared VideoNavigation helper, passing itself so the helper can read
 * config and, where it ends in a plain scene change, may call back into loadScene.
 */
using KivEngine;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface.Video;

/// <summary>What the player uses when its scene configures no navigator.</summary>
public class DefaultVideoPlayerNavigator : VideoPlayerNavigator
{
    public override void videoDone() => VideoNavigation.VideoDone(this);
    public override void doSkip() => VideoNavigation.Skip(this);
    public override void goBack() => VideoNavigation.Back(this);
    public override void doRestart() => VideoNavigation.Restart(this);
    public override void doContinue() => videoDone();

    public override void loadScene(string levelName)
    {
        // With no config the loading screen is used; only an explicit false reaches the direct
        // load.
        if (config?.useLoadingScreen ?? true)
        {
            Navigator.getInstance().LoadLevel(levelName);
            return;
        }
        Log.Info("Loading " + levelName + " " + config);
        VideoNavigation.LoadDirect(levelName);
    }
}
