/*
 * Holds one ready-made list of sox arguments per sound effect, keyed by name, in the form that
 * Sox.Synth takes as its effects. The table is built once, when the class is first used, and Notes
 * writes the runs of equal-length notes in it. A ":" argument ends one part and starts the next,
 * which sox plays after it. Callers can ask Has before For, which throws on an unknown name.
 */
namespace KivContent.Audio;

/// <summary>The interface and game sound effects, each a sox synthesis recipe.</summary>
public static class EffectRecipes
{
    /// <summary>
    /// Keys match by exact case. Notes ends without a ":", so a recipe that adds another part must
    /// begin it with one, as "good" does; arguments added without it, as in "sparkle", join the
    /// last note's part.
    /// </summary>
    private static readonly Dictionary<string, string[]> Recipes = new()
    {
        // A bright rising arpeggio: the answer was right.
        ["good"] = Notes("pluck", 0.11, "C5", "E5", "G5") .Concat([":", "synth", "0.45", "pluck", "C6", "synth", "0.45", "sine", "mix", "C6", "fade", "0", "0.45", "0.35", "gain", "-2"]).ToArray(),
        // A soft falling "uh-oh", never harsh: a wrong answer must not frighten.
        ["bad"] = ["synth", "0.18", "triangle", "G4", "fade", "0.01", "0.18", "0.05", ":", "synth", "0.34", "triangle", "D#4", "fade", "0.01", "0.34", "0.25", "gain", "-4"],
        ["click"] = ["synth", "0.045", "pluck", "A5", "fade", "0", "0.045", "0.03", "gain", "-3"],
        ["enter"] = ["synth", "0.07", "sine", "E6", "fade", "0.005", "0.07", "0.05", "gain", "-9"],
        ["jump"] = ["synth", "0.26", "sine", "300-900", "fade", "0.01", "0.26", "0.1", "gain", "-5"],
        ["hit"] = ["synth", "0.22", "sine", "140-60", "synth", "0.22", "brownnoise", "mix", "fade", "0", "0.22", "0.18", "gain", "-3"],
        ["correct"] = ["synth", "0.5", "sine", "A5", "synth", "0.5", "sine", "mix", "E6", "fade", "0", "0.5", "0.45", "gain", "-4"],
        ["wrong"] = ["synth", "0.4", "square", "A2", "synth", "0.4", "square", "mix", "A#2", "lowpass", "900", "fade", "0.01", "0.4", "0.2", "gain", "-10"],
        ["pop"] = ["synth", "0.09", "sine", "500-1400", "fade", "0", "0.09", "0.07", "gain", "-5"],
        ["whoosh"] = ["synth", "0.5", "pinknoise", "band", "-n", "1200", "900", "fade", "0.2", "0.5", "0.3", "gain", "-8"],
        ["sparkle"] = Notes("sine", 0.07, "E6", "G6", "B6", "E7").Concat(["gain", "-8", "reverb", "40"]).ToArray(),
        ["onload"] = Notes("pluck", 0.16, "G4", "C5", "E5").Concat([":", "synth", "0.7", "pluck", "G5", "fade", "0", "0.7", "0.6", "gain", "-3"]).ToArray(),
        ["page"] = ["synth", "0.3", "pinknoise", "highpass", "1500", "fade", "0.05", "0.3", "0.22", "gain", "-12"],
        ["tick"] = ["synth", "0.03", "square", "1800", "fade", "0", "0.03", "0.02", "gain", "-14"],
        ["fanfare"] = Notes("pluck", 0.14, "G4", "C5", "E5", "G5").Concat([":", "synth", "0.8", "pluck", "C6", "synth", "0.8", "sine", "mix", "E6", "fade", "0", "0.8", "0.6", "gain", "-2"]).ToArray(),
    };

    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>
    /// Hands out the stored array itself, so a caller that wrote into it would change the recipe
    /// for later calls.
    /// </summary>
    public static string[] For(string name) =>
        Recipes.TryGetValue(name, out var r) ? r : throw new ArgumentException($"no recipe for sound effect '{name}'", nameof(name));

    private static IEnumerable<string> Notes(string wave, double seconds, params string[] notes)
    {
        var first = true;
        foreach (var n in notes)
        {
            // The separator goes before each note but the first, so the run neither starts nor
            // ends with an empty part.
            if (!first) yield return ":";
            first = false;
            // The fade has no rise, stops at the note's full length and falls over its last 60%:
            // 0.11 s gives "fade 0 0.11 0.066".
            foreach (var a in new[] { "synth", Sox.Num(seconds), wave, n, "fade", "0", Sox.Num(seconds), Sox.Num(seconds * 0.6) }) yield return a;
        }
    }
}
