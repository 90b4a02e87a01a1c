/*
 * Turns a JSON batch into Base64 cipher text and a matching signature; Encode in
 * InternalOnlineLogger calls Encrypt first and then Sign on its result.
 */
using System.Security.Cryptography;
using System.Text;

namespace KivUtils.Common.Logging.Online;

/// <summary>Enciphers a batch (AES-CBC, PKCS #7, Base64) and signs the result (HMAC-SHA-256, lower-case hex).</summary>
public sealed class OnlineLoggerCrypto
{
    private readonly byte[] _key;
    private readonly byte[] _iv;
    private readonly byte[] _secret;

    public OnlineLoggerCrypto(string key, string iv, string secret)
    {
        _key = Encoding.ASCII.GetBytes(key);
        _iv = Encoding.ASCII.GetBytes(iv);
        _secret = Encoding.UTF8.GetBytes(secret);
        // Checking the lengths here makes a wrong setting fail at construction, before any batch
        // is taken from the queue.
        if (_key.Length != OnlineLoggerSettings.KeyLength || _iv.Length != OnlineLoggerSettings.IVLength)
            throw new ArgumentException("The cipher key must be 32 and the IV 16 ASCII characters.");
    }

    public string Encrypt(string text)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("The string which needs to be encrypted can not be null.");
        using var aes = Aes.Create();
        aes.Key = _key;
        // Padding is added even to full blocks: 16 bytes of text become 32 enciphered bytes, or 44
        // Base64 characters.
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), _iv, PaddingMode.PKCS7));
    }

    public string Sign(string base64) =>
        Convert.ToHexString(HMACSHA256.HashData(_secret, Encoding.UTF8.GetBytes(base64))).ToLowerInvariant();
}
