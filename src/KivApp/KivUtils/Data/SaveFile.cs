using System.Text;
using KivUtils.Common.Json;
using KivUtils.Common.Logging;
using KivUtils.Data.IO;
using KivUtils.Data.IO.Common;
using EngineLog = KivEngine.Log;

namespace KivUtils.Data;

/// <summary>
/// A named JSON document that survives restarts, stored enciphered through an ordered list of storage layers:
/// read from the first layer with a readable copy, written to every layer on each <see cref="Flush"/>. Index it by
/// member name like a JSON object. Opening repairs at once any layer whose copy was missing or unreadable (the
/// unreadable copy is kept aside as ".bad" first) from the copy that did read; otherwise nothing is written until the
/// owner flushes. No storage error ever reaches the owner: they become console warnings.
/// </summary>
public sealed class SaveFile : JSONNode
{
    private readonly List<ISaveFileIO> _layers;
    private readonly Lock _flushGate = new();
    private volatile bool _fileWriteDone;
    private int _awaitedReports;
    private bool _flushFailed;

    public SaveFile(string folderName, string fName, bool encrypted, bool forceNew, JSONObject? defaultValues, bool debug)
        : this(folderName, fName, encrypted, forceNew, defaultValues, debug, null)
    {
    }

    /// <summary>As the standard constructor, with the storage layers given (null: <see cref="CreateLayers"/>).</summary>
    public SaveFile(string folderName, string fName, bool encrypted, bool forceNew, JSONObject? defaultValues, bool debug,
        IEnumerable<ISaveFileIO>? layers)
    {
        ImplicitDefaultValues = (JSONObject)Parse("{}");
        _fileWriteDone = true;
        IsDebug = debug;
        _layers = (layers ?? CreateLayers()).ToList();
        DefaultValues = defaultValues ?? ImplicitDefaultValues;
        foreach (var layer in _layers) layer.FileWriteCompelte += OnFileWriteComplete;
        Name = fName;
        Folder = folderName;
        Encrypted = true; // every save file is stored enciphered, whatever the caller asked
        CurSaveFile = DefaultValues;
        ReadOrCreate(forceNew);
    }

    /// <summary>
    /// Makes the storage layers of a new save file. Desktop and mobile builds alike keep the file in the persistent
    /// data folder first and the player preferences last; a build that wants the documents folder too puts a
    /// <see cref="StandaloneSaveFileIO"/> in the list here.
    /// </summary>
    public static Func<IEnumerable<ISaveFileIO>> CreateLayers { get; set; } = StandardLayers;

    public static IEnumerable<ISaveFileIO> StandardLayers() => [new AndroidSaveFileIO(), new FallbackSaveFileIO()];

    public IReadOnlyList<ISaveFileIO> IOLayers => _layers;

    public JSONObject ImplicitDefaultValues { get; }

    public JSONObject DefaultValues { get; }

    public JSONObject CurSaveFile { get; private set; }

    public string Folder { get; }

    public bool IsDebug { get; }

    public bool IsNewSaveFile { get; private set; }

    public bool Encrypted { get; }

    public string Name { get; }

    /// <summary>False from the start of a flush until a layer reports that its write completed.</summary>
    public bool FileWriteDone => _fileWriteDone;

    /// <summary>
    /// Raised when every layer written by a flush has reported (on the thread of the last report): true when each of
    /// them stored the document. One layer that failed is enough for false: its stale copy could be read first next time.
    /// </summary>
    public event Action<bool>? Flushed;

    /// <summary>The member names of the current document, in document order.</summary>
    public string[]? Flags => CurSaveFile?.Keys.ToArray();

    public override bool IsObject => true;

    public override int Count => CurSaveFile.Count;

    public override IEnumerable<string> Keys => CurSaveFile.Keys;

    public override IEnumerable<JSONNode> Children => CurSaveFile.Children;

    /// <summary>The current document's member, else the default's (taken over into the document), else a placeholder.</summary>
    public override JSONNode this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            if (CurSaveFile.HasKey(key)) return CurSaveFile[key];
            if (DefaultValues.HasKey(key))
            {
                var node = DefaultValues[key];
                CurSaveFile[key] = node;
                return node;
            }
            return CurSaveFile[key];
        }
        set => CurSaveFile[key] = value;
    }

    /// <summary>Whether the current document holds the member (the defaults are not consulted).</summary>
    public bool HasFlag(string name) => CurSaveFile.HasKey(name);

    public override bool HasKey(string key) => HasFlag(key);

    /// <summary>Prints the current document once and writes it through every layer.</summary>
    public void Flush()
    {
        Info("Flushing save file " + Name);
        Write(_layers);
    }

    public override void WriteTo(StringBuilder sb) => CurSaveFile.WriteTo(sb);

    public override string ToString() => CurSaveFile == null ? Name + " - null" : Name + " - " + CurSaveFile;

    private void ReadOrCreate(bool forceNew)
    {
        if (!forceNew)
        {
            // Every layer is looked at, not only up to the first readable copy: a damaged or missing copy anywhere
            // is repaired at once, so one more mishap before the next change cannot lose the settings.
            JSONObject? recovered = null;
            var damaged = new HashSet<ISaveFileIO>();
            var repair = new List<ISaveFileIO>();
            foreach (var layer in _layers)
            {
                if (!Exists(layer))
                {
                    repair.Add(layer);
                    continue;
                }
                if (TryRead(layer, out var document))
                {
                    recovered ??= document;
                    continue;
                }
                Warning("Failed to read SaveFile " + Name + " using " + layer.GetType().Name + ".");
                damaged.Add(layer);
                repair.Add(layer);
            }
            if (recovered != null)
            {
                CurSaveFile = recovered;
                IsNewSaveFile = false;
                Repair(repair, damaged);
                return;
            }
            if (damaged.Count > 0)
            {
                Warning("Failed to read SaveFile " + Name + " using any available method. Will create new file!");
                // The flush below overwrites every copy; a copy unreadable for a passing reason stays recoverable.
                foreach (var layer in damaged) KeepAside(layer);
            }
        }
        CurSaveFile = DefaultValues;
        IsNewSaveFile = true;
        Flush();
    }

    private bool TryRead(ISaveFileIO layer, out JSONObject document)
    {
        try
        {
            if (Parse(layer.ReadFile(Folder, Name, Encrypted)) is JSONObject parsed)
            {
                document = parsed;
                return true;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Counted as damaged by the caller.
        }
        document = null!;
        return false;
    }

    /// <summary>
    /// Writes the document just read to the layers whose copy was missing or damaged (a damaged one is kept aside
    /// first). Layers that read well are left as they are.
    /// </summary>
    private void Repair(List<ISaveFileIO> layers, HashSet<ISaveFileIO> damaged)
    {
        if (layers.Count == 0) return;
        foreach (var layer in layers)
        {
            var isDamaged = damaged.Contains(layer);
            Info("Repairing the " + (isDamaged ? "damaged" : "missing") + " copy of save file " + Name + " in " + layer.GetType().Name + ".");
            if (isDamaged) KeepAside(layer);
        }
        Write(layers);
    }

    /// <summary>Prints the current document once and writes it through the given layers; a layer's error is a warning.</summary>
    private void Write(IEnumerable<ISaveFileIO> layers)
    {
        _fileWriteDone = false;
        var text = CurSaveFile.ToString();
        var targets = layers.ToList();
        lock (_flushGate)
        {
            _awaitedReports = targets.Count;
            _flushFailed = false;
        }
        foreach (var layer in targets)
        {
            try
            {
                layer.WriteFile(Folder, Name, text, Encrypted);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Warning("Failed to write SaveFile " + Name + " using " + layer.GetType().Name + ".");
                LayerReported(false);
            }
        }
    }

    private void LayerReported(bool stored)
    {
        bool done, failed;
        lock (_flushGate)
        {
            if (_awaitedReports == 0) return; // a late report of an earlier flush
            _flushFailed |= !stored;
            done = --_awaitedReports == 0;
            failed = _flushFailed;
        }
        if (done) Flushed?.Invoke(!failed);
    }

    private bool Exists(ISaveFileIO layer)
    {
        try
        {
            return layer.SaveFileExists(Folder, Name);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
    }

    private void KeepAside(ISaveFileIO layer)
    {
        if (layer is not ISaveFileKeepAside keeper) return;
        try
        {
            keeper.KeepAside(Folder, Name);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Keeping the copy is a courtesy; the new document is written either way.
        }
    }

    private void OnFileWriteComplete(bool success)
    {
        if (!success) Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to write data: {0}", ToString()));
        _fileWriteDone = true;
        LayerReported(success);
    }

    private void Warning(string message)
    {
        if (IsDebug) KIVLogger.LogWarning(message, LogTags.SaveFile);
        else EngineLog.Warning(message);
    }

    private void Info(string message)
    {
        if (IsDebug) KIVLogger.Log(message, LogTags.SaveFile);
        else EngineLog.Info(message);
    }
}
