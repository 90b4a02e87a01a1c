/*
 * Stores each save as one file whose path comes from the file name alone, so folderName has no
 * effect and equal names in different folders share a file. Writing enciphers on request, replaces
 * the file through AtomicFile and then raises the event; reading goes back through the inherited
 * Decipher. Read and cipher errors reach the caller, while the storing errors caught here become a
 * false result.
 */
using KivEngine;
using KivUtils.Data.IO.Common;

namespace KivUtils.Data.IO;

/// <summary>A save file named N as the file PERSISTENT/N.sav in the application's persistent data folder.</summary>
public sealed class AndroidSaveFileIO : AbstractSaveFileIO<Crypto>, ISaveFileIO, ISaveFileKeepAside
{
    private readonly string _folder = Application.persistentDataPath;

    public event ISaveFileIO.FileWriteHandler? FileWriteCompelte;

    /// <summary>Where a save file of that name is kept.</summary>
    public string PathFor(string fileName) => _folder + "/" + fileName + ".sav";

    public bool SaveFileExists(string folderName, string fileName)
    {
        try
        {
            return File.Exists(PathFor(fileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public string ReadFile(string folderName, string fileName, bool encrypted) =>
        Decipher(File.ReadAllText(PathFor(fileName)), encrypted, "Could not parse data");

    public void WriteFile(string folderName, string fileName, string data, bool encrypted)
    {
        // Runs before the try, so a cipher error reaches the caller and the event is not raised.
        var text = encrypted ? crypto.Encrypt(data) : data;
        bool stored;
        try
        {
            AtomicFile.WriteAllText(PathFor(fileName), text);
            stored = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stored = false;
        }
        FileWriteCompelte?.Invoke(stored);
    }

    /// <summary>
    /// Moves the file rather than copying it, so after success SaveFileExists answers false until
    /// the next write.
    /// </summary>
    public bool KeepAside(string folderName, string fileName) => AtomicFile.KeepAside(PathFor(fileName));
}
