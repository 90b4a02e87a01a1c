/*
 * Pins down how JSON nodes print, parse and convert their values. Scalars print as quoted text,
 * and the AsInt, AsFloat and AsBool views convert that text on reading and replace it on writing.
 * The tests build a document by hand or through JSONNode.Parse, then compare its printed form or
 * its views. Bad input splits two ways: a view falls back to a default, while Parse throws
 * FormatException.
 */
using System.Globalization;
using KivUtils.Common.Json;

namespace KivApp.Tests.Json;

[Collection(nameof(JSONNodeTests))]
public sealed class JSONNodeTests
{
    [Fact]
    public void Prints_one_line_with_every_value_quoted_and_members_in_insertion_order()
    {
        var doc = new JSONObject();
        // Neither member exists yet: the indexer hands back a placeholder, and setting a view on
        // it adds the member.
        doc["VERSION"].AsInt = 10;
        doc["PLAYED_INTRO"].AsBool = false;
        Assert.Equal("{\"VERSION\":\"10\", \"PLAYED_INTRO\":\"false\"}", doc.ToString());
        Assert.Equal("{}", new JSONObject().ToString());

        // Numbers and literals read from a file keep their text and print as strings.
        Assert.Equal("{\"a\":\"5\", \"b\":\"true\", \"c\":[\"1\", \"x\"], \"d\":null}",
            JSONNode.Parse("{ \"a\" : 5, \"b\": true, \"c\": [1, \"x\"], \"d\": null }").ToString());
    }

    [Fact]
    public void Replacing_a_member_keeps_its_position_and_a_new_one_goes_last()
    {
        var doc = (JSONObject)JSONNode.Parse("{\"a\":\"1\",\"b\":\"2\"}");
        doc["a"] = new JSONString("9");
        doc["c"] = new JSONString("3");
        Assert.Equal("{\"a\":\"9\", \"b\":\"2\", \"c\":\"3\"}", doc.ToString());
    }

    [Theory]
    [InlineData("quote \" and backslash \\")]
    [InlineData("line\nbreak\r\ttab\b\f and \u0001 control")]
    [InlineData("Bună ziua, ăîșțâ 🎈")]
    [InlineData("")]
    public void Text_survives_printing_and_parsing(string text)
    {
        var doc = new JSONObject();
        // The text serves as both key and value, so escaping is checked in both places.
        doc[text] = new JSONString(text);
        var back = JSONNode.Parse(doc.ToString());
        Assert.Equal(text, back[text].Value);
    }

    /// <summary>
    /// Only "false" in any casing and empty text read as false, so "0" is true here, unlike in a
    /// numeric reading.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("0", true)]
    [InlineData("yes", true)]
    [InlineData("", false)]
    public void Bool_view_reads_only_false_and_empty_text_as_false(string text, bool expected) =>
        Assert.Equal(expected, new JSONString(text).AsBool);

    /// <summary>
    /// A comma counts as a decimal separator, so "0,126" gives 0.126f. 99999999999 is beyond int's
    /// 2147483647, so AsInt gives 0 while AsFloat still reads it.
    /// </summary>
    [Theory]
    [InlineData("10", 10, 10f)]
    [InlineData("-3", -3, -3f)]
    [InlineData("0.126", 0, 0.126f)]
    [InlineData("0,126", 0, 0.126f)]
    [InlineData("abc", 0, 0f)]
    [InlineData("", 0, 0f)]
    [InlineData("99999999999", 0, 99999999999f)]
    public void Number_views_read_invariant_text_and_give_zero_when_it_does_not_parse(string text, int asInt, float asFloat)
    {
        var node = new JSONString(text);
        Assert.Equal(asInt, node.AsInt);
        Assert.Equal(asFloat, node.AsFloat);
    }

    [Fact]
    public void Numbers_are_written_the_same_whatever_the_user_locale()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Romanian uses a decimal comma, so formatting by the current culture would give
            // "0,126" and fail the next check.
            CultureInfo.CurrentCulture = new CultureInfo("ro-RO");
            var node = new JSONString("");
            node.AsFloat = 0.126f;
            Assert.Equal("0.126", node.Value);
            Assert.Equal(0.126f, node.AsFloat);
            node.AsFloat = 1f;
            Assert.Equal("1", node.Value);
            node.AsInt = -1234567;
            Assert.Equal("-1234567", node.Value);
        }
        finally
        {
            // Restored even when an assertion throws, so that later code on this thread does not
            // inherit the Romanian culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_missing_member_reads_empty_and_is_added_only_when_assigned()
    {
        var doc = new JSONObject();
        // Looking up a missing key does not change the document; HasKey below still says false
        // after every view has been read.
        var missing = doc["nope"];
        Assert.True(missing.IsPlaceholder);
        Assert.Equal("", missing.Value);
        Assert.Equal(0, missing.AsInt);
        Assert.Equal(0f, missing.AsFloat);
        Assert.False(missing.AsBool);
        Assert.False(doc.HasKey("nope"));

        missing.AsInt = 3;
        missing.AsInt = 4; // the same placeholder now updates the member it added
        Assert.Equal("{\"nope\":\"4\"}", doc.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\":\"1\"} trailing")]
    [InlineData("{\"a\":\"1\",}")]
    [InlineData("{'a':'1'}")]
    [InlineData("{\"a\":\"1\"} {}")]
    [InlineData("/* c */ {}")]
    [InlineData("{\"a\":\"\\uD800\"}")]
    [InlineData("NaN")]
    public void Text_that_is_not_one_strict_JSON_value_raises_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => JSONNode.Parse(text));

    [Fact]
    public void Deep_nesting_is_refused_instead_of_overflowing_the_stack()
    {
        // The brackets balance, so depth is the only ground for refusal. A stack overflow cannot
        // be caught in .NET and would end the whole test process. The 60 levels below must still
        // parse, so a depth limit may not go under that.
        var deep = new string('[', 100_000) + new string(']', 100_000);
        Assert.Throws<FormatException>(() => JSONNode.Parse(deep));
        var ok = new string('[', 60) + new string(']', 60);
        Assert.True(JSONNode.Parse(ok).IsArray);
    }
}
