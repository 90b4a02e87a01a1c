/*
 * Reads games.json and turns its word pools into theory cases, so a word added to the data is
 * tested without touching this code. LetterWords pairs each word with its kind's letter rule, and
 * the spelling test works out the answer itself and compares it with the pool the word was put in.
 * AllPoolWords gathers the words of all kinds, with or without a rule, and the second test looks
 * for a png and a wav of exactly that name in the pack's Resources.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using KivApp.Tests.Support;

namespace KivApp.Tests.Scripts.Games.Kit;

/// <summary>
/// The words every letter game asks about, as the pack's data lists them: each has its picture and its voice, and each
/// answer is right for the word's spelling, diacritics included (ș is not s, ă is not a).
/// </summary>
public sealed class GameWordsTests
{
    public sealed record Word(string Kind, string Text, bool Good, string Letter, string Mode)
    {
        public override string ToString() => $"{Kind}: {Text} ({(Good ? "has" : "lacks")} {Letter}, {Mode})";
    }

    private static string Pack => AppStage.BuiltPack;

    private static JsonDocument GamesData()
    {
        // The data file lies beside the pack folder, not in it, hence the step up to the parent.
        var source = Path.Combine(Directory.GetParent(Pack)!.FullName, "games.json");
        return JsonDocument.Parse(File.ReadAllText(source), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
    }

    public static TheoryData<Word> LetterWords()
    {
        var data = new TheoryData<Word>();
        using var doc = GamesData();
        foreach (var kind in doc.RootElement.GetProperty("kinds").EnumerateObject())
        {
            // A kind without a rule has no letter to check, so its words are left to AllPoolWords.
            if (!kind.Value.TryGetProperty("rule", out var rule)) continue;
            var letter = rule.GetProperty("letter").GetString()!;
            var mode = rule.GetProperty("mode").GetString()!;
            foreach (var pool in kind.Value.GetProperty("pools").EnumerateObject())
                foreach (var w in pool.Value.EnumerateArray())
                    data.Add(new Word(kind.Name, w.GetString()!, pool.Name == "good", letter, mode));
        }
        return data;
    }

    public static TheoryData<string> AllPoolWords()
    {
        // The set drops words that several pools share, so each gives one case, and ordinal order
        // keeps the list the same under any culture.
        var words = new SortedSet<string>(StringComparer.Ordinal);
        using var doc = GamesData();
        foreach (var kind in doc.RootElement.GetProperty("kinds").EnumerateObject())
            if (kind.Value.TryGetProperty("pools", out var pools))
                foreach (var pool in pools.EnumerateObject())
                    foreach (var w in pool.Value.EnumerateArray())
                        words.Add(w.GetString()!);
        var data = new TheoryData<string>();
        foreach (var w in words) data.Add(w);
        return data;
    }

    /// <summary>
    /// Composing first makes ș one character whether the data holds it whole or as s plus a mark;
    /// otherwise the ordinal searches for s would find it inside a decomposed ș.
    /// </summary>
    private static string Spelling(string s) => s.Normalize(NormalizationForm.FormC).ToLower(CultureInfo.GetCultureInfo("ro-RO"));

    [Theory]
    [MemberData(nameof(LetterWords))]
    public void The_answer_is_right_for_the_spelling(Word w)
    {
        var word = Spelling(w.Text);
        var letter = Spelling(w.Letter);
        var count = 0;
        // The search resumes one character after each hit, so every occurrence counts: "a" in
        // "banana" gives 3, which fails "once" but passes the default mode.
        for (var i = word.IndexOf(letter, StringComparison.Ordinal); i >= 0; i = word.IndexOf(letter, i + 1, StringComparison.Ordinal)) count++;
        var has = w.Mode switch
        {
            "begins" => word.StartsWith(letter, StringComparison.Ordinal),
            "once" => count == 1,
            _ => count > 0,
        };
        Assert.True(has == w.Good, w.ToString());
    }

    [Theory]
    [MemberData(nameof(AllPoolWords))]
    public void Every_game_word_has_its_picture_and_its_voice(string word)
    {
        var resources = Path.Combine(Pack, "Resources");
        Assert.True(File.Exists(Path.Combine(resources, "Words", word + ".png")), "no picture for " + word);
        Assert.True(File.Exists(Path.Combine(resources, "Voice", word + ".wav")), "no voice for " + word);
    }
}
