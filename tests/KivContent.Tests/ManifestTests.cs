/*
 * Checks the manifest validator from both sides: the repository's own data must give no errors,
 * and that data with one deliberate mistake must give an error naming it. The mistakes are stored
 * as actions and run only inside the test, each on a freshly loaded manifest.
 */
using KivContent.Drawing;
using KivContent.Manifest;
using KivContent.Pipeline;

namespace KivContent.Tests;

public class ManifestTests
{
    /// <summary>
    /// Reads from disk on every call. The actions change the manifest in place, so a shared copy
    /// would carry one row's mistake into the next.
    /// </summary>
    private static ContentManifest Real() => ManifestLoader.Load(BuildPaths.Find(null, null).ContentDir);

    [Fact]
    public void The_repository_manifest_is_valid_and_every_emoji_can_be_drawn()
    {
        // The drawing test is passed only here, so the spoiled manifests below are validated
        // without asking whether their emoji can be drawn.
        Assert.Empty(ManifestValidator.Validate(Real(), EmojiImages.CanDraw));
    }

    /// <summary>
    /// Each row holds a label, the change and a part of the expected message. Several rows depend
    /// on the real data, such as the word "gâscă" in the sound table or a third workbook page with
    /// an exercise. In the chapter row, cap1game1 is put under chapter 2: the file name takes the
    /// holder's chapter and the target's game number, so it becomes cap2o1g.mp4 and clashes with
    /// cap2game1.
    /// </summary>
    public static TheoryData<string, Action<ContentManifest>, string> Mistakes => new()
    {
        { "capital letter", m => m.Words.Add(new WordEntry { Word = "Cană", Emoji = "☕" }), "not in lower case" },
        { "cedilla", m => m.Words.Add(new WordEntry { Word = "şarpe", Emoji = "🐍" }), "cedilla" },
        { "duplicate", m => m.Words.Add(new WordEntry { Word = m.Words[0].Word, Emoji = "🐍" }), "duplicate word" },
        { "lesson word without picture", m => m.Chapters.Chapters[0].Lessons[0].Words.Add("nicăieri"), "unknown picture 'nicăieri'" },
        { "movie without lesson", m => m.Chapters.Chapters[0].Actions.Add(new ActionEntry { Type = "MOVIE", SubType = "PART", Target = "cap1part9" }), "has no lesson entry" },
        { "game number gap", m => m.Games.WorkbookGames.RemoveAt(0), "without gaps" },
        { "song too long", m => m.Songs.Songs[0].Lyrics.AddRange(Enumerable.Repeat("încă un vers", 6)), "would last" },
        { "page word without picture", m => m.Workbook.Pages[2].Exercises[0].Words.Add("nimic"), "unknown picture 'nimic'" },
        { "name twice", m => m.Interface.Names.Add(new SpokenNameEntry { Name = m.Interface.Names[0].Name, Say = "Încă" }), "duplicate spoken name" },
        { "name that says nothing", m => m.Interface.Names.Add(new SpokenNameEntry { Name = "mute", Say = " ", En = "Mute" }), "says nothing" },
        { "name without English", m => m.Interface.Names.Add(new SpokenNameEntry { Name = "only_ro", Say = "Doar română" }), "'only_ro' has no English words" },
        { "game without an English instruction", m => m.Games.WorkbookGames[0] = new GameEntry { Number = 1, Kind = "music", Title = "Melodia", Instruction = "Ascultă." },
            "game caiet3game1 has no English instruction" },
        { "name too long for a button", m => m.Interface.Names.Add(new SpokenNameEntry { Name = "long", Say = "apasă aici ca să mergi mai departe" }), "too long" },
        { "a word whose sounds miss its letter", m => m.Games.Kinds["letter-g"].Pools["good"][0] = "girafă", "its sounds (ge i r a f ă) do not answer the 'g' question" },
        { "the table, not the spelling, decides", m => m.Sounds["ghete"] = "ge e t e", "'ghete' is in the good pool but its sounds (ge e t e) do not answer" },
        { "a word without sounds", m => m.Sounds.Remove("gâscă"), "'gâscă' has no entry in the sound table" },
        { "two scenes share a closing video", m => m.Videos.Specials.Add(new VideoEntry { File = "c3o1g.mp4" }), "closing video c3o1g.mp4 would be played by both caiet3game1 and video c3o1g.mp4" },
        { "a chapter game filed under another chapter", m => m.Chapters.Chapters[1].Games.Add(new ChapterGameEntry { Target = "cap1game1", Kind = "letter-f" }),
            "closing video cap2o1g.mp4 would be played by both cap2game1 and cap1game1" },
        { "a shape the colour of its mask", m => m.Games.Kinds["mask"].ShapeColours.Add("ink"), "a ink shape on the ink ground has a contrast of 1.1:1, under 3:1" },
        { "name not a file name", m => m.Interface.Names.Add(new SpokenNameEntry { Name = "Back Button", Say = "Înapoi" }), "lower-case letters" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Mistakes_in_the_data_are_named(string what, Action<ContentManifest> spoil, string expected)
    {
        var m = Real();
        spoil(m);
        var errors = ManifestValidator.Validate(m);
        // One mistake may cause further errors, so it is enough that one of them contains the
        // expected text. The label and the full list go into the failure message to show what was
        // reported instead.
        Assert.True(errors.Any(e => e.Contains(expected, StringComparison.Ordinal)), $"{what}: got [{string.Join("; ", errors)}]");
    }
}
