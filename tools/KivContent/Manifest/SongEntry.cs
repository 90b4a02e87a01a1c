namespace KivContent.Manifest;

public sealed class SongsFile
{
    public List<SongEntry> Songs { get; init; } = [];

    /// <summary>The calm tune under the menus, played in a loop.</summary>
    public TuneEntry MenuTune { get; init; } = new();
}

/// <summary>An instrumental tune made to loop: its melody and bass, played <see cref="Passes"/> times with no fade.</summary>
public sealed class TuneEntry
{
    public int Tempo { get; init; } = 80;

    /// <summary>Notes as a song's melody; one phrase of whole bars, so the end meets the start.</summary>
    public string Melody { get; init; } = "";

    /// <summary>Chord roots, one per bar of four beats.</summary>
    public string Chords { get; init; } = "";

    public int Passes { get; init; } = 4;
}

/// <summary>A chapter song: a melody played by sox with its lyric lines chanted on the notes.</summary>
public sealed class SongEntry
{
    public int Number { get; init; }
    public string Title { get; init; } = "";
    public int Tempo { get; init; } = 110;

    /// <summary>Notes as "C4:1 E4:0.5 R:1" (name and octave, or R for a rest; length in beats). One phrase.</summary>
    public string Melody { get; init; } = "";

    /// <summary>Chord roots, one per bar of four beats, e.g. "C F G C".</summary>
    public string Chords { get; init; } = "";

    /// <summary>Lyric lines; each line is sung over one pass of the melody, one syllable group per note.</summary>
    public List<string> Lyrics { get; init; } = [];
    public string Emoji { get; init; } = "";
}
