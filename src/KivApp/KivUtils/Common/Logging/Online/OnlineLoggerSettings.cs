using System.Text;

namespace KivUtils.Common.Logging.Online;

/// <summary>
/// The online logger's secrets: the batch signing secret and the cipher's key (32 ASCII characters) and IV
/// (16 ASCII characters). They ship empty, so nothing is sent until a product is configured with its own values;
/// they are never written to a log.
/// </summary>
public static class OnlineLoggerSettings
{
    public const int KeyLength = 32, IVLength = 16;

    private static volatile string _signingSecret = string.Empty, _cipherKey = string.Empty, _cipherIV = string.Empty;

    public static string SigningSecret
    {
        get => _signingSecret;
        set => _signingSecret = value ?? string.Empty;
    }

    public static string CipherKey
    {
        get => _cipherKey;
        set => _cipherKey = value ?? string.Empty;
    }

    public static string CipherIV
    {
        get => _cipherIV;
        set => _cipherIV = value ?? string.Empty;
    }

    /// <summary>A secret is set and the key and IV are printable ASCII texts of their lengths.</summary>
    public static bool IsConfigured =>
        _signingSecret.Length > 0 && IsAscii(_cipherKey, KeyLength) && IsAscii(_cipherIV, IVLength);

    private static bool IsAscii(string text, int length) =>
        text.Length == length && Encoding.UTF8.GetByteCount(text) == length && text.All(c => c is >= ' ' and <= '~');

    internal static void ResetForTests()
    {
        _signingSecret = string.Empty;
        _cipherKey = string.Empty;
        _cipherIV = string.Empty;
    }
}
