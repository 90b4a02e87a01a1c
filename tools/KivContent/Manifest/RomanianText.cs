namespace KivContent.Manifest;

public static class RomanianText
{
    // ş ţ Ş Ţ: the cedilla forms that old keyboards produce instead of ș ț Ș Ț.
    private static readonly char[] Cedillas = ['\u015F', '\u0163', '\u015E', '\u0162'];

    public static bool HasCedilla(string? text) => text != null && text.IndexOfAny(Cedillas) >= 0;
}
