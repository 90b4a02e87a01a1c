/*
 * Hands the done, skip, back and restart actions to VideoNavigation with itself as the argument,
 * while loadScene chooses between Navigator and a direct load.
 */
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;

namespace Scripts.Interface;

/// <summary>The workbook's navigator: continuing always returns to the main interface.</summary>
public class CaieteVideoPlayerNavigator : VideoPlayerNavigator
{
    public override void videoDone() => VideoNavigation.VideoDone(this);
    public override void doSkip() => VideoNavigation.Skip(this);
    public override void goBack() => VideoNavigation.Back(this);
    public override void doRestart() => VideoNavigation.Restart(this);
    public override void doContinue() => loadScene(Navigator.InterfaceScene);

    public override void loadScene(string levelName)
    {
        // A missing config counts as wanting the loading screen, so only an explicit false reaches
        // LoadDirect.
        if (config?.useLoadingScreen ?? true)
        {
            var nav = Navigator.getInstance();
            nav.currentNavParam ??= new NavigationEventParams(NavigationEventParams.EventType.START,
                NavigationEventParams.NavigationTargetType.CAPITOL, levelName);
            // Needed when a parameter already existed: ??= then keeps that object, levelName does
            // not enter it, and its target type may differ.
            nav.currentNavParam.targetType = NavigationEventParams.NavigationTargetType.CAPITOL;
            nav.LoadLevel(levelName);
            return;
        }
        VideoNavigation.LoadDirect(levelName);
    }
}
