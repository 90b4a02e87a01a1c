/*
 * Opens the main screen and the game menu over a private copy of the content pack, damaged in one
 * place or intact, and checks what still loads and what the parent is told. A row of Cases pairs a
 * damage, held as a delegate, with the results it should leave. The theory makes the copy, applies
 * the damage and only then starts the stage on it, so the app meets the damaged data from its
 * first read. The notice is checked in two ways: the board tells what shows now, the log how often
 * it was announced.
 */
using System.Text.Json.Nodes;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Overlays;
using KivUtils.Scenes.Workbook;
using Scripts.Games.Kit;

namespace KivApp.Tests.Scenes;

/// <summary>
/// The pack's data read piece by piece: with one data file damaged or gone, or one entry of it, what remains still
/// works, and the parent is told once a run, on the main screen, which part is damaged and that reinstalling mends it.
/// </summary>
public sealed class DamagedPackTests : IDisposable
{
    private const string Pack = "product/pack.json", Chapters = "product/chapters.json";
    /// <summary>
    /// Serves both as scene object names and as the expected order: the tests filter this list by
    /// what the scene holds, so the result has this order however the cards were built.
    /// </summary>
    private static readonly string[] AllChapters = ["cap1", "cap2", "cap3", "cap4"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "kivapp-damaged-pack-" + Guid.NewGuid().ToString("N"));
    private AppStage? _stage;

    public void Dispose()
    {
        // The stage goes first, as it was opened on the folder removed next. A folder still in
        // use, or one that was never made, raises an IOException, which is dropped so that neither
        // fails a test.
        _stage?.Dispose();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A damage, the chapter cards and workbook games left, the chapter games lost, and the parts the notice names.</summary>
    public sealed record Case(string Name, Action<PackCopy> Damage, string[] Cards, int WorkbookGames, string[] LostChapterGames, string[] Parts)
    {
        /// <summary>
        /// The record's generated text would list its properties; the name alone keeps a case
        /// readable in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Indexes count from zero: chapters[1] is cap2, so cap1, cap3 and cap4 stay, and games[0] of
    /// chapters[3] is cap4game1. A row that leaves cards must list its lost games in full, because
    /// their number is subtracted from 12; the two rows without cards name only some of them.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("the chapters file unreadable", p => File.WriteAllText(p.File(Chapters), "{\"chapters\": [ {\"number\": 1,"), [], 16,
            ["cap1game1", "cap2game1", "cap3game1", "cap4game3"], [NoticeTexts.PartChapters]),
        new("the chapters file gone", p => File.Delete(p.File(Chapters)), [], 16, ["cap1game1", "cap4game3"], [NoticeTexts.PartChapters]),
        new("the pack file unreadable", p => File.WriteAllText(p.File(Pack), "not json at all"), AllChapters, 0, [], [NoticeTexts.PartWorkbookGames]),
        new("the pack file gone", p => File.Delete(p.File(Pack)), AllChapters, 0, [], [NoticeTexts.PartWorkbookGames]),
        new("one chapter not an object", p => Edit(p.File(Chapters), doc => doc["chapters"]![1] = 42), ["cap1", "cap3", "cap4"], 16,
            ["cap2game1", "cap2game2", "cap2game3"], [NoticeTexts.PartChapter]),
        new("one chapter's games not a list", p => Edit(p.File(Chapters), doc => doc["chapters"]![2]!["games"] = "none"), AllChapters, 16,
            ["cap3game1", "cap3game2", "cap3game3"], [NoticeTexts.PartChapter]),
        new("one chapter game without a scene", p => Edit(p.File(Chapters), doc => doc["chapters"]![3]!["games"]![0]!["scene"] = 7),
            AllChapters, 16, ["cap4game1"], [NoticeTexts.PartChapterGame]),
        new("one workbook game without a number", p => Edit(p.File(Pack), doc => doc["workbookGames"]![4]!.AsObject().Remove("number")),
            AllChapters, 15, [], [NoticeTexts.PartWorkbookGame]),
    ];

    public static TheoryData<Case> All() => [.. Cases];

    [Theory]
    [MemberData(nameof(All))]
    public void What_remains_works_and_the_parent_is_told_once_which_part_is_damaged(Case c)
    {
        var pack = new PackCopy(_root);
        c.Damage(pack);
        var s = _stage = new AppStage(packDir: pack.Root, loadingScreen: true);
        var settings = SaveDataManager.getInstance();
        SettingsFactory.SetSettingsReference(settings);
        settings.playedIntro = true;

        s.Open(InterfaceScene.Name, frames: 4);

        Assert.Equal(c.Cards, AllChapters.Where(n => SceneObject.Find(n) != null).ToArray());
        Assert.Equal(c.WorkbookGames, GameMenuScene.Playable().Count);
        var chapterGames = GameCatalog.Load().Where(g => g.Chapter != null).Select(g => g.Scene).ToList();
        Assert.All(c.LostChapterGames, lost => Assert.DoesNotContain(lost, chapterGames));
        // One lost chapter takes three games, so 12 - 3 = 9 must remain. Without cards the list is
        // only a sample and the sum would not hold.
        if (c.Cards.Length > 0) Assert.Equal(12 - c.LostChapterGames.Length, chapterGames.Count); // the rest are all there

        var notice = Board().Showing;
        Assert.NotNull(notice);
        Assert.StartsWith(LanguageProvider.Text(NoticeTexts.DamagedContent)[..20], notice);
        // A part's text may hold a {placeholder} that is filled in for the notice, so only the
        // words before the first brace are looked for.
        Assert.All(c.Parts, part => Assert.Contains(LanguageProvider.Text(part).Split('{')[0].Trim(), notice));
        Assert.Single(s.Logs.Infos, i => i.StartsWith("A parent is told: ", StringComparison.Ordinal));

        // Answered, and not told again for the rest of the run, whatever screen reads the damaged data next.
        s.Press(Key.Escape);
        s.Host.Step(3);
        Assert.Null(Board().Showing);
        _ = WorkbookData.Load();
        s.Open(GameMenuScene.Name, frames: 4);
        s.Open(InterfaceScene.Name, frames: 4);
        Assert.Null(Board().Showing);
        Assert.Single(s.Logs.Infos, i => i.StartsWith("A parent is told: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_intact_pack_tells_the_parent_nothing()
    {
        var s = _stage = new AppStage(packDir: new PackCopy(_root).Root, loadingScreen: true);
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SettingsFactory.Settings!.playedIntro = true;
        s.Open(InterfaceScene.Name, frames: 4);

        Assert.Equal(AllChapters, AllChapters.Where(n => SceneObject.Find(n) != null).ToArray());
        Assert.Equal(16, GameMenuScene.Playable().Count);
        Assert.NotNull(WorkbookData.Load());
        Assert.Null(Board().Showing);
        Assert.Empty(ParentNotices.Damaged);
    }

    private static ParentNoticeBoard Board() => SceneObject.FindFirstComponent<ParentNoticeBoard>()!;

    private static void Edit(string path, Action<JsonNode> change)
    {
        // Needs a file that still parses, so a damage made here leaves valid JSON with one wrong
        // entry, unlike the rows that write broken text.
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        change(doc);
        File.WriteAllText(path, doc.ToJsonString());
    }
}
