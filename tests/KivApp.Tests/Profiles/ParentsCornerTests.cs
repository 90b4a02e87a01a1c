/*
 * Drives the parents' corner through the running main screen with clicks and typed keys, then
 * checks both the report behind it and the chart drawn from that report. Each test that opens the
 * corner first calls StoredSettings and OpenMenu, then OpenCorner, which answers the sum at the
 * gate. Play is set up through static state (GameProgress, ChildProfiles, PlayTime), so which
 * child is current and what GameProgress.Today returns decide where a record lands. Drawn parts
 * are found by object name through ChartPart, Text, Figures and Height, so renaming them in the
 * chart breaks these tests. The tests of titles, counted sentences and the locale call the text
 * and language code directly, without opening the corner.
 */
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
    /// <summary>
    /// These three are looked up afresh at each use, not cached, so after the scene loads again
    /// they give the new scene's objects. They must also find a closed panel, since the tests read
    /// IsOpen when it is false.
    /// </summary>
    private static ParentGate Gate => SceneObject.FindFirstComponent<ParentGate>(true)!;
    private static ParentsCorner Corner => SceneObject.FindFirstComponent<ParentsCorner>(true)!;
    private static MessageBox Box => SceneObject.FindFirstComponent<MessageBox>(true)!;

    /// <summary>
    /// Needs the main screen to be open already. It reads the expected sum from the gate's own
    /// question, so it works for whichever sum is asked, and the asserts stop a test here if the
    /// gate or the corner did not open.
    /// </summary>
    private void OpenCorner()
    {
        Click(InterfaceScene.ParentsButtonName);
        Assert.True(Gate.IsOpen);
        Host.Hands.Type(Gate.Question!.Sum.ToString());
        Press(Key.Return);
        Host.Step(3);
        Assert.True(Corner.IsOpen);
    }

    /// <summary>
    /// Call it right after the click that raises the question: the first step gives the box a frame
    /// to open, and the last three let the answer take effect before the caller checks anything.
    /// </summary>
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
        // Set before the menu is opened, so the screen is built with the lock already on or off.
        KioskMode.Enabled = kiosk;
        StoredSettings(playedIntro: true);
        OpenMenu();
        Click(InterfaceScene.ParentsButtonName);
        Assert.True(Gate.IsOpen);
        // Kept as an object, not as a number, because the check for a new question compares
        // references: a fresh question that happened to have the same sum would still pass.
        var asked = Gate.Question!;
        Host.Hands.Type((asked.Sum + 1).ToString());
        Press(Key.Return);
        Host.Step(3);
        Assert.False(Corner.IsOpen);
        Assert.True(Gate.IsOpen);
        Assert.NotSame(asked, Gate.Question); // a new sum
        Press(Key.Escape);
        Host.Step(3);
        // Escape at the gate must close it without letting anyone through to the corner.
        Assert.False(Gate.IsOpen || Corner.IsOpen);

        OpenCorner();
        Press(Key.Escape);
        Host.Step(3);
        Assert.False(Corner.IsOpen);
        // The Escape that closes the corner must leave the player on the main screen.
        Assert.Equal("Interface", ActiveScene);
    }

    [Fact]
    public void The_chart_shows_each_childs_own_figures_and_names_the_game_lost_most()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var chapters = ParentsCorner.ChartChapters();
        // The indexes used below need two games in the first chapter and one in the second; a
        // smaller pack fails here with a readable message instead of an index error.
        Assert.True(chapters.Count >= 2 && chapters[0].Games.Count >= 2 && chapters[1].Games.Count >= 1, "the pack's chapters have games");
        var (a, b, c) = (chapters[0].Games[0].Scene, chapters[0].Games[1].Scene, chapters[1].Games[0].Scene);
        // A game gives at most three stars, so a first chapter of four games, say, would make this
        // 12 and the figures "3/12".
        var most = 3 * chapters[0].Games.Count;
        var today = new DateTime(2027, 1, 4);
        GameProgress.Today = () => today.AddDays(-20); // too long ago for the chart over time
        GameProgress.Record(a, GameProgress.Won);
        // Today is a replaceable function, so each record is dated by whatever it returns at that
        // moment. It has to be changed before the Record it is meant for.
        GameProgress.Today = () => today.AddDays(-1);
        GameProgress.Record(a, GameProgress.Won);
        GameProgress.Today = () => today;
        GameProgress.Record(b, GameProgress.Lost);
        var second = ChildProfiles.Add("Ana")!;
        // Records go to the current child, so the four below are Ana's. Both children lose game b,
        // which would show up as two losses if their figures were ever pooled.
        ChildProfiles.Choose(second.Slot);
        GameProgress.Record(c, GameProgress.Lost);
        GameProgress.Record(c, GameProgress.Lost);
        GameProgress.Record(c, GameProgress.Won);
        GameProgress.Record(b, GameProgress.Lost);
        // Back to the first child before the corner opens, because the corner is expected to start
        // on slot 1.
        ChildProfiles.Choose(1);
        // A fixture of recorded play, read back from the files as the next run would.
        foreach (var (day, seconds) in new[] { (0, 25 * 60), (-1, 90), (-5, 3 * 60 + 29), (-20, 50 * 60) })
            PlayTime.Count(ChildProfiles.All[0].ScoreProfile, today.AddDays(day), seconds);
        PlayTime.Count(second.ScoreProfile, today, 7 * 60);
        // Write must come before the reset: the reset drops counts not yet in the files, and the
        // chart would then miss minutes.
        PlayTime.Write();
        PlayTime.ResetForTests();

        OpenCorner();
        // A parent's minutes here are not the child's.
        var played = PlayTime.Seconds(ChildProfiles.All[0].ScoreProfile, today, 1)[0];
        // Twenty seconds with a pointer move every five would count as play on an ordinary screen,
        // so an unchanged total shows that the open corner holds the clock.
        for (var i = 0; i < 4; i++)
        {
            Host.Input.MoveTo(new KivEngine.WindowPoint(200 + i * 10, 200));
            Host.StepSeconds(5);
        }
        Assert.Equal(played, PlayTime.Seconds(ChildProfiles.All[0].ScoreProfile, today, 1)[0]);
        var first = Corner.Report!;
        Assert.Equal(1, Corner.ShownSlot);
        // One game won gives three stars. Winning it twice, twenty days ago and yesterday, still
        // counts as one game won.
        Assert.Equal((1, 3, most), (first.Chapters[0].Won, first.Chapters[0].Stars, first.Chapters[0].MostStars));
        Assert.Equal(0, first.Chapters[1].Won);
        Assert.Equal((b, 1), (first.HardestGame, first.HardestLosses));
        Assert.Equal("3/" + most, Figures("Chapter1"));
        Assert.Equal(ChildReport.Days, first.LastDays.Count);
        // A finished game is one played to its end, won or lost: today's single entry is the lost
        // game b.
        Assert.Equal((today, 1), (first.LastDays[^1].Day, first.LastDays[^1].Finished));
        Assert.Equal(1, first.LastDays[^2].Finished);
        // Yesterday's win and today's loss make 2. The win of twenty days ago falls outside these
        // days, though it still counts in the chapter's figures.
        Assert.Equal(2, first.LastDays.Sum(d => d.Finished));
        // Half a minute or more is a minute; the day three weeks ago is no longer kept.
        Assert.Equal([25, 2, 0, 0, 0, 3], first.LastDays.Reverse().Take(6).Select(d => d.Minutes));
        // 1500 s gives 25, 90 s gives 2 and 209 s gives 3, which add up to 30; the 50 minutes of
        // twenty days ago add nothing.
        Assert.Equal(30, first.LastDays.Sum(d => d.Minutes));

        ShowView(ParentsCorner.ChartView.Days);
        Assert.Contains("Minute de joc pe zi", Corner.chartTitle!.text);
        // Parts are named by month and day, so Day0104 is today, 4 January, and Day1230 is five
        // days earlier, across the year's end.
        Assert.Equal(("25", "2", "0", "3"), (Figures("Day0104"), Figures("Day0103"), Figures("Day0102"), Figures("Day1230")));
        Assert.Equal(ChildReport.Days, ChartPart("Figures").Count());
        Assert.Equal(("Lu\n4", "Du\n3", "Ma\n22"), (Text("Day0104Name"), Text("Day0103Name"), Text("Day1222Name")));
        // Bars in proportion to the longest day.
        Assert.Equal(ParentsCorner.ChartHeight, Height("Day0104Filled"), 3);
        // The bar follows the rounded minutes that are printed, 2 of 25, and not the seconds, 90
        // of 1500, which would make it shorter.
        Assert.Equal(ParentsCorner.ChartHeight * 2 / 25, Height("Day0103Filled"), 3);
        // A day with no minutes gets its figure "0" but no filled bar at all.
        Assert.DoesNotContain(ChartPart("Filled"), t => t.sceneObject.name == "Day0102Filled");
        ShowView(ParentsCorner.ChartView.Chapters);

        Click(Corner.childrenRow!.transform.ToList().Single(t => t.sceneObject.name == "Child" + second.Slot).sceneObject);
        Host.Step();
        var hers = Corner.Report!;
        Assert.Equal(second.Slot, Corner.ShownSlot);
        Assert.Equal((0, 1), (hers.Chapters[0].Won, hers.Chapters[1].Won));
        // Ana lost c twice and b once, so c is hers, while the first child's hardest game stays b.
        Assert.Equal((c, 2), (hers.HardestGame, hers.HardestLosses));
        Assert.Equal("0/" + most, Figures("Chapter1"));
        Assert.Equal(1, ChildProfiles.Current.Slot); // looking is not choosing
        ShowView(ParentsCorner.ChartView.Days);
        // The first child's two minutes of 3 January must not show through here.
        Assert.Equal(("7", "0"), (Figures("Day0104"), Figures("Day0103")));
        // A short day stays short: a full bar is at least ten minutes.
        Assert.Equal(ParentsCorner.ChartHeight * 7 / ParentsCorner.MinutesScale, Height("Day0104Filled"), 3);
    }

    /// <summary>Presses the chart's button until it shows <paramref name="view"/>, as a parent would.</summary>
    private void ShowView(ParentsCorner.ChartView view)
    {
        // The cap turns a view that the button never reaches into a failed assert below instead of
        // an endless loop.
        for (var n = 0; n < 3 && Corner.View != view; n++)
        {
            Click(Corner.chartModeButton!);
            Host.Step();
        }
        Assert.Equal(view, Corner.View);
    }

    [Fact]
    public void The_chart_per_game_shows_each_games_best_stars_paler_when_never_played_and_the_chapters_add_them_up()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var chapters = ParentsCorner.ChartChapters();
        // The workbook is the one entry without a chapter number; Single fails if there is none or
        // more than one.
        var workbook = chapters.Single(c => c.Chapter == null);
        // These minimums cover the indexes used below: the third game of the second chapter and
        // the sixth of the workbook.
        Assert.True(chapters.Count(c => c.Chapter != null) >= 2 && chapters[1].Games.Count >= 3 && workbook.Games.Count >= 6, "the pack's games");
        var everyGame = chapters.SelectMany(c => c.Games).Select(g => g.Scene).ToList();
        var (won, lost) = (chapters[0].Games[0].Scene, chapters[0].Games[1].Scene);
        var (oneStar, twoStars) = (chapters[1].Games[0].Scene, chapters[1].Games[2].Scene);
        var (workbookWon, hardest) = (workbook.Games[0].Scene, workbook.Games[5]);
        GameProgress.Record(won, GameProgress.Won);
        GameProgress.Record(lost, GameProgress.Lost);
        // A score of 50 is worth one star and 75 two, while Won gives three.
        GameProgress.Record(oneStar, 50); // the outro's grades
        GameProgress.Record(twoStars, 75);
        GameProgress.Record(twoStars, 50); // a worse try keeps the best
        GameProgress.Record(workbookWon, GameProgress.Won);
        GameProgress.Record(hardest.Scene, GameProgress.Lost);
        GameProgress.Record(hardest.Scene, GameProgress.Lost);
        // The two games that were only lost are left out on purpose: a missing key reads as 0
        // stars below.
        var expected = new Dictionary<string, int> { [won] = 3, [oneStar] = 1, [twoStars] = 2, [workbookWon] = 3 };
        var played = new[] { won, lost, oneStar, twoStars, workbookWon, hardest.Scene };

        OpenCorner();
        var report = Corner.Report!;
        // Each sum is 3 by a different way: one win and a loss, one star plus two, and a win
        // beside a game lost twice.
        Assert.Equal((3, 3, 3), (report.Chapters[0].Stars, report.Chapters[1].Stars, report.Chapters.Single(c => c.IsWorkbook).Stars));
        foreach (var chapter in report.Chapters)
            Assert.Equal(chapter.Stars + "/" + 3 * chapter.Games.Count, Figures(ParentsCorner.BarName(chapter)));
        Assert.Equal("3/" + 3 * workbook.Games.Count, Figures("Workbook"));
        Assert.Equal($"Cel mai greu joc (pierdut de 2 ori): {hardest.Title}", Corner.hardestLabel!.text);

        ShowView(ParentsCorner.ChartView.Games);
        Assert.False(Corner.previousPageButton!.interactable);
        var seen = new Dictionary<string, (int Lit, float Alpha)>();
        var headings = new List<string>();
        // Walks through the pages with the button itself. The click on the last page is part of
        // the test: the button is disabled there and the page must stay put.
        for (var page = 0; page < Corner.GamePageCount; page++)
        {
            Assert.Equal(page, Corner.GamePage);
            foreach (var part in Corner.chart!.transform.ToList())
            {
                // A part with a label of its own is a chapter heading; the others are games, named
                // by their scene. Add throws on a repeated name, so a game drawn on two pages
                // fails the test.
                if (part.sceneObject.GetComponent<UILabel>() is { } heading) headings.Add(heading.text);
                else
                    seen.Add(part.sceneObject.name, (part.ToList().Count(t => t.sceneObject.name.StartsWith("StarLit", StringComparison.Ordinal)),
                        part.ToList().Single(t => t.sceneObject.name == "Picture").sceneObject.GetComponent<Image>()!.color.a));
            }
            Assert.Equal(page < Corner.GamePageCount - 1, Corner.nextPageButton!.interactable);
            Click(Corner.nextPageButton!);
            Host.Step();
        }
        Assert.Equal(Corner.GamePageCount - 1, Corner.GamePage); // the last page's button does nothing
        // Return acts on the highlighted button, so the highlight is placed there first. The step
        // back also needs the pack to fill at least two pages.
        Highlight.Focus(Corner.previousPageButton!.GetComponent<KivUtils.Scenes.Skin.SkinButton>()!);
        Press(Key.Return);
        Host.Step();
        Assert.Equal(Corner.GamePageCount - 2, Corner.GamePage); // by keys too
        // Every game the app has, once, with its best stars; a game never played is paler than one played and lost.
        Assert.Equal(everyGame.Order(), seen.Keys.Order());
        Assert.All(everyGame, g => Assert.Equal(expected.GetValueOrDefault(g), seen[g].Lit));
        Assert.All(everyGame, g => Assert.Equal(played.Contains(g), seen[g].Alpha == 1f));
        // Holds only while the second chapter has exactly three games, since the total is three
        // stars for each. The workbook's line likewise needs a total that takes "de", such as 21.
        Assert.Contains(headings, h => h.StartsWith("Capitolul 2", StringComparison.Ordinal) && h.EndsWith("3 din 9 stele", StringComparison.Ordinal));
        Assert.Contains(headings, h => h.StartsWith("Caietul", StringComparison.Ordinal) && h.EndsWith($"3 din {3 * workbook.Games.Count} de stele", StringComparison.Ordinal));

        // The same figures in English, and a single loss said so.
        AppLanguage.ForRun = AppLanguage.English;
        AppLanguage.Apply(null);
        // A second child with one loss of the same game brings out the "lost once" wording, while
        // the first child's two losses give the plural.
        var second = ChildProfiles.Add("Ana")!;
        ChildProfiles.Choose(second.Slot);
        GameProgress.Record(hardest.Scene, GameProgress.Lost);
        ChildProfiles.Choose(1);
        Corner.ShowChild(1);
        Assert.Equal($"Hardest game (lost 2 times): {hardest.Title}", Corner.hardestLabel!.text);
        Assert.StartsWith("Stars per game:", Corner.chartTitle!.text, StringComparison.Ordinal);
        Corner.ShowChild(second.Slot);
        Assert.Equal($"Hardest game (lost once): {hardest.Title}", Corner.hardestLabel!.text);
    }

    /// <summary>
    /// A unique title stands alone, a shared one gets its place added in brackets, and an empty one
    /// is replaced by the place.
    /// </summary>
    public static TheoryData<string, string, string> GameTitles => new()
    {
        // the game's title, the other games' titles, what the sentence names
        { "Sunetul G", "Reciclăm", "Sunetul G" },
        { "Creioanele colorate", "Creioanele colorate", "Creioanele colorate (capitolul 1, jocul 2)" },
        { "", "Reciclăm", "capitolul 1, jocul 2" },
    };

    [Theory]
    [MemberData(nameof(GameTitles))]
    public void The_hardest_game_is_named_by_its_title_and_by_its_place_only_when_another_shares_it(string title, string other, string named)
    {
        // The possible namesake sits in the workbook, another chapter than the game asked about,
        // so titles have to be compared across the whole list.
        var chapters = new[]
        {
            new ChartChapter(1, "Toamna", [new ChartGame("cap1game1", "Are sunetul F?"), new ChartGame("cap1game2", title)]),
            new ChartChapter(null, "", [new ChartGame("caiet3game2", other)]),
        };
        Assert.Equal(named, ChildReport.TitleAmong(chapters[0].Games[1], chapters));
        // With no chapters passed in, the place comes from the scene name alone: the number after
        // "game" is the one given.
        Assert.Equal("jocul 6 din caiet", ChildReport.GameTitle("caiet3game6"));
    }

    /// <summary>
    /// The last two digits decide: 20 and 48 take "de", while 19, 101 and 102 do not. In the
    /// hardest-game sentence the count of losses decides, in the stars sentence the total. The pair
    /// 19 of 9 shows that the text does not limit one by the other.
    /// </summary>
    [Theory]
    [InlineData(1, 9, "Cel mai greu joc (pierdut o dată): X", "1 din 9 stele")]
    [InlineData(19, 9, "Cel mai greu joc (pierdut de 19 ori): X", "19 din 9 stele")]
    [InlineData(20, 48, "Cel mai greu joc (pierdut de 20 de ori): X", "20 din 48 de stele")]
    [InlineData(101, 102, "Cel mai greu joc (pierdut de 101 ori): X", "101 din 102 stele")]
    public void Counted_sentences_take_the_romanian_de_from_twenty_on(int count, int most, string hardest, string stars)
    {
        Assert.Equal(hardest, ParentCornerTexts.HardestSentence("X", count));
        Assert.Equal(stars, ParentCornerTexts.StarsOf(count, most));
    }

    private static IEnumerable<Transform> ChartPart(string suffix) =>
        Corner.chart!.transform.ToList().Where(t => t.sceneObject.name.EndsWith(suffix, StringComparison.Ordinal));

    /// <summary>
    /// Single makes a missing part, or two with the same name, fail at the lookup rather than
    /// return the wrong text.
    /// </summary>
    private static string Text(string name) =>
        Corner.chart!.transform.ToList().Single(t => t.sceneObject.name == name).sceneObject.GetComponent<UILabel>()!.text;

    /// <summary>
    /// Takes the bar's name without its ending: "Chapter1" reads the part "Chapter1Figures".
    /// </summary>
    private static string Figures(string bar) => Text(bar + "Figures");

    private static float Height(string name) =>
        Corner.chart!.transform.ToList().Single(t => t.sceneObject.name == name).sceneObject.GetComponent<RectTransform>()!.sizeDelta.Y;

    [Fact]
    public void Resetting_and_removing_ask_first_and_touch_only_the_child_shown()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        // Both children win the same game, so a reset that hit the wrong child could not go
        // unnoticed.
        GameProgress.Record("cap1game1", GameProgress.Won);
        var second = ChildProfiles.Add("Ana")!;
        ChildProfiles.Choose(second.Slot);
        GameProgress.Record("cap1game1", GameProgress.Won);
        // The child playing is now the first and the child shown will be the second, which tells
        // apart acting on the one shown and acting on the current one.
        ChildProfiles.Choose(1);

        OpenCorner();
        Corner.ShowChild(second.Slot);
        Click(Corner.resetButton!);
        Answer(yes: false);
        // Answering No must leave the record alone. ReadFor looks into Ana's scores without making
        // her the current child.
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
        // Only the newly added third child is gone; Ana, whose progress was reset, is still in the
        // family.
        Assert.Equal([1, second.Slot], ChildProfiles.All.Select(c => c.Slot));
        Assert.True(GameProgress.HasWon("cap1game1"));
    }

    [Fact]
    public void Escape_answers_a_question_over_the_corner_first_then_closes_it_and_never_reaches_the_screen()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        OpenCorner();
        // Only opens the question. It stays unanswered so that two layers are open when Escape is
        // pressed.
        Click(Corner.resetButton!);
        Host.Step();
        Assert.True(Box.IsOpen);

        Press(Key.Escape);
        Host.Step(2);
        Assert.False(Box.IsOpen);
        // One press may close only the topmost layer; if it were passed on, the corner would be
        // shut by now.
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
        // The win is what an accidental Yes would wipe out, so it serves as the witness at the
        // end.
        GameProgress.Record("cap1game1", GameProgress.Won);
        OpenCorner();
        var reset = Corner.resetButton!.GetComponent<KivUtils.Scenes.Skin.SkinButton>()!;
        Highlight.Focus(reset);
        Press(Key.Return);
        Host.Step();

        Assert.True(Box.IsOpen);
        // Compared by scene object, since the highlight may hold a different component of the same
        // button.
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
        // A second child is needed, or there would be no picture for the first one to avoid.
        ChildProfiles.Add("");
        OpenCorner();
        Click(Corner.nameField!);
        // The name mixes a Romanian letter with an emoji, which takes two chars in a .NET string,
        // so a field that handles text char by char could damage it.
        Host.Hands.Type("Ștefan 🦊");
        Click(Corner.saveNameButton!);
        Host.Step();
        Assert.Equal("Ștefan 🦊", ChildProfiles.All[0].ShownName);

        var others = ChildProfiles.All.Skip(1).Select(c => c.Animal).ToHashSet();
        Click(Corner.pictureButton!);
        Host.Step();
        Assert.DoesNotContain(ChildProfiles.All[0].Animal, others);
        // A button that did nothing could pass the check before this one; here the picture must
        // also differ from the first in the list.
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
        // Waits for the main screen to load again. The corner was open at the click, so finding it
        // closed, with no loading under way, marks the new scene; 600 bounds the wait.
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

    /// <summary>
    /// LC_ALL outranks LC_MESSAGES, which outranks LANG: a Romanian LC_MESSAGES wins over an
    /// English LANG, and an English LC_ALL wins over both. With nothing set, or with the plain C
    /// locale, the app does not speak English.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(null, null, "en_GB.UTF-8", true)]
    [InlineData(null, "ro_RO.UTF-8", "en_US.UTF-8", false)]
    [InlineData("en_US.UTF-8", "ro_RO.UTF-8", null, true)]
    [InlineData(null, null, "C.UTF-8", false)]
    public void A_first_run_speaks_the_locales_language(string? all, string? messages, string? lang, bool english)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // Replaces the real environment, so the result does not depend on the machine's locale; a
        // name not in the table reads as null, like an unset variable.
        AppLanguage.ReadEnvironment = name => env.GetValueOrDefault(name);
        AppLanguage.Apply(new FakeSettings());
        Assert.Equal(english, AppLanguage.IsEnglish);
    }
}
