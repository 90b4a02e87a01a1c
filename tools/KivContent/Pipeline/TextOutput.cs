using System.Text;

namespace KivContent.Pipeline;

/// <summary>Writes a text output as UTF-8 without a byte-order mark, through a temporary file so a stopped build leaves no half file.</summary>
public static class TextOutput
{
    private static readonly UTF8Encoding Utf8 = new(false);

    public static void Write(string path, string text)
    {
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, text, Utf8);
        File.Move(tmp, path, overwrite: true);
    }
}
