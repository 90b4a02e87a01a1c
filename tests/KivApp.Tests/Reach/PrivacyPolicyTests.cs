/*
 * Drives the privacy screen through its two forms: the question, with accept and decline, and the
 * read-only text, with a way back. The stored AcceptedPrivacyPolicy setting decides which one
 * appears, so each test arranges that setting before the screen opens. The tests then act by key
 * or pointer and check the active scene, the "Loading:" log lines, the quit flag and the setting.
 * The log lines matter because they show the route taken, where the active scene shows just its
 * end.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Hosting;
using KivUtils.Interface.Data;
using KivUtils.Interface.InputRouting;
using KivUtils.Scenes.PrivacyPolicy;

namespace KivApp.Tests.Reach;

/// <summary>The privacy screen: asked once on the first run, after the logo; readable again later with a way back.</summary>
public sealed class PrivacyPolicyTests : IDisposable
{
    private readonly AppStage _s = new();

    /// <summary>
    /// Field initialisers run before this body, so the stage already exists when the scenes are
    /// registered.
    /// </summary>
    public PrivacyPolicyTests() => SceneCatalog.RegisterAll();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("keys")]
    [InlineData("pointer")]
    public void The_first_run_asks_after_the_logo_Escape_only_shows_the_way_and_agreeing_is_stored_and_goes_on(string how)
    {
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(_s.ArriveIn(PrivacyPolicyScene.Name));
        var loads = _s.Logs.Infos.Where(i => i.StartsWith("Loading:", StringComparison.Ordinal)).ToList();
        // Comparing the whole list proves the order, logo video first, and that no other scene was
        // loaded on the way.
        Assert.Equal(["Loading:VideoPlayer", "Loading:" + PrivacyPolicyScene.Name], loads);
        Assert.NotNull(SceneObject.Find("AcceptButton"));
        Assert.Null(SceneObject.Find("BackButton")); // agreeing is the one way on
        Assert.False(string.IsNullOrWhiteSpace(SceneObject.Find("PolicyText")!.GetComponent<TextLabel>()!.text));

        for (var i = 0; i < 3; i++) _s.Press(Key.Escape);
        // The extra steps give a delayed load or quit time to show before the checks below.
        _s.Host.Step(30);
        Assert.Equal(PrivacyPolicyScene.Name, _s.ActiveScene);
        Assert.False(_s.Navigator.isLoading || _s.Host.Engine.QuitRequested);
        Assert.False(SettingsFactory.Settings!.AcceptedPrivacyPolicy);
        var highlight = SceneObject.FindFirstComponent<KeyboardHighlight>()!;
        // The keys case depends on this: Return below presses whatever is highlighted, and nothing
        // else moves the highlight to the accept button.
        Assert.Equal("AcceptButton", (highlight.Focused as Component)?.sceneObject.name); // Escape showed the way on

        // Marks the place in the log, so that the two loads before agreeing are left out of the
        // later comparison.
        var agreed = _s.Logs.Messages.Count;
        if (how == "keys")
        {
            _s.Press(Key.Return);
        }
        else
        {
            var accept = SceneObject.Find("AcceptButton")!;
            _s.Host.Hands.Press(accept);
            _s.Host.Hands.Press(accept); // a second press changes nothing
        }
        // The main screen then plays the first run's introduction and comes back: one way on, however many taps.
        Assert.True(_s.StepUntilSettled(
            () => SettingsFactory.Settings is { playedIntro: true } && _s.ActiveScene == "Interface" && !_s.Navigator.isLoading, 60 * 40));
        // If the second press also navigated, another "Loading:" line would appear here and the
        // lists would differ.
        Assert.Equal(["Loading:Interface", "Loading:VideoPlayer", "Loading:Interface"],
            _s.Logs.Since(agreed).Select(m => m.Text).Where(t => t.StartsWith("Loading:", StringComparison.Ordinal)));

        SaveDataManager.ResetForTests(); // read back from the file
        Assert.True(SaveDataManager.getInstance().AcceptedPrivacyPolicy);
    }

    [Fact]
    public void Declining_explains_and_asks_No_reads_again_and_Yes_closes_and_the_buttons_words_are_text()
    {
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(_s.ArriveIn(PrivacyPolicyScene.Name));
        foreach (var (button, key) in new[] { ("AcceptButton", "PRIVACY_ACCEPT"), ("DeclineButton", "PRIVACY_DECLINE") })
        {
            // The words follow the language: a label over a plain face, no picture with words drawn in.
            var obj = SceneObject.Find(button)!;
            Assert.Equal(KivUtils.Interface.LanguageProvider.Text(key), obj.transform.Find("Title")!.sceneObject.GetComponent<TextLabel>()!.text);
            Assert.Equal(button, obj.GetComponent<SpriteRenderer>()!.sprite!.texture.name); // the face drawn for it, not the pack's picture
        }
        // Looked up once, before Decline is clicked; the same box serves both the No and the Yes
        // round.
        var box = SceneObject.FindFirstComponent<KivUtils.Interface.UI.MessageBox>(true)!;

        _s.Click("DeclineButton");
        _s.Host.Step();
        Assert.True(box.IsOpen);
        Assert.Equal(KivUtils.Interface.LanguageProvider.Text("PRIVACY_DECLINED"), box.textField!.text);
        _s.Click(box.noButton!);
        _s.Host.Step(3);
        Assert.Equal(PrivacyPolicyScene.Name, _s.ActiveScene);
        // The assertion fails if either part is true: No must neither ask to quit nor store an
        // acceptance.
        Assert.False(_s.Host.Engine.QuitRequested || SettingsFactory.Settings!.AcceptedPrivacyPolicy);

        // No returned to the policy text, so Decline has to be clicked again to bring the question
        // back.
        _s.Click("DeclineButton");
        _s.Host.Step();
        _s.Click(box.yesButton!);
        _s.Host.Step(3);
        // Quitting is a flag on the engine, so the test carries on and can still check that no
        // acceptance was stored.
        Assert.True(_s.Host.Engine.QuitRequested);
        Assert.False(SettingsFactory.Settings!.AcceptedPrivacyPolicy);
    }

    [Fact]
    public void A_later_run_goes_from_the_logo_straight_to_the_main_screen()
    {
        // Must come before the scene opens, because the answer decides where the logo leads.
        ReturningFamily.AcceptedThePrivacyPolicy();
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(_s.ArriveIn("Interface"));
        Assert.DoesNotContain("Loading:" + PrivacyPolicyScene.Name, _s.Logs.Infos);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("back button")]
    public void Opened_again_it_is_read_only_and_back_or_Escape_return_to_the_screen_it_was_opened_from(string how)
    {
        _s.UseLoadingScreen();
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SettingsFactory.Settings!.AcceptedPrivacyPolicy = true;
        // Gives the policy screen somewhere to return to; the name is checked again after leaving.
        _s.Scene("Opener");
        _s.Open("Opener", frames: 2);

        Assert.True(PrivacyPolicyScene.Open());
        Assert.True(_s.ArriveIn(PrivacyPolicyScene.Name));
        // Having no accept button is what makes this form read-only.
        Assert.Null(SceneObject.Find("AcceptButton"));
        Assert.NotNull(SceneObject.Find("BackButton"));

        if (how == "Escape")
        {
            _s.Press(Key.Escape);
        }
        else
        {
            _s.Host.Hands.Press(SceneObject.Find("BackButton")!);
        }
        Assert.True(_s.ArriveIn("Opener"));
        // Leaving by either way must not clear the acceptance set above.
        Assert.True(SettingsFactory.Settings.AcceptedPrivacyPolicy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opened_on_its_own_it_reads_the_stored_answer_to_know_which_screen_it_is(bool answered)
    {
        if (answered) ReturningFamily.AcceptedThePrivacyPolicy();
        _s.Open(PrivacyPolicyScene.Name); // as --scene does: the settings are opened by the scene itself
        // With answered true, just the back button is expected; with false, the accept button and
        // the hint. Comparing against the flag checks both presence and absence.
        Assert.Equal(answered, SceneObject.Find("BackButton") != null);
        Assert.Equal(!answered, SceneObject.Find("AcceptButton") != null);
        Assert.Equal(!answered, SceneObject.Find("Hint") != null);
    }
}
