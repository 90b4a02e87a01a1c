using System.Security.Cryptography;
using System.Text;
using KivUtils.Data.IO.Common;

namespace KivUtils.Data;

/// <summary>
/// The save-file cipher: UTF-8 text, DES in CBC mode with PKCS #7 padding, Base64. Key and initialisation vector
/// are both the ASCII bytes of the build's 8-character key text, so the same text always enciphers the same way and
/// a file written by one build reads in any build made with the same key text.
/// </summary>
public sealed class Crypto : ICrypto
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private readonly byte[] _key;

    public Crypto() : this(CipherKeyText.Bytes)
    {
    }

    /// <summary>A cipher under another key text (tools that convert files, tests).</summary>
    internal Crypto(string keyText) : this(CipherKeyText.ToBytes(keyText))
    {
    }

    private Crypto(byte[] key) => _key = key;

    public string Encrypt(string originalString)
    {
        if (string.IsNullOrEmpty(originalString))
            throw new ArgumentException("The string which needs to be encrypted can not be null.");
        using var des = Create();
        var cipher = des.EncryptCbc(Utf8NoBom.GetBytes(originalString), _key, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    public string Decrypt(string encryptedString)
    {
        if (string.IsNullOrEmpty(encryptedString))
            throw new ArgumentException("The string which needs to be decrypted can not be null.");
        var cipher = Convert.FromBase64String(encryptedString);
        using var des = Create();
        var plain = des.DecryptCbc(cipher, _key, PaddingMode.PKCS7);
        var bom = plain.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return Utf8NoBom.GetString(plain, bom, plain.Length - bom);
    }

    // The stored format fixes single DES; it keeps the settings from casual editing, it is not meant as protection.
#pragma warning disable CA5351
    private DES Create()
    {
        var des = DES.Create();
        des.Key = _key;
        return des;
    }
#pragma warning restore CA5351

    public override string ToString() => nameof(Crypto);
}
