/*
 * Opens scenes and overlays in both languages and fails on any label whose letters are not
 * accounted for by the current language table, the pack's product data, the children's names or
 * the version. Each test sets the language with Speak before opening anything, then calls
 * AssertNoHardCodedText, which passes PackTexts to ShownTexts.HardCoded and lists the offenders by
 * path. The last two tests turn the check on planted texts, to show that it can fail.
 */
using KivApp.Tests.MainScreen;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Overlays;
using KivUtils.Sound;

namespace KivApp.Tests.Language;

/// <summary>
/// Every text of every scene a child can reach, and of the main screen's overlays, comes from the language table in
/// use or from the pack's data, in Romanian and in English alike.
/// </summary>
public sealed class TableTextTests : MainScreenStage
{
    /// <summary>
    /// Static because xUnit reads member data without a test instance. Each scene gives two rows,
    /// one per language, so a failure names both.
    /// </summary>
    public static TheoryData<string, string> ScenesInBothLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in SpokenNames.Scenes(ContentPack()))
            foreach (var language in new[] { AppLanguage.Romanian, AppLanguage.English }) data.Add(scene, language);
        return data;
    }

    private static IReadOnlyCollection<string> PackTexts() =>
        [.. ShownTexts.OfPack(BuiltPack), .. ChildProfiles.All.Select(c => c.ShownName)];

    /// <summary>
    /// ForRun must be set before Apply, which reads it; null means no stored settings take part.
    /// </summary>
    private static void Speak(string language)
    {
        AppLanguage.ForRun = language;
        AppLanguage.Apply(null);
    }

    /// <summary>
    /// Hidden labels count too, so one call covers the visible screen and whatever overlays are
    /// built but closed.
    /// </summary>
    private static void AssertNoHardCodedText(string where)
    {
        var found = ShownTexts.HardCoded(PackTexts());
        Assert.True(found.Count == 0, where + (AppLanguage.IsEnglish ? " (English)" : " (Romanian)") + ": not from the table: " +
            string.Join("; ", found.Select(f => $"{f.Where} \"{f.Text}\"")));
    }

    [Theory]
    [MemberData(nameof(ScenesInBothLanguages))]
    public void Every_text_of_a_scene_comes_from_the_table_or_the_pack(string scene, string language)
    {
        StoredSettings(playedIntro: true);
        Speak(language);
        // The frames let the scene build its labels before they are read.
        Open(scene, frames: 30);
        AssertNoHardCodedText(scene);
    }

    [Theory]
    [InlineData(AppLanguage.Romanian)]
    [InlineData(AppLanguage.English)]
    public void Every_text_of_the_main_screens_overlays_comes_from_the_table_or_the_pack(string language)
    {
        StoredSettings(playedIntro: true);
        Speak(language);
        OpenMenu();
        Press(Key.Escape); // the quit question
        Host.Step(3);
        // Without this, a box that failed to open would leave the check looking at the plain menu
        // and passing.
        Assert.True(SceneObject.FindFirstComponent<MessageBox>(true)!.IsOpen);
        AssertNoHardCodedText("the message box");
        Press(Key.Escape);
        Host.Step(3);

        foreach (var overlay in new[] { InterfaceScene.ContentsButtonName, InterfaceScene.SettingsButtonName })
        {
            Click(overlay);
            Host.Step(3);
            AssertNoHardCodedText(overlay);
            Press(Key.Escape);
            Host.Step(10);
        }

        Click(InterfaceScene.ParentsButtonName);
        var gate = SceneObject.FindFirstComponent<ParentGate>(true)!;
        AssertNoHardCodedText("the parent's question");
        // One more than the right sum is certain to be wrong, which brings up the "wrong" text for
        // the next check.
        Hands.Type((gate.Question!.Sum + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Press(Key.Return);
        Host.Step(3);
        AssertNoHardCodedText("the parent's question after a wrong sum");
        // The question is read again here, since the wrong answer replaced it; the earlier sum
        // would no longer open the corner.
        Hands.Type(gate.Question!.Sum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Press(Key.Return);
        Host.Step(3);
        var corner = SceneObject.FindFirstComponent<ParentsCorner>(true)!;
        Assert.True(corner.IsOpen);
        AssertNoHardCodedText("the parents' corner");
        // Each view of the chart draws its own texts, the per-game one a page at a time.
        GameProgress.Record("caiet3game6", GameProgress.Lost);
        for (var view = 0; view < 3; view++)
        {
            Click(corner.chartModeButton!);
            Host.Step();
            // At least one pass, so a view that reports no game pages is still checked. With two
            // pages, page 0 is checked, the button is clicked, then page 1 is checked.
            for (var page = 0; page < Math.Max(1, corner.GamePageCount); page++)
            {
                AssertNoHardCodedText("the parents' corner, " + corner.View + " " + page);
                // The button is clicked only while it is shown, as views without further pages may
                // hide it.
                if (corner.nextPageButton!.sceneObject.activeInHierarchy) Click(corner.nextPageButton!);
                Host.Step();
            }
        }
    }

    [Fact]
    public void The_check_finds_a_hidden_label_written_into_code_on_a_real_screen()
    {
        StoredSettings(playedIntro: true);
        OpenMenu();
        var canvas = UIFactory.CreateCanvas("Fixture", 1);
        UIFactory.CreateLabel("Hard", canvas.transform, "Apasă aici", 30, new System.Numerics.Vector2(200, 40));
        // Deactivated after the label is made, so the label can be found only by a search that
        // includes inactive objects.
        canvas.sceneObject.SetActive(false);

        // Equality with a single path also shows that the real menu around the fixture adds no
        // finding of its own.
        Assert.Equal(["Fixture/Hard"], ShownTexts.HardCoded(PackTexts()).Select(f => f.Where));
    }

    [Fact]
    public void The_check_catches_a_text_written_into_code_and_passes_the_tables_and_the_packs()
    {
        // The chapter card passes because its table words and "Toamna" are taken out, leaving the
        // digit 3; "12 / 16" has no letters at all. "Half" is caught because " noi" remains once
        // the table's word is removed.
        var shown = new ShownTexts.Shown[]
        {
            new("Settings", LanguageProvider.Text("SETTINGS_TITLE")),
            new("Card", string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageProvider.Text(MainScreenTexts.Chapter), 3) + "\nToamna"),
            new("Count", "12 / 16"),
            new("Button", "Apasă aici"),
            new("Half", LanguageProvider.Text(MainScreenTexts.Games) + " noi"),
        };
        var found = ShownTexts.HardCoded(shown, ["Toamna"]);
        Assert.Equal(["Button", "Half"], found.Select(f => f.Where));

        // A Romanian text shown while the app speaks English was not looked up again: it is caught too.
        Speak(AppLanguage.English);
        // shown[0] kept the string looked up before the switch, while HardCoded now builds its
        // fragments from the English column, so the old words are left over.
        Assert.Equal(["Settings"], ShownTexts.HardCoded([shown[0]], []).Select(f => f.Where));
    }
}
