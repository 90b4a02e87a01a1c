using System.Collections;
using KivEngine;
using KivUtils.Data.Connectivity;
using KivUtils.Interface.Events;

namespace KivUtils.Interface.Navigation;

/// <summary>
/// Every change of scene goes through here: the loading screen fades in, the scene loads in the background, the
/// new scene's readiness is awaited, the screen fades out and the completion is announced. One load at a time.
/// </summary>
public sealed class Navigator
{
    public const string InterfaceScene = "Interface";
    public const string CapitolScene = "Interface_Capitol";
    public const string VideoPlayerScene = "VideoPlayer";
    public const string DifficultySelectorScene = "DifficultySelector";
    public const string OutroScene = "Outro";
    public const string PrivacyPolicyScene = "PrivacyPolicy";
    public const string AndroidVideoPlayerScene = "AndroidVideoPlayer";
    public const string ForcedLoadingScreenName = "FORCED_LOADING_SCREEN";
    public const string LoadedSceneCrashKey = "LOADED_SCENE";

    private static Navigator? instance;

    private string _sceneToLoad = string.Empty;
    private NavigationEventSystem? navigationEventSystem;
    private SceneObject? loadingScreenTemplate;
    private ILoadingScreen? loadingScreen;
    private ILoadingScreen? forcedLoadingScreen;
    private Type? componentType;

    // The background load of the navigation in progress; once it is done the new scene is active and only uncovering is left.
    private SceneLoadOperation? _loadOp;

    // A request that came while the new scene was being uncovered: carried out as soon as the navigator is idle.
    private string? _nextScene;
    private NavigationEventParams? _nextParam;

    /// <summary>The navigation being carried out; callers may change its target type before calling <see cref="LoadLevel"/>.</summary>
    public NavigationEventParams? currentNavParam;

    private Navigator()
    {
    }

    public string sceneToLoad => _sceneToLoad;

    public string currentScene => SceneManager.activeSceneName;

    public bool isLoading => _sceneToLoad.Length != 0;

    /// <summary>
    /// Whether a scene change is under way, asked without making the navigator or joining the scene's event hub:
    /// for checks made every frame by screens that never navigate through the hub themselves.
    /// </summary>
    public static bool IsBusy => instance is { isLoading: true };

    /// <summary>The scene a request asked for while the last one was being uncovered; it loads next.</summary>
    public string? NextScene => _nextScene;

    /// <summary>The new scene is active and the loading screen is on its way out: a request now waits rather than being refused.</summary>
    private bool IsUncovering => isLoading && _loadOp is { isDone: true };

    public static Navigator getInstance()
    {
        if (instance == null)
        {
            instance = new Navigator();
            Log.Info("Created Navigator instance!");
        }
        instance.FollowCurrentHub();
        return instance;
    }

    private void FollowCurrentHub()
    {
        var hub = NavigationEventSystem.getInstance();
        if (hub == navigationEventSystem) return;
        navigationEventSystem = hub;
        hub.NavigationStartEvent += HandleNavigationEvent;
    }

    public void setLoadingScreenTemplate<T>(SceneObject? template) where T : class, ILoadingScreen
    {
        Log.Info("Set loading screen prefab!");
        loadingScreenTemplate = template;
        componentType = typeof(T);
    }

    /// <summary>
    /// True when the load was started, false when it was refused. <paramref name="coveredAlready"/>: the screen on show
    /// already looks like the loading screen (the first scene), so the screen appears opaque at once and the load
    /// starts without waiting out a fade-in that would show nothing new.
    /// </summary>
    public bool LoadLevel(string levelName, bool coveredAlready = false)
    {
        // A name no scene answers to would leave the screen covered and the navigator locked for good.
        if (!SceneManager.IsRegistered(levelName))
        {
            Log.Warning("Could not load level " + levelName + ", because no scene has that name.");
            return false;
        }
        if (IsUncovering)
        {
            Queue(levelName, null);
            return true;
        }
        if (forcedLoadingScreen != null)
        {
            DestroyScreen(forcedLoadingScreen);
            forcedLoadingScreen = null;
        }
        if (isLoading)
        {
            Log.Warning("Could not load level " + levelName + ", because level: " + _sceneToLoad + " is already loading.");
            return false;
        }
        Log.Info("Loading:" + levelName);
        var screen = loadingScreenTemplate != null ? CreateScreen() : null;
        if (screen == null)
        {
            if (currentNavParam != null) currentNavParam.type = NavigationEventParams.EventType.COMPLETE;
            SceneManager.LoadScene(levelName);
            Log.Warning("Loading screen prefab not found, doing load wihtout!");
            return true;
        }
        try
        {
            // The "please wait" text fades in with the screen, so a child never looks at a silent blank screen.
            screen.ShowLoadingText();
        }
        catch (InvalidOperationException ex)
        {
            Log.Error(ex.Message);
        }
        _sceneToLoad = levelName;
        _loadOp = null;
        loadingScreen = screen;
        screen.FadeDone += HandleFadeDone;
        if (coveredAlready)
        {
            screen.forceVisible(true);
            HandleFadeDone(screen, 1);
        }
        else
        {
            screen.startFadeIn();
        }
        return true;
    }

    public ILoadingScreen? ShowLoadingScreenTillNextScene(bool showLoadingText, bool forceVisible)
    {
        if (forcedLoadingScreen != null) return null;
        var screen = loadingScreenTemplate != null ? CreateScreen() : null;
        if (screen == null)
        {
            if (loadingScreenTemplate == null) Log.Warning("Could not create loading screen!");
            return null;
        }
        ((Component)screen).sceneObject.name = ForcedLoadingScreenName;
        if (showLoadingText) screen.ShowLoadingText();
        if (forceVisible) screen.forceVisible(true);
        else screen.startFadeIn();
        forcedLoadingScreen = screen;
        return screen;
    }

    public void HandleNavigationEvent(NavigationEventParams param)
    {
        if (param.type != NavigationEventParams.EventType.START) return;
        var scene = param.targetType switch
        {
            NavigationEventParams.NavigationTargetType.CAPITOL => CapitolScene,
            NavigationEventParams.NavigationTargetType.GAME => param.navigationTarget,
            NavigationEventParams.NavigationTargetType.GAME_DIFICULTY => DifficultySelectorScene,
            NavigationEventParams.NavigationTargetType.MOVIE => VideoPlayerScene,
            _ => null,
        };
        // The navigation being uncovered keeps its own record until its completion is announced.
        if (scene != null && IsUncovering && SceneManager.IsRegistered(scene))
        {
            Queue(scene, param);
            return;
        }
        currentNavParam = param;
        if (scene != null) LoadLevel(scene);
    }

    private void Queue(string levelName, NavigationEventParams? param)
    {
        if (_nextScene != null && _nextScene != levelName)
            Log.Info("The request for " + _nextScene + " gives way to the newer one for " + levelName + ".");
        _nextScene = levelName;
        _nextParam = param;
        Log.Info("Loading:" + levelName + " once " + _sceneToLoad + " is uncovered.");
    }

    public void HandleFadeDone(ILoadingScreen screen, int fState)
    {
        if (fState == 1)
        {
            if (ConnectivityChecker.Status == ConnectivityStatus.CHECKING && _sceneToLoad == InterfaceScene)
            {
                var host = NavigationEventSystem.getInstance().manager;
                if (host != null && host.sceneObject.activeInHierarchy)
                {
                    host.StartRoutine(WaitForConnectivityCheck());
                    return;
                }
            }
            var op = SceneManager.LoadSceneAsync(_sceneToLoad);
            _loadOp = op;
            // A scene whose builder failed is left empty: the child goes on to the main screen instead.
            op.completed += o =>
            {
                if (!o.succeeded && o.sceneName != InterfaceScene) LoadLevel(InterfaceScene);
            };
            (loadingScreen ?? screen).startFadeOut(op);
            return;
        }

        screen.FadeDone -= HandleFadeDone;
        if (currentNavParam != null) currentNavParam.type = NavigationEventParams.EventType.COMPLETE;
        else
            currentNavParam = new NavigationEventParams(NavigationEventParams.EventType.COMPLETE,
                NavigationEventParams.NavigationTargetType.MAIN, string.Empty);
        CrashReportMetadata.SetValue(LoadedSceneCrashKey, currentScene);
        _sceneToLoad = string.Empty;
        _loadOp = null;
        if (loadingScreen == screen) loadingScreen = null;
        // The new scene's listeners (the video player, for one) subscribed on the new hub; announce it there.
        getInstance();
        navigationEventSystem?.dispatchNavivigationCompleteEvent(currentNavParam);
        LoadNext();
    }

    private void LoadNext()
    {
        if (_nextScene == null) return;
        var scene = _nextScene;
        var param = _nextParam;
        _nextScene = null;
        _nextParam = null;
        if (isLoading)
        {
            // A listener of the completion asked for a scene itself: the newer request wins.
            Log.Info("The request for " + scene + " gives way to the newer one for " + _sceneToLoad + ".");
            return;
        }
        if (param != null) currentNavParam = param;
        LoadLevel(scene);
    }

    public IEnumerator WaitForConnectivityCheck()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (ConnectivityChecker.Status == ConnectivityStatus.CHECKING) continue;
            if (loadingScreen != null) HandleFadeDone(loadingScreen, 1);
            yield break;
        }
    }

    private ILoadingScreen? CreateScreen()
    {
        var copy = EngineObject.Instantiate(loadingScreenTemplate!);
        if (componentType != null && copy.GetComponent(componentType) is ILoadingScreen screen) return screen;
        Log.Warning("Could not create loading screen!");
        EngineObject.DestroyImmediate(copy);
        return null;
    }

    private static void DestroyScreen(ILoadingScreen screen)
    {
        if (screen is Component c && EngineObject.IsAlive(c)) EngineObject.DestroyImmediate(c.sceneObject);
    }

    /// <summary>Forgets the navigator (tests start each run from nothing).</summary>
    internal static void ResetForTests() => instance = null;
}
