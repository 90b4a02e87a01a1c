using System.Globalization;

namespace KivContent.Manifest;

/// <summary>
/// The names the app asks for. Resource names have no extension and use '/' as separator;
/// video names are file names in StreamingAssets.
/// </summary>
public static class PackNames
{
    public const string LoadingTextConfig = "loadingScreenTextConfig";
    public const string AreaRect = "Draw/rect";
    public const string ChaptersJson = "product/chapters";
    public const string PackJson = "product/pack";

    /// <summary>The tune the menus play under everything, in a loop.</summary>
    public const string MenuTune = "Music/menu";

    public static string WordPicture(string word) => "Words/" + word;
    public static string WordClip(string word) => "Voice/" + word;
    public static string Effect(string name) => "Sfx/" + name;
    public static string InstrumentClip(string kind) => "Instruments/" + kind;
    public static string Instruction(string scene) => "Instructions/" + scene;
    public static string GameTitle(string scene) => Title(scene);

    /// <summary>The spoken title of a chapter action (a lesson or a game) or a game scene, by its target.</summary>
    public static string Title(string target) => "Titles/" + target;

    /// <summary>A chapter's spoken title, said on its card and its contents entry.</summary>
    public static string ChapterTitle(int number) => Title("cap" + Num(number));

    /// <summary>A workbook chapter's spoken title, said on the workbook's contents entry: "Titles/caiet3chapter1".</summary>
    public static string WorkbookChapterTitle(WorkbookFile book, int chapter) => Title(book.Scene.ToLowerInvariant() + "chapter" + Num(chapter));

    /// <summary>What a button says when pointed at: "Names/back".</summary>
    public static string SpokenName(string name) => "Names/" + name;

    /// <summary>A clip's English twin, said while the app speaks English: "English/Names/back".</summary>
    public static string English(string clip) => "English/" + clip;
    public static string Song(int number) => "Songs/cap" + Num(number);
    public static string SongArt(int number) => "SongArt/cap" + Num(number);
    public static string Background(string scene) => "Backgrounds/" + scene;
    public static string Button(string name) => "Buttons/" + name;
    public static string Letter(string letter) => "Letters/" + letter;
    public static string Digit(int digit) => "Digits/" + Num(digit);

    public static string WorkbookGameScene(int workbook, int game) => $"caiet{Num(workbook)}game{Num(game)}";
    public static string WorkbookGameIntro(int workbook, int game) => $"c{Num(workbook)}i{Num(game)}.mp4";
    public static string WorkbookGameOutro(int workbook, int game, bool won) => $"c{Num(workbook)}o{Num(game)}{(won ? "g" : "b")}.mp4";
    /// <summary>"cap" keeps chapter 3's endings apart from the workbook's, which are "c3o…" whatever the chapter.</summary>
    public static string ChapterGameOutro(int chapter, int game, bool won) => $"cap{Num(chapter)}o{Num(game)}{(won ? "g" : "b")}.mp4";
    public static string LessonVideo(string target) => target + ".mp4";

    public static string SpreadText(IReadOnlyList<int> pages) => string.Join("-", pages.Select(Num));
    public static string Spread(WorkbookFile book, IReadOnlyList<int> pages) => book.SpreadFolder + SpreadText(pages);
    public static string Detail(WorkbookFile book, int page, int half) => book.DetailFolder + $"{Num(page)}_{Num(half)}";
    public static string AreaImage(WorkbookFile book, string metadata) => book.Scene.ToLowerInvariant() + "/" + metadata;

    /// <summary>One metadata file per spread, under its even left page: "{0}/Page{1}".</summary>
    public static string Metadata(WorkbookFile book, int anyPageOfSpread) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Page{1}", book.MetadataFolder, anyPageOfSpread & ~1);

    /// <summary>Chapter games are named cap{C}game{G}; the game number is what follows "game".</summary>
    public static bool TryParseChapterGame(string scene, out int chapter, out int game) =>
        TryParsePair(scene, "cap", "game", out chapter, out game);

    public static bool TryParseLesson(string target, out int chapter, out int part) =>
        TryParsePair(target, "cap", "part", out chapter, out part);

    /// <summary>
    /// Finds middle after head and parses the text on either side of it: cap3game12 gives 3 and 12.
    /// NumberStyles.None takes digits only, so an empty part, a sign or a space returns false;
    /// first may already hold its number by then, so use the out values only on true.
    /// </summary>
    private static bool TryParsePair(string text, string head, string middle, out int first, out int second)
    {
        first = second = 0;
        if (!text.StartsWith(head, StringComparison.Ordinal)) return false;
        var at = text.IndexOf(middle, head.Length, StringComparison.Ordinal);
        if (at < 0) return false;
        return int.TryParse(text.AsSpan(head.Length, at - head.Length), NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(text.AsSpan(at + middle.Length), NumberStyles.None, CultureInfo.InvariantCulture, out second);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
