using System.Globalization;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;
using KivUtils.Interface.Scorekeeping;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The child's drawings, one save file per profile beside its scores ("NAME_drawings.sav"), one entry per page. It is
/// written through the save file's layers, whose writing is crash-safe, after every finished stroke. It also keeps
/// the page the book was left at.
/// <para>The file holds everything the child drew, so writing it takes long: a stroke's end only hands a copy of the
/// page to a writer thread, which writes the file with every change handed over since its last write. A kill during a
/// write leaves the file as the write before it (the layers replace it whole), so at most the changes of that write
/// are lost, the stroke just finished among them. Layers not known to be safe off the main thread are written on it.</para>
/// </summary>
public sealed class DrawingStore
{
    public const string FileSuffix = ChildData.DrawingsSuffix;

    public const string LastPageKey = "lastPage";

    private readonly SaveFile _file;
    private readonly string _profile;
    private readonly int _clearings;
    private readonly bool _writesOffMainThread;

    // What the main thread knows of each entry: a page's text as read, or the copy of a page handed to the writer.
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private int? _lastPage;

    // Changes not yet taken by the writer (a page's copy, the last page's text, null to remove the entry), and whether
    // the writer runs; both under the gate.
    private readonly object _gate = new();
    private Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    private bool _writing;

    // One open file per run: a scene that opens while the last one is still going must not read a copy it then overwrites.
    private static DrawingStore? _open;

    private DrawingStore(SaveFile file, string profile)
    {
        _file = file;
        _profile = profile;
        _clearings = ChildData.Clearings;
        _writesOffMainThread = file.IOLayers.All(l => l is AndroidSaveFileIO or FallbackSaveFileIO);
        foreach (var key in file.Keys)
        {
            if (key == LastPageKey)
                _lastPage = int.TryParse(file[key].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null;
            else
                _entries[key] = file[key].Value;
        }
    }

    /// <summary>The store of the child playing now; null when it cannot be opened.</summary>
    public static DrawingStore? OpenForCurrentProfile()
    {
        try
        {
            var profile = ChildProfiles.Current.ScoreProfile;
            // A child's files cleared since (a parent removed the child) are read again, not written back from memory.
            if (_open?._profile == profile && _open._clearings == ChildData.Clearings) return _open;
            // What the last store still writes is in the file before it is read again.
            _open?.WaitUntilWritten();
            _open = new DrawingStore(new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, profile + FileSuffix, true, false, null, false), profile);
            return _open;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Warning("The drawings could not be opened: " + ex.Message);
            return null;
        }
    }

    /// <summary>Forgets the open file, as a new run starts without one (after it finished writing).</summary>
    public static void ResetForTests()
    {
        _open?.WaitUntilWritten();
        _open = null;
    }

    /// <summary>The page the child's book showed when it was last closed, or null.</summary>
    public int? LastPage
    {
        get => _lastPage;
        set
        {
            if (value == _lastPage) return;
            _lastPage = value;
            Hand(LastPageKey, value?.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string Key(int page) => "page" + page.ToString(CultureInfo.InvariantCulture);

    public PageDrawing Load(int page) => _entries.GetValueOrDefault(Key(page)) switch
    {
        string text => PageDrawing.Decode(text),
        PageDrawing kept => kept.Copy(),
        _ => new PageDrawing(),
    };

    /// <summary>Keeps the page as it is now; the file is written soon after, away from the frame.</summary>
    public void Save(int page, PageDrawing drawing)
    {
        var key = Key(page);
        if (drawing.Strokes.Count == 0)
        {
            _entries.Remove(key);
            Hand(key, null);
            return;
        }
        // A copy: the board goes on drawing into its own while the writer reads this one.
        var copy = drawing.Copy();
        _entries[key] = copy;
        Hand(key, copy);
    }

    /// <summary>Waits until every change handed over is in the file (or its write failed, which the layers report).</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
            while (_writing) Monitor.Wait(_gate);
    }

    private void Hand(string key, object? change)
    {
        lock (_gate)
        {
            _pending[key] = change;
            if (_writing) return; // the writer takes it with whatever else comes before its next write
            _writing = true;
        }
        if (!_writesOffMainThread)
        {
            WriteAll();
            return;
        }
        // Not a background thread: a run that ends while the writer writes still lets it finish.
        new Thread(WriteAll) { Name = "Drawings writer", IsBackground = false }.Start();
    }

    /// <summary>Writes the file until no change is waiting.</summary>
    private void WriteAll()
    {
        while (true)
        {
            Dictionary<string, object?> changes;
            lock (_gate)
            {
                if (_pending.Count == 0)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                changes = _pending;
                _pending = new Dictionary<string, object?>(StringComparer.Ordinal);
            }
            try
            {
                foreach (var (key, change) in changes)
                {
                    switch (change)
                    {
                        case null:
                            _file.CurSaveFile.Remove(key);
                            break;
                        case PageDrawing drawing:
                            _file[key] = new JSONString(drawing.Encode());
                            break;
                        case string text:
                            _file[key] = new JSONString(text);
                            break;
                    }
                }
                _file.Flush();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // The layers report their own failures; anything else must not stop the next write.
                Log.Exception(ex, "Writing the drawings");
            }
        }
    }
}
