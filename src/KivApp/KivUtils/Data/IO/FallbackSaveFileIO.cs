/*
 * Keeps saves as PlayerPrefs entries keyed by the file name alone; folderName has no effect.
 * WriteFile sets the entry, saves the preferences and reports the outcome through the event, and
 * ReadFile passes the entry through the inherited Decipher. The kept copy is a second entry using
 * the same suffix as AtomicFile.
 */
using KivEngine;
using KivUtils.Data.IO.Common;

namespace KivUtils.Data.IO;

/// <summary>A save file named N as the player-preferences entry N; the last resort when no file can be kept.</summary>
public sealed class FallbackSaveFileIO : AbstractSaveFileIO<Crypto>, ISaveFileIO, ISaveFileKeepAside
{
    public event ISaveFileIO.FileWriteHandler? FileWriteCompelte;

    public bool SaveFileExists(string folderName, string fileName)
    {
        try
        {
            return PlayerPrefs.HasKey(fileName);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or InvalidOperationException)
        {
            return false;
        }
    }

    public string ReadFile(string folderName, string fileName, bool encrypted)
    {
        // A missing entry must raise an error here, because with encrypted false Decipher returns
        // its input unchecked.
        if (!PlayerPrefs.HasKey(fileName)) throw new InvalidOperationException("Could not read SaveFile!");
        return Decipher(PlayerPrefs.GetString(fileName), encrypted, "Could not parse data");
    }

    public void WriteFile(string folderName, string fileName, string data, bool encrypted)
    {
        bool stored;
        try
        {
            // Enciphering happens inside the try, so a cipher failure is reported as false instead
            // of reaching the caller.
            PlayerPrefs.SetString(fileName, encrypted ? crypto.Encrypt(data) : data);
            stored = PlayerPrefs.Save();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            stored = false;
        }
        FileWriteCompelte?.Invoke(stored);
    }

    public bool KeepAside(string folderName, string fileName)
    {
        try
        {
            if (!PlayerPrefs.HasKey(fileName)) return false;
            // Copies "N" to "N.bad" and leaves "N" in place, so SaveFileExists still answers true
            // afterwards.
            PlayerPrefs.SetString(fileName + AtomicFile.KeptSuffix, PlayerPrefs.GetString(fileName));
            return PlayerPrefs.Save();
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or InvalidOperationException)
        {
            return false;
        }
    }
}
