using KivApp.Tests.MainScreen;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Overlays;

namespace KivApp.Tests.Profiles;

/// <summary>The parents' corner: behind the parent's question, with each child's chart and the acts only a parent may do.</summary>
public sealed class ParentsCornerTests : MainScreenStage
{
    private static ParentGate Gate => SceneObject.FindFirstComponent<ParentGate>(true)!;
    private static ParentsCorner Corner => SceneObject.FindFirstComponent<ParentsCorner>(true)!;
    private static MessageBox Box => SceneObject.FindFirstComponent<MessageBox>(true)!;

    private void OpenCorner()
    {
        Click(InterfaceScene.ParentsButtonName);
        Assert.True(Gate.IsOpen);
        Host.Hands.Type(Gate.Question!.Sum.ToString());
        Press(Key.Return);
        Host.Step(3);
        Assert.True(Corner.IsOpen);
    }

    private void Answer(bool yes)
    {
        Host.Step();
        Assert.True(Box.IsOpen);
        Click(yes ? Box.yesButton! : Box.noButton!);
        Host.Step(3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_corner_opens_only_after_the_right_sum_with_or_without_the_lock(bool kiosk)
    {
        KioskMode.Enabled = kiosk;
        StoredSettings(playedIntro: true);
        OpenMenu();
        Click(InterfaceScene.ParentsButtonName);
        Assert.True(Gate.IsOpen);
        var asked = Gate.Question!;
        Host.Hands.Type((asked.Sum + 1).ToString());
        Press(Key.Return);
        Host.Step(3);
        Assert.False(Corner.IsOpen);
        Assert.True(Gate.IsOpen);
        Assert.NotSame(asked, Gate.Question); // a new sum
        Press(Key.Escape);
        Host.Step(3);
        Assert.False(Gate.IsOpen || Corner.IsOpen);

        OpenCorner();
        Press(Key.Escape);
        Host.Step(3);
        Assert.False(Corner.IsOpen);
        Assert.Equal("Interface", ActiveScene);
    }

    [Fact]
    public void The_chart_shows_each_childs_own_figures_and_names_the_game_lost_most()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var chapters = ParentsCorner.ChapterGames();
        Assert.True(chapters.Count >= 2 && chapters[0].Count >= 2 && chapters[1].Count >= 1, "the pack's chapters have games");
        var (a, b, c) = (chapters[0][0], chapters[0][1], chapters[1][0]);
        var today = new DateTime(2027, 1, 4);
        GameProgress.Today = () => today.AddDays(-20); // too long ago for the chart over time
        GameProgress.Record(a, GameProgress.Won);
        GameProgress.Today = () => today.AddDays(-1);
        GameProgress.Record(a, GameProgress.Won);
        GameProgress.Today = () => today;
        GameProgress.Record(b, GameProgress.Lost);
        var second = ChildProfiles.Add("Ana")!;
        ChildProfiles.Choose(second.Slot);
        GameProgress.Record(c, GameProgress.Lost);
        GameProgress.Record(c, GameProgress.Lost);
        GameProgress.Record(c, GameProgress.Won);
        GameProgress.Record(b, GameProgress.Lost);
        ChildProfiles.Choose(1);
        // A fixture of recorded play, read back from the files as the next run would.
        foreach (var (day, seconds) in new[] { (0, 25 * 60), (-1, 90), (-5, 3 * 60 + 29), (-20, 50 * 60) })
            PlayTime.Count(ChildProfiles.All[0].ScoreProfile, today.AddDays(day), seconds);
        PlayTime.Count(second.ScoreProfile, today, 7 * 60);
        PlayTime.Write();
        PlayTime.ResetForTests();

        OpenCorner();
        // A parent's minutes here are not the child's.
        var played = PlayTime.Seconds(ChildProfiles.All[0].ScoreProfile, today, 1)[0];
        for (var i = 0; i < 4; i++)
        {
            Host.Input.MoveTo(new KivEngine.WindowPoint(200 + i * 10, 200));
            Host.StepSeconds(5);
        }
        Assert.Equal(played, PlayTime.Seconds(ChildProfiles.All[0].ScoreProfile, today, 1)[0]);
        var first = Corner.Report!;
        Assert.Equal(1, Corner.ShownSlot);
        Assert.Equal((1, chapters[0].Distinct().Count()), (first.Chapters[0].Won, first.Chapters[0].Games));
        Assert.Equal(0, first.Chapters[1].Won);
        Assert.Equal((b, 1), (first.HardestGame, first.HardestLosses));
        Assert.Equal("1/" + chapters[0].Distinct().Count(), Figures("Chapter1"));
        Assert.Equal(ChildReport.Days, first.LastDays.Count);
        Assert.Equal((today, 1), (first.LastDays[^1].Day, first.LastDays[^1].Finished));
        Assert.Equal(1, first.LastDays[^2].Finished);
        Assert.Equal(2, first.LastDays.Sum(d => d.Finished));
        // Half a minute or more is a minute; the day three weeks ago is no longer kept.
        Assert.Equal([25, 2, 0, 0, 0, 3], first.LastDays.Reverse().Take(6).Select(d => d.Minutes));
        Assert.Equal(30, first.LastDays.Sum(d => d.Minutes));

        Click(Corner.chartModeButton!);
        Host.Step();
        Assert.True(Corner.ShowsDays);
        Assert.Contains("Minute de joc pe zi", Corner.chartTitle!.text);
        Assert.Equal(("25", "2", "0", "3"), (Figures("Day0104"), Figures("Day0103"), Figures("Day0102"), Figures("Day1230")));
        Assert.Equal(ChildReport.Days, ChartPart("Figures").Count());
        Assert.Equal(("Lu\n4", "Du\n3", "Ma\n22"), (Text("Day0104Name"), Text("Day0103Name"), Text("Day1222Name")));
        // Bars in proportion to the longest day.
        Assert.Equal(ParentsCorner.ChartHeight, Height("Day0104Filled"), 3);
        Assert.Equal(ParentsCorner.ChartHeight * 2 / 25, Height("Day0103Filled"), 3);
        Assert.DoesNotContain(ChartPart("Filled"), t => t.sceneObject.name == "Day0102Filled");
        Click(Corner.chartModeButton!);
        Host.Step();

        Click(Corner.childrenRow!.transform.ToList().Single(t => t.sceneObject.name == "Child" + second.Slot).sceneObject);
        Host.Step();
        var hers = Corner.Report!;
        Assert.Equal(second.Slot, Corner.ShownSlot);
        Assert.Equal((0, 1), (hers.Chapters[0].Won, hers.Chapters[1].Won));
        Assert.Equal((c, 2), (hers.HardestGame, hers.HardestLosses));
        Assert.Equal("0/" + chapters[0].Distinct().Count(), Figures("Chapter1"));
        Assert.Equal(1, ChildProfiles.Current.Slot); // looking is not choosing
        Click(Corner.chartModeButton!);
        Host.Step();
        Assert.Equal(("7", "0"), (Figures("Day0104"), Figures("Day0103")));
        // A short day stays short: a full bar is at least ten minutes.
        Assert.Equal(ParentsCorner.ChartHeight * 7 / ParentsCorner.MinutesScale, Height("Day0104Filled"), 3);
    }

    private static IEnumerable<Transform> ChartPart(string suffix) =>
        Corner.chart!.transform.ToList().Where(t => t.sceneObject.name.EndsWith(suffix, StringComparison.Ordinal));

    private static string Text(string name) =>
        Corner.chart!.transform.ToList().Single(t => t.sceneObject.name == name).sceneObject.GetComponent<UILabel>()!.text;

    private static string Figures(string bar) => Text(bar + "Figures");

    private static float Height(string name) =>
        Corner.chart!.transform.ToList().Single(t => t.sceneObject.name == name).sceneObject.GetComponent<RectTransform>()!.sizeDelta.Y;

    [Fact]
    public void Resetting_and_removing_ask_first_and_touch_only_the_child_shown()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        GameProgress.Record("cap1game1", GameProgress.Won);
        var second = ChildProfiles.Add("Ana")!;
        ChildProfiles.Choose(second.Slot);
        GameProgress.Record("cap1game1", GameProgress.Won);
        ChildProfiles.Choose(1);

        OpenCorner();
        Corner.ShowChild(second.Slot);
        Click(Corner.resetButton!);
        Answer(yes: false);
        Assert.True(GameProgress.ReadFor(second.ScoreProfile, r => r.Best("cap1game1")) > 0f);
        Click(Corner.resetButton!);
        Answer(yes: true);
        Assert.Equal(0f, GameProgress.ReadFor(second.ScoreProfile, r => r.Best("cap1game1")));
        Assert.True(GameProgress.HasWon("cap1game1")); // the first child keeps theirs

        Click(Corner.addButton!);
        Host.Step();
        Assert.Equal(3, ChildProfiles.All.Count);
        Click(Corner.removeButton!); // the new child is shown
        Answer(yes: false);
        Assert.Equal(3, ChildProfiles.All.Count);
        Click(Corner.removeButton!);
        Answer(yes: true);
        Assert.Equal([1, second.Slot], ChildProfiles.All.Select(c => c.Slot));
        Assert.True(GameProgress.HasWon("cap1game1"));
    }

    [Fact]
    public void Escape_answers_a_question_over_the_corner_first_then_closes_it_and_never_reaches_the_screen()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        OpenCorner();
        Click(Corner.resetButton!);
        Host.Step();
        Assert.True(Box.IsOpen);

        Press(Key.Escape);
        Host.Step(2);
        Assert.False(Box.IsOpen);
        Assert.True(Corner.IsOpen);

        Press(Key.Escape);
        Host.Step(3);
        Assert.False(Corner.IsOpen);
        Assert.False(Box.IsOpen); // the screen's own Escape (the quit question) was not reached
        Assert.Equal("Interface", ActiveScene);
    }

    [Fact]
    public void By_keys_the_question_over_the_corner_starts_on_No_and_the_highlight_comes_back_to_the_button_that_asked()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        GameProgress.Record("cap1game1", GameProgress.Won);
        OpenCorner();
        var reset = Corner.resetButton!.GetComponent<KivUtils.Scenes.Skin.SkinButton>()!;
        Highlight.Focus(reset);
        Press(Key.Return);
        Host.Step();

        Assert.True(Box.IsOpen);
        Assert.Same(Box.noButton!.sceneObject, (Highlight.Focused as Component)?.sceneObject);
        Press(Key.Return); // a second Enter, as a child leaning on the key would
        Host.Step(2);

        Assert.False(Box.IsOpen);
        Assert.True(GameProgress.HasWon("cap1game1"));
        Assert.Same(reset, Highlight.Focused);
    }

    [Fact]
    public void A_name_typed_in_the_corner_is_kept_and_the_picture_changes_to_one_no_other_child_has()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        ChildProfiles.Add("");
        OpenCorner();
        Click(Corner.nameField!);
        Host.Hands.Type("Ștefan 🦊");
        Click(Corner.saveNameButton!);
        Host.Step();
        Assert.Equal("Ștefan 🦊", ChildProfiles.All[0].ShownName);

        var others = ChildProfiles.All.Skip(1).Select(c => c.Animal).ToHashSet();
        Click(Corner.pictureButton!);
        Host.Step();
        Assert.DoesNotContain(ChildProfiles.All[0].Animal, others);
        Assert.NotEqual(ChildProfiles.Animals[0], ChildProfiles.All[0].Animal);
    }

    [Fact]
    public void The_language_switch_changes_the_texts_at_once_and_is_kept()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var romanian = LanguageProvider.Text(MainScreenTexts.Games);
        OpenCorner();
        Click(Corner.languageButton!);
        Assert.True(StepUntilSettled(() => ActiveScene == "Interface" && !Navigator.isLoading && SceneObject.FindFirstComponent<ParentsCorner>(true) is { IsOpen: false }, 600));
        Assert.True(AppLanguage.IsEnglish);
        var games = SceneObject.Find("GamesButton")!.GetComponent<KivUtils.Scenes.Skin.HoverAnnouncer>()!.title;
        Assert.Equal("Games", games);
        Assert.NotEqual(romanian, games);

        // The next run speaks it too, whatever the locale.
        LanguageProvider.ResetForTests();
        AppLanguage.Apply(KivUtils.Data.SettingsFactory.Settings);
        Assert.True(AppLanguage.IsEnglish);
    }

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(null, null, "en_GB.UTF-8", true)]
    [InlineData(null, "ro_RO.UTF-8", "en_US.UTF-8", false)]
    [InlineData("en_US.UTF-8", "ro_RO.UTF-8", null, true)]
    [InlineData(null, null, "C.UTF-8", false)]
    public void A_first_run_speaks_the_locales_language(string? all, string? messages, string? lang, bool english)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        AppLanguage.ReadEnvironment = name => env.GetValueOrDefault(name);
        AppLanguage.Apply(new FakeSettings());
        Assert.Equal(english, AppLanguage.IsEnglish);
    }
}
