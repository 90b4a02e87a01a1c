/*
 * Drives the main screen through its parent gate and checks that labels and spoken clips follow
 * the language in use. The constructor fixes the starting point before each test, since xUnit
 * builds a new instance for each one. Labels are read through ShownTexts, voices by identifying
 * the clip NameVoice is saying. AppLanguage is static state, so a language must be applied before
 * the menu opens if the first texts are to be in it.
 */
using System.Globalization;
using KivApp.Tests.MainScreen;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Overlays;
using KivUtils.Sound;

namespace KivApp.Tests.Language;

/// <summary>The parents' corner switches the language at once: the screen's words and the voices that say them.</summary>
public sealed class LanguageSwitchTests : MainScreenStage
{
    private static ParentGate Gate => SceneObject.FindFirstComponent<ParentGate>(true)!;

    public LanguageSwitchTests()
    {
        AppLanguage.ReadEnvironment = _ => null; // a Romanian system
        StoredSettings(playedIntro: true);
    }

    private static bool Shows(string text) => ShownTexts.InScene().Any(s => s.Text == text);

    /// <summary>
    /// The pointer first goes to an empty spot, so that hovering the button counts as a new entry
    /// even if it was already there.
    /// </summary>
    private string SaidOver(string button)
    {
        Hands.HoverNowhere(new WindowPoint(640, 700));
        Hands.Hover(Find(button), frames: 3);
        return Said();
    }

    /// <summary>The pack resource the voice says now (clips are loaded once, so the same resource is the same clip).</summary>
    private static string Said(params string[] candidates)
    {
        // Identity, not the clip's name, tells the languages apart: the Romanian and English
        // resources differ only by folder.
        var clip = NameVoice.Saying?.Sound.Clip;
        if (clip == null) return "(nothing)";
        foreach (var name in candidates.Length > 0 ? candidates : Known)
            if (ReferenceEquals(Resources.Load<AudioClip>(name), clip)) return name;
        return "(another clip: " + clip.name + ")";
    }

    /// <summary>
    /// Both languages are listed, so a failed assertion names the wrong language's clip; a clip
    /// outside this list comes back as "(another clip: ...)".
    /// </summary>
    private static readonly string[] Known =
        ["Names/settings", "English/Names/settings", "Names/try_again", "English/Names/try_again"];

    private void AnswerGate(int sum)
    {
        Hands.Type(sum.ToString(CultureInfo.InvariantCulture));
        Press(Key.Return);
        Host.Step(3);
    }

    [Fact]
    public void The_corners_language_button_changes_the_words_and_the_voices_without_a_restart()
    {
        OpenMenu();
        Assert.True(Shows("Capitolul 1"));
        Assert.Equal("Names/settings", SaidOver(InterfaceScene.SettingsButtonName));

        Click(InterfaceScene.ParentsButtonName);
        // The question is random to the test, so the right answer is read from the gate itself.
        AnswerGate(Gate.Question!.Sum);
        Click(SceneObject.FindFirstComponent<ParentsCorner>(true)!.languageButton!);
        Assert.True(RunUntilIdle());
        Host.Step(4);

        Assert.True(AppLanguage.IsEnglish);
        Assert.True(Shows("Chapter 1"));
        Assert.False(Shows("Capitolul 1"));
        Assert.True(Shows(LanguageProvider.Text(MainScreenTexts.Games)));
        Assert.Equal(SpokenLanguage.EnglishFolder + "Names/settings", SaidOver(InterfaceScene.SettingsButtonName));
        // The words the games teach stay Romanian: they have no English clip.
        Assert.Equal("Voice/pisică", SpokenLanguage.For("Voice/pisică"));
        // A name an older pack has in Romanian alone is said in Romanian rather than not at all.
        Assert.Equal("Names/only_in_romanian", SpokenLanguage.For("Names/only_in_romanian"));
    }

    [Fact]
    public void The_command_lines_language_wins_over_the_kept_one_for_the_run_until_a_parent_switches()
    {
        var settings = KivUtils.Data.SettingsFactory.Settings!;
        settings.SetCustom(AppLanguage.SettingName, AppLanguage.Romanian);
        AppLanguage.ForRun = KivUtils.Hosting.AppOptions.Parse(["--language", "en"]).Language;
        AppLanguage.Apply(settings);
        Assert.True(AppLanguage.IsEnglish);

        AppLanguage.Switch(settings); // the parents' corner
        // Applying again proves that the switch ended the run's override: were "en" still in
        // force, this call would bring English back.
        AppLanguage.Apply(settings);
        Assert.False(AppLanguage.IsEnglish);
        Assert.True(settings.GetCustom<string>(AppLanguage.SettingName, out var kept) && kept == AppLanguage.Romanian);
        Assert.Contains("ro or en", Assert.Throws<ArgumentException>(() => KivUtils.Hosting.AppOptions.Parse(["--language", "fr"])).Message);
    }

    [Theory]
    [InlineData(AppLanguage.Romanian, "Names/try_again")]
    [InlineData(AppLanguage.English, "English/Names/try_again")]
    public void A_wrong_sum_says_try_again_and_writes_it_in_the_language_in_use(string language, string clip)
    {
        AppLanguage.ForRun = language;
        // With null settings there is no kept language to read, so ForRun alone decides.
        AppLanguage.Apply(null);
        OpenMenu();
        Click(InterfaceScene.ParentsButtonName);
        // Held before answering, because a wrong sum replaces the question and the old object is
        // needed for the comparison.
        var asked = Gate.Question!;
        AnswerGate(asked.Sum + 1);

        Assert.True(Gate.IsOpen);
        Assert.NotSame(asked, Gate.Question);
        Assert.Equal(clip, Said());
        Assert.True(Shows(LanguageProvider.Text(MainScreenTexts.ParentWrong)));
    }
}
