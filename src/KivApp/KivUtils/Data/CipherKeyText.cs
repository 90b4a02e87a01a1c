using System.Reflection;
using System.Text;

namespace KivUtils.Data;

/// <summary>
/// The cipher's key text, a build setting (KivSaveFileKeyText, see SaveFileCipher.props) carried in the assembly's
/// metadata. It is never logged or shown; errors say only that it is missing or malformed.
/// </summary>
internal static class CipherKeyText
{
    private const string MetadataKey = "KivSaveFileKeyText";
    private static readonly Lazy<byte[]> Key = new(Read);

    public static byte[] Bytes => (byte[])Key.Value.Clone();

    public static byte[] ToBytes(string keyText)
    {
        if (keyText == null || keyText.Length != 8 || keyText.Any(c => c < 0x20 || c > 0x7E))
            throw new ArgumentException("The cipher key text must be 8 printable ASCII characters.");
        return Encoding.ASCII.GetBytes(keyText);
    }

    private static byte[] Read()
    {
        var value = typeof(CipherKeyText).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == MetadataKey)?.Value;
        if (value == null) throw new InvalidOperationException("The save-file cipher key text is not set in this build.");
        return ToBytes(value);
    }
}
