namespace KivEngine;

/// <summary>The characters a font is rasterised with unless told otherwise.</summary>
public static class GlyphSet
{
    /// <summary>
    /// ASCII, Latin-1, Romanian letters (ă â î ș ț with capitals, and the older cedilla forms ş ţ Ş Ţ that much
    /// text still uses), and the typographic punctuation Romanian text uses („ ” – … and friends).
    /// </summary>
    public static IReadOnlyList<int> Default { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        int[] romanian = [0x102, 0x103, 0x218, 0x219, 0x21A, 0x21B, 0x15E, 0x15F, 0x162, 0x163];
        int[] punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122];
        foreach (var c in romanian) set.Add(c);
        foreach (var c in punctuation) set.Add(c);
        return set.ToArray();
    }
}
