using KivContent.Manifest;

namespace KivContent.Audio;

/// <summary>
/// The menus' tune: the melody and its bass from sox, as a song's instrumental passes, played a few times over with
/// no fade, so the last beat runs into the first when the app loops it. Quieter and softer than the songs.
/// </summary>
public static class TuneMaker
{
    public const double MinSeconds = 20, MaxSeconds = 90;

    private static double Beat(TuneEntry tune) => 60.0 / Math.Max(40, tune.Tempo);

    public static double PassSeconds(TuneEntry tune) => MelodyParser.Parse(tune.Melody).Sum(n => n.Beats) * Beat(tune);

    /// <summary>Length of the finished tune, known before any sound is made (the validator uses it).</summary>
    public static double PlannedSeconds(TuneEntry tune) => PassSeconds(tune) * Math.Max(1, tune.Passes);

    public static void Make(TuneEntry tune, string outOgg, string scratch)
    {
        var beat = Beat(tune);
        var pass = PassSeconds(tune);
        var melodyWav = Path.Combine(scratch, "tune-melody.wav");
        Sox.Synth(melodyWav, SongMaker.MelodyEffects(MelodyParser.Parse(tune.Melody), beat), SongMaker.Rate);
        var bassWav = Path.Combine(scratch, "tune-bass.wav");
        Sox.Synth(bassWav, SongMaker.BassEffects(tune.Chords, beat * 4), SongMaker.Rate);
        var melody = WavFile.Read(melodyWav);
        var bass = WavFile.Read(bassWav);

        var mix = WavFile.Silence(SongMaker.Rate, PlannedSeconds(tune));
        for (var p = 0; p < Math.Max(1, tune.Passes); p++)
        {
            mix.MixIn(melody, p * pass, 0.4f);
            mix.MixIn(bass, p * pass, 0.3f);
        }
        // Room under the voices: the app says names and words over it.
        mix.Normalize(0.6f);
        var wav = Path.Combine(scratch, "tune.wav");
        mix.Write(wav);
        Sox.ToOgg(wav, outOgg, quality: 3);
    }
}
