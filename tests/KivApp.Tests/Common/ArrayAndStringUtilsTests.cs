/*
 * Checks the array and string helpers on small inputs whose results can be worked out by hand. The
 * shuffles share static state: randomize records its permutation in lastOrder, and the SameOrder
 * methods replay that record on other collections. A replay therefore needs an earlier shuffle of
 * the same length.
 */
using KivEngine;
using KivUtils.Common;

namespace KivApp.Tests.Common;

public sealed class ArrayAndStringUtilsTests
{
    [Fact]
    public void A_replayed_shuffle_gives_the_second_collection_the_same_permutation()
    {
        var a = Enumerable.Range(0, 20).ToArray();
        // Each text carries its number, so after the replay b must still pair with a position by
        // position, whatever random order came up.
        var b = a.Select(i => "x" + i).ToArray();
        var list = a.ToList();
        ArrayUtils.randomize(ref a);
        // A copy, so the later comparison would notice a replay that changed the recorded array in
        // place.
        var order = ArrayUtils.lastOrder!.ToArray();
        ArrayUtils.randomizeSameOrder(ref b);
        ArrayUtils.randomizeListSameOrder(ref list);

        Assert.Equal(a.Select(i => "x" + i), b);
        Assert.Equal(a, list);
        Assert.Equal(order, ArrayUtils.lastOrder); // a replay keeps the recorded order

        var one = new[] { 7 };
        ArrayUtils.randomize(ref one);
        Assert.Equal([7], one);
        // The record holds zero-based positions, so a single element gives [0] and not the value
        // 7.
        Assert.Equal([0], ArrayUtils.lastOrder!);
    }

    [Fact]
    public void Replays_refuse_other_lengths_and_a_missing_first_shuffle()
    {
        var five = new[] { 1, 2, 3, 4, 5 };
        ArrayUtils.randomize(ref five);
        var four = new[] { 1, 2, 3, 4 };
        var ex = Assert.Throws<InvalidOperationException>(() => ArrayUtils.randomizeSameOrder(ref four));
        Assert.Equal("The given array needs to be same length as previously randomized array!", ex.Message);
        var list = four.ToList();
        Assert.Equal("The given list needs to be same length as previously randomized list!",
            Assert.Throws<InvalidOperationException>(() => ArrayUtils.randomizeListSameOrder(ref list)).Message);

        // With no record the missing shuffle is reported first, under its own message, and not as
        // a length mismatch.
        ArrayUtils.lastOrder = null;
        Assert.Equal("You need to use randomize first to use randomizeListSameOrder!",
            Assert.Throws<InvalidOperationException>(() => ArrayUtils.randomizeListSameOrder(ref list)).Message);
    }

    [Fact]
    public void Comparisons_and_joins()
    {
        // The unordered comparison asks for equal length and shared values but not equal counts:
        // [1,1,2] matches [1,2,2], while [1] against [1,1] fails on length.
        Assert.True(ArrayUtils.compareArrays([1, 1, 2], new[] { 1, 2, 2 }));
        Assert.False(ArrayUtils.compareOrderedArrays([1, 1, 2], new[] { 1, 2, 2 }));
        Assert.True(ArrayUtils.compareArrays(Array.Empty<int>(), Array.Empty<int>()));
        Assert.False(ArrayUtils.compareArrays([1], new[] { 1, 1 }));
        // Repeats in the first array survive: both 2s are found in the second array, so the result
        // is 2, 2, 3.
        Assert.Equal([2, 2, 3], ArrayUtils.getCommonElements([1, 2, 2, 3], new[] { 2, 3 }));
        Assert.False(ArrayUtils.hasDuplicates(Array.Empty<string>()));
        Assert.True(ArrayUtils.hasDuplicates(["a", "b", "a"]));
        Assert.Equal([1, 2, 3], ArrayUtils.Concat([1], new[] { 2, 3 }));
        Assert.Equal("1,2,3", ArrayUtils.ArrayToString([1, 2, 3]));
        Assert.Equal("a | b", ArrayUtils.ArrayToString(["a", "b"], " | "));
    }

    /// <summary>
    /// A line may fill the width exactly: "aa bb" is 5 characters and fits in 5, and "cc" moves
    /// down. Line breaks already in the text are kept, a word longer than the width stands whole on
    /// its own line, and empty text gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", 5, new[] { "aa bb", "cc" })]
    [InlineData("aa\nbb cc", 10, new[] { "aa", "bb cc" })]
    [InlineData("a verylongword b", 4, new[] { "a", "verylongword", "b" })]
    [InlineData("", 5, new[] { "" })]
    public void Word_wrap(string input, int width, string[] expected) =>
        Assert.Equal(expected, StringUtils.WordWrap(input, width, "\n"));

    [Theory]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("1920x1080", 1920, 1080)]
    public void Resolution_text_round_trips(string text, int w, int h)
    {
        var r = StringUtils.stringToResolution(text);
        Assert.Equal((w, h), (r.width, r.height));
        Assert.Equal(text, StringUtils.resolutionToString(r));
    }

    /// <summary>
    /// The separator is a lower-case x with one unsigned number on either side. The exception type
    /// is left open; only the message is fixed.
    /// </summary>
    [Theory]
    [InlineData("1024X768")]
    [InlineData("1024x768x2")]
    [InlineData("x768")]
    [InlineData("1024x")]
    [InlineData("-1x768")]
    public void Bad_resolution_text_fails_with_the_format_message(string text) =>
        Assert.Equal("Input string was in wrong format, accaptable format is for ex. 1024x768",
            Assert.ThrowsAny<Exception>(() => StringUtils.stringToResolution(text)).Message);

    /// <summary>
    /// Outer spaces and brackets are dropped, inner white space becomes an underscore, and a run
    /// shrinks to one, so the two spaces after "Țară" leave a single underscore.
    /// </summary>
    [Theory]
    [InlineData(" Mr (Bean) .mp4 ", "Mr_Bean_.mp4")]
    [InlineData("Țară  în\tșes.txt", "Tara_in_ses.txt")]
    [InlineData("a__b", "a_b")]
    public void File_names_are_normalised(string input, string expected) => Assert.Equal(expected, StringUtils.NormalizeFileName(input));

    [Fact]
    public void Text_helpers()
    {
        Assert.Equal("aistaAIST", StringUtils.RemoveAccents("ăîșțâÂÎȘȚ"));
        Assert.Equal("Bună", StringUtils.Base64Decode(StringUtils.Base64Encode("Bună")));
        Assert.True(StringUtils.isInt('7'));
        Assert.False(StringUtils.isInt("7.5"));
        // The text mixes both kinds of break and the first one decides; text without a break falls
        // back to the platform's own.
        Assert.Equal("\r\n", StringUtils.DetectNewLine("a\r\nb\nc"));
        Assert.Equal("\n", StringUtils.DetectNewLine("a\nb"));
        Assert.Equal("\r", StringUtils.DetectNewLine("a\rb"));
        Assert.Equal(Environment.NewLine, StringUtils.DetectNewLine("ab"));
    }
}
