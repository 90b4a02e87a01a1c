using System.Globalization;
using KivContent.Pipeline;

namespace KivContent.Audio;

public static class Sox
{
    /// <summary>sox input output [effects], writing mono 16-bit at the given rate.</summary>
    public static void Run(string input, string output, IEnumerable<string> effects, int rate = 44100)
    {
        var args = new List<string> { input, "-r", Num(rate), "-c", "1", "-b", "16", output };
        args.AddRange(effects);
        ProcessRunner.Run("sox", args);
    }

    /// <summary>Synthesises from nothing: "sox -n out synth ...", with ':' separating concatenated parts.</summary>
    public static void Synth(string output, IEnumerable<string> effects, int rate = 44100) => Run("-n", output, effects, rate);

    /// <summary>Encodes a WAV as Ogg Vorbis (songs, to keep the pack small).</summary>
    public static void ToOgg(string wav, string ogg, int quality = 4) =>
        ProcessRunner.Run("sox", [wav, "-C", Num(quality), ogg]);

    public static string Num(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
