/*
 * Follows an overlay from the click that opens it, through the parent's question when the lock is
 * on, to what the menu does once it has closed. OpenMenuWithStandInSettings builds the real main
 * screen but gives MainInterface a StandIn as its settings canvas, and has to run before _settings
 * is used. Closing goes from Escape to closeMe, which hides the overlay and announces it. The menu
 * then shows the offline video notice, takes the pointer back, or does neither while a level is
 * loading.
 */
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Android;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Interface;

namespace KivApp.Tests.MainScreen;

/// <summary>
/// How the menu opens its overlays and what follows their closing, with a plain stand-in overlay in place of the
/// settings, so that only the menu's own part is under test.
/// </summary>
public sealed class OverlayWiringTests : MainScreenStage
{
    /// <summary>Opens and closes, and says when it closed; Escape closes it.</summary>
    private sealed class StandIn : InterfaceCanvasElement
    {
        /// <summary>
        /// Counts activations, which tells an overlay that never opened from one that opened and
        /// closed again; IsOpen cannot show that.
        /// </summary>
        public int Opened;

        public override void Activate()
        {
            Opened++;
            Show();
        }

        public override void closeMe()
        {
            // The overlay is hidden before it announces its closing, so whoever listens finds it
            // already closed.
            Hide();
            dispatchClosed();
        }

        protected override void OnEscape() => closeMe();
    }

    /// <summary>
    /// Filled in by the scene builder, so it is null until the menu has been built and is replaced
    /// if the menu is built again.
    /// </summary>
    private StandIn? _settings;

    /// <summary>
    /// Searched for at each use, so the result belongs to the scene that is loaded at that moment.
    /// </summary>
    private static MessageBox Box => SceneObject.FindFirstComponent<MessageBox>(true)!;
    private static ParentGate Gate => SceneObject.FindFirstComponent<ParentGate>(true)!;

    private void OpenMenuWithStandInSettings()
    {
        SceneManager.Registry.Register(InterfaceScene.Name, scene =>
        {
            InterfaceScene.Build(scene);
            var obj = new SceneObject("Stand-in settings");
            _settings = obj.AddComponent<StandIn>();
            // An overlay starts closed, so its object is switched off until the menu activates it.
            obj.SetActive(false);
            SceneObject.FindFirstComponent<MainInterface>()!.settingsCanvas = _settings;
        });
        StoredSettings(playedIntro: true);
        OpenMenu();
    }

    [Fact]
    public void Without_the_lock_the_settings_button_opens_the_settings_at_once()
    {
        OpenMenuWithStandInSettings();
        Click(InterfaceScene.SettingsButtonName);
        Assert.True(_settings!.IsOpen);
        Assert.False(SceneObject.FindFirstComponent<ParentGate>(true)!.IsOpen);
    }

    [Fact]
    public void Under_the_lock_the_settings_open_only_after_the_right_sum()
    {
        KioskMode.Enabled = true;
        OpenMenuWithStandInSettings();

        Click(InterfaceScene.SettingsButtonName);
        Assert.True(Gate.IsOpen);
        Assert.False(_settings!.IsOpen);
        // Sum plus 10 is wrong whatever the sum is: for 12 it types 22.
        Host.Hands.Type((Gate.Question!.Sum + 10).ToString());
        Click(Gate.okButton!);
        Host.Step(3);
        Assert.True(Gate.IsOpen); // a new sum, nothing opened
        Assert.Equal(0, _settings.Opened);
        Press(Key.Escape);
        Host.Step(3);
        Assert.False(Gate.IsOpen);

        // Cancel is a second way out of the question and, like Escape, must leave the settings
        // unopened.
        Click(InterfaceScene.SettingsButtonName);
        Click(Gate.cancelButton!);
        Host.Step(3);
        Assert.Equal(0, _settings.Opened);

        Click(InterfaceScene.SettingsButtonName);
        // The question is read again, since the sum from the earlier opening may no longer be the
        // one asked.
        var question = Gate.Question!;
        Host.Hands.Type(question.Sum.ToString());
        Press(Key.Return);
        Host.Step(2);
        Assert.False(Gate.IsOpen);
        Assert.True(_settings.IsOpen);
        // Exactly one activation also shows that the two abandoned attempts did not open the
        // settings afterwards.
        Assert.Equal(1, _settings.Opened);
    }

    /// <summary>
    /// The notice needs both conditions, offline storage switched on and a check that has not run;
    /// either one missing keeps it away.
    /// </summary>
    [Theory]
    [InlineData(true, State.CEHCK_NOT_RUN, true)]
    [InlineData(false, State.CEHCK_NOT_RUN, false)]
    [InlineData(true, State.FILES_VERIFIED, false)]
    public void Closing_an_overlay_tells_about_offline_videos_whose_check_has_not_run(bool offline, State check, bool told)
    {
        OpenMenuWithStandInSettings();
        // Both values are set after the menu has opened, so the menu must look at them when the
        // overlay closes, not when it starts.
        KivUtils.Data.SettingsFactory.Settings!.OfflineVideoStorage = offline;
        VideoDownloader.VideoState = check;
        Click(InterfaceScene.SettingsButtonName);
        // While the overlay is open the menu does not capture the pointer, which gives the check
        // after closing something to change.
        Assert.False(KivUtils.Events.MouseEventProccessor.Instance.captureEvents);

        Press(Key.Escape);
        Host.Step(3);

        Assert.False(_settings!.IsOpen);
        Assert.Equal(told, Box.IsOpen);
        if (told)
        {
            Assert.Equal(LanguageProvider.Text(MainInterface.OfflineVideosNotReady), Box.textField!.text);
            // The notice only informs, so it offers OK and no Yes.
            Assert.True(Box.okButton!.sceneObject.activeSelf);
            Assert.False(Box.yesButton!.sceneObject.activeSelf);
        }
        else Assert.True(KivUtils.Events.MouseEventProccessor.Instance.captureEvents); // the menu hears the pointer again
    }

    [Fact]
    public void An_overlay_closed_while_the_loading_screen_covers_gives_the_pointer_back_to_no_one()
    {
        OpenMenuWithStandInSettings();
        KivUtils.Data.SettingsFactory.Settings!.OfflineVideoStorage = true; // the notice would show, were the screen free
        Click(InterfaceScene.SettingsButtonName);
        Assert.True(Navigator.LoadLevel(KivUtils.Scenes.SongPlayer.SongPlayerScene.Name));
        // One frame gets the load under way without finishing it, so the overlay closes while the
        // screen is covered.
        Host.Step();

        _settings!.closeMe(); // as an overlay that leads elsewhere closes itself on the way
        for (var i = 0; i < 4; i++)
        {
            Host.Step();
            // Checked on every frame, because capture staying off shows nothing about this case
            // once the load is over.
            Assert.True(Navigator.isLoading);
            Assert.False(KivUtils.Events.MouseEventProccessor.Instance.captureEvents);
        }
        Assert.False(Box.IsOpen);
    }
}
