using System.Globalization;
using KivContent.Pipeline;

namespace KivContent.Audio;

public static class Sox
{
    // -R: repeatable output. Without it sox seeds its dither and noise at random, so every build of the same
    // sound gave different bytes.
    private const string Repeatable = "-R";

    /// <summary>sox input output [effects], writing mono 16-bit at the given rate.</summary>
    public static void Run(string input, string output, IEnumerable<string> effects, int rate = 44100)
    {
        var args = new List<string> { Repeatable, input, "-r", Num(rate), "-c", "1", "-b", "16", output };
        args.AddRange(effects);
        ProcessRunner.Run("sox", args);
    }

    /// <summary>Synthesises from nothing: "sox -n out synth ...", with ':' separating concatenated parts.</summary>
    public static void Synth(string output, IEnumerable<string> effects, int rate = 44100) => Run("-n", output, effects, rate);

    /// <summary>Encodes a WAV as Ogg Vorbis (songs, to keep the pack small).</summary>
    public static void ToOgg(string wav, string ogg, int quality = 4) =>
        ProcessRunner.Run("sox", [Repeatable, wav, "-C", Num(quality), ogg]);

    public static string Num(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
