using KivContent.Manifest;

namespace KivContent.Audio;

/// <summary>
/// A chapter song: an instrumental pass of the melody, then one pass per lyric line with the line chanted
/// over it, then a closing instrumental pass. The melody and a bass line come from sox; the voice from espeak-ng.
/// </summary>
public static class SongMaker
{
    public const int Rate = 22050;
    public const double MinSeconds = 30, MaxSeconds = 60;

    /// <summary>Length of the finished song, known before any sound is made (the validator uses it).</summary>
    public static double PlannedSeconds(SongEntry song) => PassSeconds(song) * (song.Lyrics.Count + 2) + Tail;

    private const double Tail = 1.0;

    private static double Beat(SongEntry song) => 60.0 / Math.Max(40, song.Tempo);

    private static double PassSeconds(SongEntry song) => MelodyParser.Parse(song.Melody).Sum(n => n.Beats) * Beat(song);

    public static void Make(SongEntry song, string outOgg, string scratch)
    {
        var beat = Beat(song);
        var pass = PassSeconds(song);
        var melodyWav = Path.Combine(scratch, "melody.wav");
        Sox.Synth(melodyWav, MelodyEffects(MelodyParser.Parse(song.Melody), beat), Rate);
        var bassWav = Path.Combine(scratch, "bass.wav");
        Sox.Synth(bassWav, BassEffects(song.Chords, beat * 4), Rate);
        var melody = WavFile.Read(melodyWav);
        var bass = WavFile.Read(bassWav);

        var passes = song.Lyrics.Count + 2;
        var mix = WavFile.Silence(Rate, PlannedSeconds(song));
        for (var p = 0; p < passes; p++)
        {
            var at = p * pass;
            var sung = p > 0 && p < passes - 1;
            // The tune steps back while a line is chanted so the words stay clear.
            mix.MixIn(melody, at, sung ? 0.32f : 0.55f);
            mix.MixIn(bass, at, sung ? 0.22f : 0.3f);
        }

        for (var i = 0; i < song.Lyrics.Count; i++)
        {
            var spoken = Path.Combine(scratch, $"line{i}.wav");
            Espeak.Say(song.Lyrics[i], spoken, scratch, speed: 135, pitch: 66);
            mix.MixIn(FitLine(spoken, pass - 2 * beat, scratch, i), (i + 1) * pass + beat, 1f);
        }

        mix.Normalize(0.85f);
        mix.FadeOut(2.0);
        var wav = Path.Combine(scratch, "song.wav");
        mix.Write(wav);
        Sox.ToOgg(wav, outOgg, quality: 3);
    }

    // A line longer than its pass is sped up (pitch kept) so it ends before the next line starts.
    private static WavFile FitLine(string spoken, double room, string scratch, int index)
    {
        var line = WavFile.Read(spoken);
        if (line.Seconds <= room) return line;
        var fitted = Path.Combine(scratch, $"line{index}-fit.wav");
        Sox.Run(spoken, fitted, ["tempo", "-s", Sox.Num(Math.Min(1.8, line.Seconds / room))], Rate);
        return WavFile.Read(fitted);
    }

    internal static List<string> MelodyEffects(List<Note> notes, double beat)
    {
        var all = new List<string>();
        foreach (var n in notes)
        {
            if (all.Count > 0) all.Add(":");
            var d = Sox.Num(n.Beats * beat);
            if (n.IsRest) all.AddRange(["synth", d, "sine", "440", "vol", "0"]);
            else all.AddRange(["synth", d, "pluck", Sox.Num(n.Frequency), "synth", d, "sine", "mix", Sox.Num(n.Frequency),
                "fade", "0.01", d, Sox.Num(Math.Min(0.15, n.Beats * beat * 0.4)), "gain", "-6"]);
        }
        return all;
    }

    internal static List<string> BassEffects(string chords, double bar)
    {
        var all = new List<string>();
        foreach (var root in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (all.Count > 0) all.Add(":");
            MelodyParser.TryFrequency(root + "3", out var f);
            var d = Sox.Num(bar);
            all.AddRange(["synth", d, "triangle", Sox.Num(f), "synth", d, "sine", "mix", Sox.Num(f * 1.5),
                "fade", "0.02", d, "0.3", "gain", "-8"]);
        }
        return all;
    }
}
