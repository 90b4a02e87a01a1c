using KivEngine;

namespace KivUtils.Interface.Video;

/// <summary>Decides where the app goes when a video ends or one of the player's buttons is pressed.</summary>
public abstract class VideoPlayerNavigator : Behaviour
{
    /// <summary>The record of the video being played; set by the player before any call.</summary>
    public MovieConfig? config;

    public abstract void doSkip();
    public abstract void goBack();
    public abstract void doContinue();
    public abstract void doRestart();
    public abstract void loadScene(string levelName);
    public abstract void videoDone();
}
