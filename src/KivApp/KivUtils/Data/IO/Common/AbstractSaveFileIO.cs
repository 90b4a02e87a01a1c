using KivUtils.Common.Json;

namespace KivUtils.Data.IO.Common;

/// <summary>Shared part of the storage layers: the cipher and the reading of stored text into JSON.</summary>
public abstract class AbstractSaveFileIO<T> where T : ICrypto, new()
{
    protected AbstractSaveFileIO() => crypto = new T();

    protected ICrypto crypto { get; }

    /// <summary>True when the text parses as JSON.</summary>
    protected static bool TryVerify(string contents)
    {
        try
        {
            JSONNode.Parse(contents);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
        catch (ArgumentNullException)
        {
            return false;
        }
    }

    /// <summary>
    /// The plain JSON text of stored text <paramref name="stored"/>: as it is when not enciphered, else deciphered
    /// once or (for content that was enciphered twice) twice. Cipher errors reach the caller.
    /// </summary>
    protected string Decipher(string stored, bool encrypted, string failureMessage)
    {
        if (!encrypted) return stored;
        var once = crypto.Decrypt(stored);
        if (TryVerify(once)) return once;
        var twice = crypto.Decrypt(once);
        if (TryVerify(twice)) return twice;
        throw new FormatException(failureMessage);
    }
}
