using KivUtils.Data;
using KivUtils.Data.IO.Common;

namespace KivApp.Tests.Support;

/// <summary>A storage layer in memory, with the real cipher and read rules; it can be told to fail or to report late.</summary>
public sealed class MemoryLayer : AbstractSaveFileIO<Crypto>, ISaveFileIO, ISaveFileKeepAside
{
    private readonly List<bool> _deferred = new();

    public event ISaveFileIO.FileWriteHandler? FileWriteCompelte;

    /// <summary>The stored (enciphered) text, or null for no copy.</summary>
    public string? Stored { get; set; }

    public string? Kept { get; private set; }

    public bool ThrowOnWrite { get; set; }

    public bool ReportFailure { get; set; }

    /// <summary>When true, completion is held until <see cref="Complete"/>.</summary>
    public bool DeferCompletion { get; set; }

    public int Writes { get; private set; }

    public string Encipher(string plain) => crypto.Encrypt(plain);

    public string? Plain => Stored == null ? null : ReadFile("", "", true);

    public bool SaveFileExists(string folderName, string fileName) => Stored != null;

    public string ReadFile(string folderName, string fileName, bool encrypted) =>
        Decipher(Stored ?? throw new InvalidOperationException("no copy"), encrypted, "Could not parse data");

    public void WriteFile(string folderName, string fileName, string data, bool encrypted)
    {
        Writes++;
        if (ThrowOnWrite) throw new IOException("layer broken");
        if (!ReportFailure) Stored = encrypted ? crypto.Encrypt(data) : data;
        if (DeferCompletion) _deferred.Add(!ReportFailure);
        else FileWriteCompelte?.Invoke(!ReportFailure);
    }

    public void Complete()
    {
        foreach (var ok in _deferred) FileWriteCompelte?.Invoke(ok);
        _deferred.Clear();
    }

    public bool KeepAside(string folderName, string fileName)
    {
        if (Stored == null) return false;
        Kept = Stored;
        return true;
    }
}
