namespace KivUtils.Data.IO.Common;

/// <summary>One kind of storage for save files. A save file reads from the first layer that has a readable copy and writes all of them.</summary>
public interface ISaveFileIO
{
    delegate void FileWriteHandler(bool success);

    /// <summary>Raised once for each <see cref="WriteFile"/> that gets as far as writing: true when stored, false when storing failed.</summary>
    event FileWriteHandler FileWriteCompelte;

    /// <summary>The plain JSON text of the stored copy; raises an error when it cannot be read or deciphered into JSON.</summary>
    string ReadFile(string folderName, string fileName, bool encrypted);

    /// <summary>Stores the plain JSON text (enciphered first when asked) and reports through <see cref="FileWriteCompelte"/>.</summary>
    void WriteFile(string folderName, string fileName, string data, bool encrypted);

    /// <summary>Whether this layer holds a copy; false when the question itself fails.</summary>
    bool SaveFileExists(string folderName, string fileName);
}
