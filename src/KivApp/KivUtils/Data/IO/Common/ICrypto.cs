namespace KivUtils.Data.IO.Common;

/// <summary>The cipher that wraps the stored text of save files; text in, text out.</summary>
public interface ICrypto
{
    string Encrypt(string originalString);
    string Decrypt(string encryptedString);
}
