/*
 * Exercises SaveFile on MemoryLayer objects, which hold the stored text, the copy set aside and a
 * count of writes, and which can be told to fail or to report late. Opening a SaveFile tries the
 * layers in order, loads the first readable copy and rewrites missing or damaged ones from it; if
 * none can be read, it starts from the defaults and writes those to the layers. Tests prepare
 * Stored, open the file, and then compare Plain, Kept, Writes and the captured logs.
 */
using KivApp.Tests.Support;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Data.IO.Common;

namespace KivApp.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Passes false for encryption throughout, so tests that find enciphered text show that this
    /// argument does not switch it off. The order of the layers is the order in which they are
    /// read.
    /// </summary>
    private static SaveFile Open(bool forceNew = false, JSONObject? defaults = null, params MemoryLayer[] layers) =>
        new("Folder", "settings", false, forceNew, defaults, false, layers);

    [Fact]
    public void A_fresh_install_writes_an_empty_document_enciphered_to_every_layer()
    {
        var first = new MemoryLayer();
        var second = new MemoryLayer();

        var file = Open(layers: [first, second]);

        Assert.True(file.IsNewSaveFile);
        Assert.True(file.Encrypted);
        Assert.Equal("{}", first.Plain);
        Assert.Equal("{}", second.Plain);
        Assert.NotEqual("{}", first.Stored); // stored enciphered although the caller asked for plain
        // An absent copy is the normal state of a fresh install and must not be reported as a
        // failed read.
        Assert.Empty(_scope.Logs.Warnings);
        Assert.Contains("Flushing save file settings", _scope.Logs.Infos);
    }

    [Fact]
    public void Force_new_ignores_stored_copies_and_overwrites_them_with_the_defaults()
    {
        var layer = new MemoryLayer();
        layer.Stored = layer.Encipher("""{"A":"1"}""");
        var defaults = (JSONObject)JSONNode.Parse("""{"B":"2"}""");

        var file = Open(forceNew: true, defaults: defaults, layers: layer);

        // The stored copy is readable, yet the file counts as new and nothing of it, not even "A",
        // is merged into the defaults.
        Assert.True(file.IsNewSaveFile);
        Assert.Equal("""{"B":"2"}""", layer.Plain);
    }

    [Fact]
    public void Missing_members_read_as_placeholders_and_defaults_are_taken_over_on_first_read()
    {
        var layer = new MemoryLayer();
        layer.Stored = layer.Encipher("""{"VERSION":"10"}""");
        var file = Open(defaults: (JSONObject)JSONNode.Parse("""{"D":"5"}"""), layers: layer);

        // Reading an absent name gives a placeholder that converts to an empty text, 0 or false,
        // and does not add the member: Flags still lists only VERSION.
        var missing = file["NOPE"];
        Assert.Equal(("", 0, 0f, false), (missing.Value, missing.AsInt, missing.AsFloat, missing.AsBool));
        Assert.False(file.HasFlag("NOPE"));
        Assert.Equal(["VERSION"], file.Flags!);

        // A default stays invisible to HasFlag until it is read; that first read copies it into
        // the document, so it will be part of the next flush.
        Assert.False(file.HasFlag("D"));
        Assert.Equal(5, file["D"].AsInt);
        Assert.True(file.HasFlag("D"));

        // Assigning through the placeholder is what creates the member. It comes after D in the
        // flushed text because D was taken over by the earlier read.
        file["NOPE"].AsBool = true;
        file["VERSION"] = new JSONString("11"); // keeps its place
        file.Flush();
        Assert.Equal("""{"VERSION":"11", "D":"5", "NOPE":"true"}""", layer.Plain);
        Assert.Equal("""settings - {"VERSION":"11", "D":"5", "NOPE":"true"}""", file.ToString());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_corrupt_or_missing_copy_is_rewritten_from_the_readable_one_while_opening(int brokenIndex, bool missing)
    {
        const string document = """{"VERSION":"10", "SFX_VOLUME":"0.3"}""";
        MemoryLayer[] layers = [new(), new()];
        var broken = layers[brokenIndex];
        var good = layers[1 - brokenIndex];
        good.Stored = good.Encipher(document);
        broken.Stored = missing ? null : "not base64 at all!";

        var file = Open(layers: layers);

        // One readable copy is enough for the file not to count as new, whichever position it has.
        Assert.False(file.IsNewSaveFile);
        Assert.Equal(0.3f, file["SFX_VOLUME"].AsFloat);
        // Only damage is worth a warning; a missing copy is filled silently.
        Assert.Equal(missing ? [] : ["Failed to read SaveFile settings using MemoryLayer."], _scope.Logs.Warnings);
        Assert.Equal(missing ? null : "not base64 at all!", broken.Kept); // set aside before it is replaced
        Assert.Equal(document, broken.Plain);
        Assert.Equal((1, 0), (broken.Writes, good.Writes)); // the good copy is left alone
        Assert.True(file.FileWriteDone);
    }

    [Fact]
    public void Only_the_first_readable_copy_is_loaded_and_later_good_copies_are_left_as_they_are()
    {
        MemoryLayer[] layers = [new(), new(), new()];
        // The first copy is broken, so the second is loaded and written over the first. The third
        // is readable but different, and it is neither merged nor repaired, which gives the write
        // counts 1, 0, 0.
        layers[0].Stored = "%%%";
        layers[1].Stored = layers[1].Encipher("""{"N":"new"}""");
        layers[2].Stored = layers[2].Encipher("""{"N":"old"}""");

        var file = Open(layers: layers);

        Assert.Equal("new", file["N"].Value);
        Assert.Equal("""{"N":"new"}""", layers[0].Plain);
        Assert.Equal("""{"N":"old"}""", layers[2].Plain); // a readable copy is brought up to date by the next flush
        Assert.Equal([1, 0, 0], layers.Select(l => l.Writes));
    }

    /// <summary>
    /// The entries fail at successive stages: Base64 decoding, deciphering, a third layer of
    /// cipher, parsing, and the demand that the root be an object. Each is a function because the
    /// text has to be enciphered by the layer that will hold it.
    /// </summary>
    public static TheoryData<string, Func<MemoryLayer, string>> UnreadableCopies => new()
    {
        { "not Base64", _ => "%%%" },
        { "truncated cipher", l => l.Encipher("""{"VERSION":"10", "SFX_VOLUME":"0.7"}""")[..10] },
        { "enciphered three times", l => l.Encipher(l.Encipher(l.Encipher("{}"))) },
        { "not JSON", l => l.Encipher("VERSION=10") },
        { "JSON but not an object", l => l.Encipher("""["VERSION", "10"]""") },
        { "JSON value only", l => l.Encipher("\"10\"") },
    };

    [Theory]
    [MemberData(nameof(UnreadableCopies))]
    public void When_no_copy_reads_each_is_kept_aside_before_defaults_overwrite_it(string _, Func<MemoryLayer, string> make)
    {
        var first = new MemoryLayer();
        var second = new MemoryLayer();
        first.Stored = make(first);
        second.Stored = make(second);
        // Taken before opening, since opening replaces Stored with the enciphered defaults.
        var original = first.Stored;

        var file = Open(layers: [first, second]);

        Assert.True(file.IsNewSaveFile);
        // One warning per layer that failed, and the closing one only after the last layer has
        // been tried.
        Assert.Equal(
        [
            "Failed to read SaveFile settings using MemoryLayer.",
            "Failed to read SaveFile settings using MemoryLayer.",
            "Failed to read SaveFile settings using any available method. Will create new file!",
        ], _scope.Logs.Warnings);
        Assert.Equal(original, first.Kept);
        Assert.Equal("{}", first.Plain);
        Assert.Equal("{}", second.Plain);
    }

    [Fact]
    public void Content_enciphered_twice_still_reads()
    {
        var layer = new MemoryLayer();
        // The reader deciphers a second time when the first pass does not give the document. Two
        // rounds is the limit, as the case enciphered three times shows.
        layer.Stored = layer.Encipher(layer.Encipher("""{"VERSION":"9"}"""));

        var file = Open(layers: layer);

        Assert.False(file.IsNewSaveFile);
        Assert.Equal(9, file["VERSION"].AsInt);
    }

    [Fact]
    public void Write_failures_are_warnings_and_the_other_layers_are_still_written()
    {
        var throwing = new MemoryLayer { ThrowOnWrite = true };
        var refusing = new MemoryLayer { ReportFailure = true };
        var good = new MemoryLayer();

        var file = Open(layers: [throwing, refusing, good]);

        // The two failures take different routes: the exception names the layer, while a reported
        // failure names the document. Neither stops the loop, so the third layer still gets its
        // data.
        Assert.Equal(
        [
            "Failed to write SaveFile settings using MemoryLayer.",
            "Failed to write data: settings - {}",
        ], _scope.Logs.Warnings);
        Assert.Equal("{}", good.Plain);
        Assert.True(file.FileWriteDone);
    }

    [Fact]
    public void File_write_done_is_false_until_the_first_layer_reports()
    {
        var late = new MemoryLayer { DeferCompletion = true };
        var file = Open(layers: late);
        Assert.False(file.FileWriteDone);

        // The layer holds back its report until Complete is called, which separates "write
        // requested" from "write reported".
        late.Complete();
        Assert.True(file.FileWriteDone);
    }

    [Fact]
    public void Debug_files_send_their_messages_through_the_logger_with_their_tag()
    {
        // The sixth argument turns on the debug route, which puts the tag in front of the same
        // flush message.
        var file = new SaveFile("F", "debugged", false, false, null, true, [new MemoryLayer()]);

        Assert.Contains("[SAVE_FILE] Flushing save file debugged", _scope.Logs.Infos);
        Assert.Equal("debugged", file.Name);
    }
}
