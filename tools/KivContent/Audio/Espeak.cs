using System.Globalization;
using KivContent.Pipeline;

namespace KivContent.Audio;

/// <summary>Romanian (or English) speech from espeak-ng, trimmed and levelled with sox.</summary>
public static class Espeak
{
    public const string Voice = "ro";
    public const string EnglishVoice = "en";

    /// <param name="speed">Words per minute; children's narration is slower than the default 175.</param>
    /// <param name="pitch">0..99, espeak's pitch; a little above the default sounds friendlier.</param>
    /// <param name="voice">espeak's voice: <see cref="Voice"/> or <see cref="EnglishVoice"/>.</param>
    public static void Say(string text, string outWav, string scratch, int speed = 140, int pitch = 58, string voice = Voice)
    {
        var raw = Path.Combine(scratch, "say-" + Guid.NewGuid().ToString("N") + ".wav");
        ProcessRunner.Run("espeak-ng",
        [
            "-v", voice, "-s", speed.ToString(CultureInfo.InvariantCulture), "-p", pitch.ToString(CultureInfo.InvariantCulture),
            "-a", "160", "-g", "3", "-w", raw, "--", text,
        ]);
        // Trim leading and trailing silence, keep a short pad, and level to a common loudness.
        Sox.Run(raw, outWav,
        [
            "silence", "1", "0.02", "0.4%", "reverse", "silence", "1", "0.02", "0.4%", "reverse",
            "pad", "0.04", "0.12", "norm", "-1",
        ], rate: 22050);
        File.Delete(raw);
    }
}
