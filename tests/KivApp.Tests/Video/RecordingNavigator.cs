/*
 * Overrides the navigation methods so that they only append a word to Calls, which lets a test
 * compare the exact requests and their order without loading a scene.
 */
using KivUtils.Interface.Video;

namespace KivApp.Tests.Video;

/// <summary>Counts what the player asks of its navigator.</summary>
public sealed class RecordingNavigator : VideoPlayerNavigator
{
    public readonly List<string> Calls = [];

    public override void doSkip() => Calls.Add("skip");
    public override void goBack() => Calls.Add("back");
    public override void doContinue() => Calls.Add("continue");
    public override void doRestart() => Calls.Add("restart");
    public override void loadScene(string levelName) => Calls.Add("load " + levelName);
    public override void videoDone() => Calls.Add("done");
}
