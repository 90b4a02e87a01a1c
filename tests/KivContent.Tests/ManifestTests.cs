using KivContent.Drawing;
using KivContent.Manifest;
using KivContent.Pipeline;

namespace KivContent.Tests;

public class ManifestTests
{
    private static ContentManifest Real() => ManifestLoader.Load(BuildPaths.Find(null, null).ContentDir);

    [Fact]
    public void The_repository_manifest_is_valid_and_every_emoji_can_be_drawn()
    {
        Assert.Empty(ManifestValidator.Validate(Real(), EmojiImages.CanDraw));
    }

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
        { "name that says nothing", m => m.Interface.Names.Add(new SpokenNameEntry { Name = "mute", Say = " " }), "says nothing" },
        { "name too long for a button", m => m.Interface.Names.Add(new SpokenNameEntry { Name = "long", Say = "apasă aici ca să mergi mai departe" }), "too long" },
        { "name not a file name", m => m.Interface.Names.Add(new SpokenNameEntry { Name = "Back Button", Say = "Înapoi" }), "lower-case letters" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Mistakes_in_the_data_are_named(string what, Action<ContentManifest> spoil, string expected)
    {
        var m = Real();
        spoil(m);
        var errors = ManifestValidator.Validate(m);
        Assert.True(errors.Any(e => e.Contains(expected, StringComparison.Ordinal)), $"{what}: got [{string.Join("; ", errors)}]");
    }
}
