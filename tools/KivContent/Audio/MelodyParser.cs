/*
 * Turns melody text into notes with frequencies, and single note names into frequencies for the
 * code that builds sounds. TryParse splits the text at spaces, checks each token and stops at the
 * first bad one with a reason; Parse throws that reason as a FormatException. Both rely on
 * TryFrequency for pitch, while rests are handled before it is reached.
 */
using System.Globalization;

namespace KivContent.Audio;

/// <summary>A note of a melody: a frequency (0 for a rest) and a length in beats.</summary>
public readonly record struct Note(string Name, double Frequency, double Beats)
{
    public bool IsRest => Frequency <= 0;
}

/// <summary>Reads melodies written as "C4:1 E4:0.5 R:1" (sharps as C#4, B flat as Bb3).</summary>
public static class MelodyParser
{
    /// <summary>
    /// Semitones above C within one octave. Only capitals are listed, which leaves a small "b" free
    /// to mean flat.
    /// </summary>
    private static readonly Dictionary<char, int> Semitones = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static List<Note> Parse(string text) =>
        TryParse(text, out var notes, out var why) ? notes : throw new FormatException(why);

    /// <summary>
    /// After a failure, notes may still hold the tokens read before the bad one, so use it only
    /// when the result is true.
    /// </summary>
    public static bool TryParse(string text, out List<Note> notes, out string why)
    {
        notes = [];
        why = "";
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || beats <= 0)
            {
                why = $"note '{token}' is not written as NAME:BEATS";
                return false;
            }
            if (parts[0] == "R") { notes.Add(new Note("R", 0, beats)); continue; }
            if (!TryFrequency(parts[0], out var f))
            {
                why = $"note '{parts[0]}' is not a note name such as C4, F#3 or Bb4";
                return false;
            }
            notes.Add(new Note(parts[0], f, beats));
        }
        if (notes.Count == 0) why = "the melody has no notes";
        return notes.Count > 0;
    }

    public static bool TryFrequency(string name, out double frequency)
    {
        frequency = 0;
        if (name.Length < 2 || !Semitones.TryGetValue(name[0], out var semi)) return false;
        var rest = name[1..];
        if (rest[0] == '#') { semi++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semi--; rest = rest[1..]; }
        // NumberStyles.None accepts digits only, so "C-1" and a bare "C#" are refused.
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave)) return false;
        // MIDI numbering puts C4 at 12 * 5 + 0 = 60 and A4 at 69, the 440 Hz reference. Bb4 is 60
        // + 11 - 1 = 70, about 466.16 Hz.
        var midi = 12 * (octave + 1) + semi;
        frequency = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
