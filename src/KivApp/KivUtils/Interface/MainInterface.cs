using System.Collections;
using KivEngine;
using KivUtils.Data;
using KivUtils.Events;
using KivUtils.Interface.Android;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.UI;
using KivUtils.Interface.Video;
using KivUtils.Interface.InputRouting;
using KivUtils.Sound;

namespace KivUtils.Interface;

/// <summary>
/// The main menu's controller: plays the introduction on each child's first visit, keeps the sound layers in step with the
/// settings while the menu is open, opens the settings and the table of contents as overlays, and asks before the app
/// quits (by its quit button or Escape). Under <see cref="KioskMode"/> the settings and quitting need a parent's answer.
/// </summary>
public sealed class MainInterface : Behaviour
{
    /// <summary>The text shown after an overlay closes while offline videos are on and their check has not run.</summary>
    public const string OfflineVideosNotReady = "VIDEO_CEHCK_NOT_RUN";

    public const string VersionIndicatorDeprecated = "Version indicator is deprecated, please remove it from the scene.";

    public bool hasIntro = true;
    public SceneObject? versionIndicator;
    public ISettings? settings;
    public bool introIsOffline;

    /// <summary>Opens the table of contents, which is <see cref="cuprinsCanvas"/>.</summary>
    public SceneObject? cuprinsButton;

    /// <summary>Opens the settings, which are <see cref="settingsCanvas"/>.</summary>
    public SceneObject? settingsButton;

    public InterfaceCanvasElement? settingsCanvas;
    public InterfaceCanvasElement? cuprinsCanvas;

    /// <summary>Asks, with a count-down, whether to keep a window size chosen in the settings.</summary>
    public ResolutionConfirmation? resolutionConfirmation;

    /// <summary>Asks whether to quit (and shows the menu's notices).</summary>
    public MessageBox? messageBox;

    /// <summary>The parent's question, asked under the parent's lock before the settings open or the app quits.</summary>
    public ParentGate? parentGate;

    /// <summary>The corner buttons that hand the site and the extra-files folder to other programs; a failure is told.</summary>
    public SiteButton? siteButton;
    public FolderButton? folderButton;

    /// <summary>Opens, behind the parent's question, the parents' corner <see cref="parentsCorner"/>.</summary>
    public SceneObject? parentsButton;
    public InterfaceCanvasElement? parentsCorner;

    /// <summary>The overlay open now, or null.</summary>
    public InterfaceCanvasElement? activeCanvas;

    /// <summary>The settings this menu listens to; kept so that the same object is left again when the menu goes.</summary>
    private ISettings? _subscribed;

    protected override void OnCreate()
    {
        CapButton.isIntroOffline = introIsOffline;
        settings = SettingsFactory.Settings;
        ActionList.currentChapterIndex = -1;
        if (ProductConfig.getInstance()?.showVersionText ?? false) ShowVersion();
        if (settings != null)
        {
            settings.SettingsChanged += settingsChange;
            _subscribed = settings;
        }
    }

    protected override void OnDestroy()
    {
        // The settings live for the whole run: a handler left behind would pile up with every visit to the menu.
        if (_subscribed != null) _subscribed.SettingsChanged -= settingsChange;
        _subscribed = null;
        UnwireOverlays();
    }

    protected override void OnStart()
    {
        Navigator.getInstance();
        if (versionIndicator != null)
        {
            Log.Warning(VersionIndicatorDeprecated);
            versionIndicator.SetActive(false);
        }
        // Each child sees the introduction once, on their first visit to the menu.
        if (settings != null && hasIntro && !ChildProfiles.HasSeenIntro(ChildProfiles.Current))
        {
            openIntro();
            return;
        }
        WireOverlays();
    }

    private void settingsChange(SettingsType type)
    {
        if (settings == null) return;
        var (layer, volume) = type switch
        {
            SettingsType.BACKGROUND_VOLUME => (SoundManager.BACKGROUND, settings.backgroundVolume),
            SettingsType.SFX_VOLUME => (SoundManager.SFX, settings.sfxVolume),
            SettingsType.VOICE_VOLUME => (SoundManager.VOICE, settings.voiceVolume),
            _ => (null, 0f),
        };
        if (layer != null) ProductConfig.ApplyStoredVolume(SoundManager.getInstance(), layer, volume);
    }

    /// <summary>Plays the introduction; while another scene is still being loaded it waits for the navigator first.</summary>
    public void openIntro()
    {
        if (Navigator.getInstance().isLoading)
        {
            StartRoutine(OpenIntroWhenIdle());
            return;
        }
        MovieConfig.Create(CapButton.IntroMovie, Navigator.InterfaceScene, Navigator.InterfaceScene, skipable: true, useLoadingScreen: true,
            showControlUI: false, showRestartAndContinue: false, useActionListForNavigation: false,
            Application.isMobilePlatform && introIsOffline ? MovieType.STREAMING_ASSETS : MovieType.NORMAL, hideBackButton: false);
        // Stored before the video starts: a crash or a quit during it must not bring it back at the next start.
        var child = ChildProfiles.Current;
        ChildProfiles.SawIntro(child);
        // The first child's answer is also the settings' one, which the app kept before it knew of several children.
        if (settings != null && child.Slot == 1) settings.playedIntro = true;
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, "intro"));
    }

    private IEnumerator OpenIntroWhenIdle()
    {
        do yield return WaitForEndOfFrame.Instance;
        while (Navigator.getInstance().isLoading);
        openIntro();
    }

    protected override void OnUpdate()
    {
        // Escape belongs to an open overlay first; here it asks, as the quit button does.
        if (Overlays.TakeEscape(this)) RequestQuit();
    }

    /// <summary>
    /// The quit button and Escape: asks whether to quit (under the parent's lock, the parent's question instead) and
    /// quits only on yes. Nothing happens while a scene change runs or another overlay is open.
    /// </summary>
    public void RequestQuit()
    {
        if (Navigator.getInstance().isLoading || Overlays.IsOpen) return;
        Log.Info("Asking whether to quit.");
        if (KioskMode.Enabled)
        {
            if (parentGate == null) return;
            activeCanvas = parentGate;
            parentGate.Ask(InterfaceCloseButton.CloseApp);
            return;
        }
        if (messageBox == null) return;
        activeCanvas = messageBox;
        messageBox.Activate(MessageBox.MessageBoxType.YES_NO, LanguageProvider.Text(MainScreenTexts.QuitQuestion), 0);
        messageBox.MessageBoxButtonPressed += QuitAnswer;
    }

    private void QuitAnswer(MessageBox.MessageBoxButton pressed)
    {
        activeCanvas = null;
        if (pressed == MessageBox.MessageBoxButton.YES) InterfaceCloseButton.CloseApp();
    }

    private void WireOverlays()
    {
        if (settingsButton != null && settingsCanvas != null)
        {
            settingsButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += settingsButtonClick;
            settingsCanvas.ElementClosed += uiElementClosed;
        }
        if (cuprinsCanvas != null) cuprinsCanvas.ElementClosed += uiElementClosed;
        if (parentsCorner != null) parentsCorner.ElementClosed += uiElementClosed;
        if (parentsButton != null) parentsButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += ParentsClicked;
        if (cuprinsButton != null) cuprinsButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += cuprinsClicked;
        if (parentGate != null) parentGate.ElementClosed += GateClosed;
        if (siteButton != null) siteButton.OpenFailed += SiteNotOpened;
        if (folderButton != null) folderButton.OpenFailed += FolderNotOpened;
        if (resolutionConfirmation != null)
        {
            resolutionConfirmation.Asked += ResolutionAsked;
            resolutionConfirmation.Answered += ResolutionAnswered;
        }
    }

    private void UnwireOverlays()
    {
        if (settingsButton is { IsDestroyed: false } && settingsButton.GetComponent<MouseEventSystem>() is { } s) s.MouseEvent -= settingsButtonClick;
        if (cuprinsButton is { IsDestroyed: false } && cuprinsButton.GetComponent<MouseEventSystem>() is { } c) c.MouseEvent -= cuprinsClicked;
        if (settingsCanvas != null) settingsCanvas.ElementClosed -= uiElementClosed;
        if (cuprinsCanvas != null) cuprinsCanvas.ElementClosed -= uiElementClosed;
        if (parentsCorner != null) parentsCorner.ElementClosed -= uiElementClosed;
        if (parentsButton is { IsDestroyed: false } && parentsButton.GetComponent<MouseEventSystem>() is { } p) p.MouseEvent -= ParentsClicked;
        if (parentGate != null) parentGate.ElementClosed -= GateClosed;
        if (siteButton != null) siteButton.OpenFailed -= SiteNotOpened;
        if (folderButton != null) folderButton.OpenFailed -= FolderNotOpened;
        if (resolutionConfirmation != null)
        {
            resolutionConfirmation.Asked -= ResolutionAsked;
            resolutionConfirmation.Answered -= ResolutionAnswered;
        }
    }

    /// <summary>Closes the settings and switches to <paramref name="newRes"/>, asking for 15 seconds whether to keep it.</summary>
    public void resolutionChangeRequested(string newRes)
    {
        settingsCanvas?.closeMe();
        resolutionConfirmation?.resolutionChangeRequested(newRes);
    }

    /// <summary>Yes keeps the new window size; anything else (the time running out too) goes back to the old one.</summary>
    public void resolutionAnswer(MessageBox.MessageBoxButton pressed) => resolutionConfirmation?.resolutionAnswer(pressed);

    private void ResolutionAsked(MessageBox box) => activeCanvas = box;

    private void ResolutionAnswered(MessageBox.MessageBoxButton pressed)
    {
        if (ReferenceEquals(activeCanvas, messageBox)) activeCanvas = null;
    }

    private void cuprinsClicked(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK && cuprinsCanvas != null) OpenOverlay(cuprinsCanvas);
    }

    /// <summary>The parents' corner is for parents only, with or without the lock: the parent's question comes first.</summary>
    private void ParentsClicked(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || parentsCorner == null || parentGate == null || Overlays.IsOpen) return;
        var corner = parentsCorner;
        activeCanvas = parentGate;
        parentGate.Ask(() => OpenOverlay(corner));
    }

    /// <summary>The settings, opened from the parents' corner (the parent has answered already).</summary>
    public void OpenSettingsForParent()
    {
        if (settingsCanvas != null) OpenOverlay(settingsCanvas);
    }

    private void settingsButtonClick(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || settingsCanvas == null) return;
        var settingsOverlay = settingsCanvas;
        // Under the parent's lock the settings are for parents only.
        if (KioskMode.Enabled)
        {
            if (parentGate == null || Overlays.IsOpen) return;
            activeCanvas = parentGate;
            parentGate.Ask(() => OpenOverlay(settingsOverlay));
            return;
        }
        OpenOverlay(settingsOverlay);
    }

    /// <summary>Opens an overlay in place of the one open now.</summary>
    private void OpenOverlay(InterfaceCanvasElement overlay)
    {
        if (Navigator.getInstance().isLoading) return;
        if (activeCanvas != null && !ReferenceEquals(activeCanvas, overlay) && !activeCanvas.IsDestroyed) activeCanvas.sceneObject.SetActive(false);
        activeCanvas = overlay;
        overlay.Activate();
    }

    private void uiElementClosed(InterfaceCanvasElement element) => StartRoutine(AfterOverlayClosed(element));

    private IEnumerator AfterOverlayClosed(InterfaceCanvasElement element)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (ReferenceEquals(activeCanvas, element)) activeCanvas = null;
        // Another overlay opened in the meantime (the window-size question) keeps the pointer and its place; a scene
        // change under way has the loading screen, which gives the pointer back itself when it uncovers.
        if (Overlays.IsOpen || Navigator.getInstance().isLoading) yield break;
        MouseEventProccessor.Instance.captureEvents = true;
        if (VideoDownloader.VideoState == State.CEHCK_NOT_RUN && settings is { OfflineVideoStorage: true })
            ShowNotice(LanguageProvider.Text(OfflineVideosNotReady));
    }

    private void SiteNotOpened(string url) => ShowNotice(string.Format(LanguageProvider.Text(MainScreenTexts.SiteNotOpened), url));

    private void FolderNotOpened(string path) =>
        ShowNotice(path.Length > 0 ? string.Format(LanguageProvider.Text(MainScreenTexts.FolderNotOpened), path) : LanguageProvider.Text(MainScreenTexts.FolderNotOpenedNoPath));

    /// <summary>An OK notice, unless something else is already asking or the screen is being left (the log has it then).</summary>
    private void ShowNotice(string text)
    {
        if (messageBox == null || Overlays.IsOpen || Navigator.getInstance().isLoading) return;
        activeCanvas = messageBox;
        messageBox.Activate(MessageBox.MessageBoxType.OK, text, 0);
        messageBox.MessageBoxButtonPressed += _ => activeCanvas = null;
    }

    private void GateClosed(InterfaceCanvasElement element)
    {
        if (ReferenceEquals(activeCanvas, element)) activeCanvas = null;
    }

    private static void ShowVersion() => VersionDisplayUtility.ShowAppVersion();
}
