/*
 * Feeds 12,000 generated texts to SaveFile through a MemoryLayer and checks that each opening ends
 * in a usable document. Six generators take turns, from raw noise to correctly enciphered but
 * mutated JSON, so that failures occur at different depths of the reading path. After opening, a
 * member is set and flushed, and the layer must then hold a readable copy. The fixed seed makes a
 * failing input come back on the next run.
 */
using System.Text;
using KivApp.Tests.Support;
using KivUtils.Data;
using Xunit.Abstractions;

namespace KivApp.Tests.Data;

/// <summary>Random and mutated stored copies must never escape the reader as an exception: a copy loads or is replaced.</summary>
public sealed class SaveFileReaderFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The last member carries a non-ASCII letter, escaped quotes, an escaped backslash and a
    /// unicode escape, so that mutations also hit the parser's escape handling.
    /// </summary>
    private const string Valid =
        """{"RESOLUTION":"1920x1080", "BACKGROUND_VOLUME":"0.126", "SFX_VOLUME":"0.7", "VOICE_VOLUME":"1", "VERSION":"10", "name":"Ană \"quoted\" \\ \u0001"}""";

    private readonly AppScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Ten_thousand_random_and_mutated_copies_load_or_fall_back_to_defaults()
    {
        var random = new Random(20240305);
        var cipher = new MemoryLayer();
        var validStored = cipher.Encipher(Valid);
        int loaded = 0, replaced = 0;
        for (var i = 0; i < 12_000; i++)
        {
            // The remainder picks the generator: plain noise, Base64 of random bytes, damaged
            // cipher text, damaged JSON enciphered once, the same enciphered twice, and deep
            // nesting. The byte lengths are a multiple of 8 or one more, such as 24 or 25, so both
            // even and odd-sized blocks of data reach the decipher step.
            var stored = (i % 6) switch
            {
                0 => RandomText(random),
                1 => Convert.ToBase64String(RandomBytes(random, random.Next(0, 9) * 8 + random.Next(0, 2))),
                2 => Mutate(random, validStored),
                3 => cipher.Encipher(NonEmpty(Mutate(random, Valid))),
                4 => cipher.Encipher(cipher.Encipher(NonEmpty(Mutate(random, Valid)))),
                _ => cipher.Encipher(Nested(random)),
            };
            var layer = new MemoryLayer { Stored = stored };
            var file = new SaveFile("F", "fuzz", true, false, null, false, [layer]);
            file["after"] = "x"; // the document is usable either way
            file.Flush();

            // IsNewSaveFile tells the two permitted outcomes apart: true means that no copy could
            // be read and a new document took its place.
            if (file.IsNewSaveFile) replaced++;
            else loaded++;
            Assert.True(file.CurSaveFile.IsObject);
            Assert.NotNull(layer.Plain); // and the next flush left a readable copy
            // The logs grow with each replaced copy, so they are emptied every thousand rounds.
            if (i % 1000 == 999) _scope.Logs.Clear();
        }
        output.WriteLine($"inputs=12000 loaded={loaded} replaced={replaced}");
        // Guards the generators themselves: if nearly all inputs loaded, or nearly all were
        // replaced, one of the two paths would go untested while the loop still passed.
        Assert.True(loaded > 100 && replaced > 100);
    }

    /// <summary>
    /// Mutate can cut a text down to nothing, for example by truncating at position 0; a space
    /// keeps the input to Encipher non-empty.
    /// </summary>
    private static string NonEmpty(string s) => s.Length == 0 ? " " : s;

    private static byte[] RandomBytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    private static string RandomText(Random r)
    {
        var sb = new StringBuilder();
        var n = r.Next(0, 200);
        // Each character is drawn from ASCII or from a wide range. The upper bound is exclusive
        // and stays below the surrogates, so no unpaired surrogate is produced, and starting at 1
        // leaves out the null character.
        for (var i = 0; i < n; i++) sb.Append((char)r.Next(1, r.Next(2) == 0 ? 128 : 0xD7FF));
        return sb.ToString();
    }

    private static string Mutate(Random r, string s)
    {
        var sb = new StringBuilder(s);
        var edits = r.Next(1, 4);
        // The length is checked before each edit because an earlier one may have emptied the text,
        // and indexing into it would then throw.
        for (var e = 0; e < edits && sb.Length > 0; e++)
        {
            var at = r.Next(sb.Length);
            switch (r.Next(5))
            {
                case 0: sb[at] = (char)r.Next(32, 127); break;
                case 1: sb.Remove(at, Math.Min(sb.Length - at, r.Next(1, 8))); break;
                case 2: sb.Insert(at, "{[\",:}]\\"[r.Next(8)]); break;
                case 3: sb.Length = at; break;
                // Repeats up to ten characters in place: "abc" at position 0 becomes "abcabc".
                default: sb.Insert(at, sb.ToString(at, Math.Min(sb.Length - at, 10))); break;
            }
        }
        return sb.ToString();
    }

    private static string Nested(Random r)
    {
        var depth = r.Next(1, 400);
        var open = r.Next(2) == 0 ? "[" : "{\"a\":";
        var close = open == "[" ? "]" : "}";
        // The upper bound of Next is exclusive, so the closers number depth - 1 or depth. With
        // depth 2 and "[" the result is {"x":[["1"]} or {"x":[["1"]]}, so about half of the
        // documents are unbalanced.
        return "{\"x\":" + string.Concat(Enumerable.Repeat(open, depth)) + "\"1\"" +
               string.Concat(Enumerable.Repeat(close, r.Next(depth - 1, depth + 1))) + "}";
    }
}
