/*
 * Builds the sox arguments for a phrase of three or four notes, or three drum hits, in a chosen
 * timbre. For turns the root name into a frequency through MelodyParser, derives the other pitches
 * from it and picks the wave, note length and colouring effects by timbre. Seq writes the notes as
 * separate parts, and Join strings them together with ":" so that sox plays them one after
 * another.
 */
namespace KivContent.Audio;

/// <summary>A short recognisable phrase per instrument timbre, made with sox, for the music game.</summary>
public static class InstrumentRecipes
{
    /// <summary>
    /// These names must match the arms of the switch in For: one listed here without an arm there
    /// makes For throw.
    /// </summary>
    public static readonly string[] Timbres = ["drum", "pluck", "piano", "brass", "strings", "reed", "accordion", "bell"];

    /// <summary>sox effects for a phrase of about a second on the given root note.</summary>
    public static string[] For(string timbre, string root)
    {
        // The root is checked before the timbre is looked at, so even "drum", which ignores it,
        // needs a valid note.
        if (!MelodyParser.TryFrequency(root, out var f)) throw new ArgumentException($"'{root}' is not a note", nameof(root));
        // In equal temperament a semitone is a factor of 2^(1/12), so a major third is 4 steps up
        // and a fifth 7: root A4 (440) gives about 554.37 and 659.26.
        var third = f * Math.Pow(2, 4 / 12.0);
        var fifth = f * Math.Pow(2, 7 / 12.0);
        return timbre switch
        {
            "drum" => Join(
                ["synth", "0.25", "sine", "110-45", "synth", "0.25", "brownnoise", "mix", "fade", "0", "0.25", "0.2", "gain", "-1"],
                ["synth", "0.25", "sine", "110-45", "synth", "0.25", "brownnoise", "mix", "fade", "0", "0.25", "0.2", "gain", "-1"],
                ["synth", "0.5", "sine", "150-50", "synth", "0.5", "brownnoise", "mix", "fade", "0", "0.5", "0.45", "gain", "-1"]),
            "pluck" => Seq("pluck", [f, third, fifth, f * 2], 0.22, "0.2"),
            "piano" => Seq("sine", [f, fifth, third, f], 0.25, "0.22", ["overdrive", "4", "gain", "-4"]),
            "brass" => Seq("sawtooth", [f, f, fifth, f * 2], 0.24, "0.05", ["lowpass", "1800", "gain", "-7"]),
            "strings" => Seq("sawtooth", [f, third, fifth], 0.34, "0.1", ["lowpass", "2500", "tremolo", "6", "30", "gain", "-8"]),
            "reed" => Seq("square", [f, third, f, fifth], 0.24, "0.08", ["lowpass", "1500", "gain", "-9"]),
            "accordion" => Seq("square", [f, fifth, third, f], 0.26, "0.06", ["lowpass", "2200", "chorus", "0.6", "0.9", "50", "0.4", "0.25", "2", "-t", "gain", "-8"]),
            "bell" => Seq("sine", [f * 2, fifth * 2, third * 2], 0.33, "0.3", ["gain", "-3"]),
            _ => throw new ArgumentException($"unknown timbre '{timbre}'", nameof(timbre)),
        };
    }

    private static string[] Seq(string wave, double[] freqs, double seconds, string decay, string[]? tail = null)
    {
        // The tail is repeated inside each note's part, because sox applies effects only to the
        // part they stand in.
        var parts = freqs.Select(fr => new[]
        {
            "synth", Sox.Num(seconds), wave, Sox.Num(fr), "fade", "0.005", Sox.Num(seconds), decay,
        }.Concat(tail ?? []).ToArray()).ToArray();
        return Join(parts);
    }

    private static string[] Join(params string[][] parts)
    {
        var all = new List<string>();
        foreach (var p in parts)
        {
            if (all.Count > 0) all.Add(":");
            all.AddRange(p);
        }
        return all.ToArray();
    }
}
