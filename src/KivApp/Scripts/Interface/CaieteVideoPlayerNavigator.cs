/*
 * Passes the player's done, skip, back and restart requests to VideoNavigation, and loads scenes
 * itself: through Navigator when a loading screen is wanted, directly otherwise.
 */
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Workbook;

namespace Scripts.Interface;

/// <summary>The workbook's navigator: continuing returns to the main interface, or to the workbook when
/// the game was opened from it.</summary>
public class CaieteVideoPlayerNavigator : VideoPlayerNavigator
{
    public override void videoDone() => VideoNavigation.VideoDone(this);
    public override void doSkip() => VideoNavigation.Skip(this);
    public override void goBack() => VideoNavigation.Back(this);
    public override void doRestart() => VideoNavigation.Restart(this);
    public override void doContinue() => loadScene(WorkbookPlace.ReturnScene(Navigator.InterfaceScene));

    public override void loadScene(string levelName)
    {
        // A missing config counts as wanting the loading screen.
        if (config?.useLoadingScreen ?? true)
        {
            var nav = Navigator.getInstance();
            // A pending navigation parameter is kept and only its target type is changed to
            // CAPITOL; a new one is made when there is none. This has to be in place before
            // LoadLevel starts.
            nav.currentNavParam ??= new NavigationEventParams(NavigationEventParams.EventType.START,
                NavigationEventParams.NavigationTargetType.CAPITOL, levelName);
            nav.currentNavParam.targetType = NavigationEventParams.NavigationTargetType.CAPITOL;
            nav.LoadLevel(levelName);
            return;
        }
        VideoNavigation.LoadDirect(levelName);
    }
}
