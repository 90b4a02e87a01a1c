using System.Globalization;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data;
using KivUtils.Interface.Data;
using KivUtils.Interface.Scorekeeping;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The child's drawings, one save file per profile beside its scores ("NAME_drawings.sav"), one entry per page. It is
/// written through the save file's layers, whose writing is crash-safe, after every finished stroke. It also keeps
/// the page the book was left at.
/// </summary>
public sealed class DrawingStore
{
    public const string FileSuffix = ChildData.DrawingsSuffix;

    private readonly SaveFile _file;
    private readonly string _profile;
    private readonly int _clearings;

    // One open file per run: a scene that opens while the last one is still going must not read a copy it then overwrites.
    private static DrawingStore? _open;

    private DrawingStore(SaveFile file, string profile)
    {
        _file = file;
        _profile = profile;
        _clearings = ChildData.Clearings;
    }

    /// <summary>The store of the child playing now; null when it cannot be opened.</summary>
    public static DrawingStore? OpenForCurrentProfile()
    {
        try
        {
            var profile = ChildProfiles.Current.ScoreProfile;
            // A child's files cleared since (a parent removed the child) are read again, not written back from memory.
            if (_open?._profile == profile && _open._clearings == ChildData.Clearings) return _open;
            _open = new DrawingStore(new SaveFile(SettingsFileLocation.SAVEFILE_FOLDER_NAME, profile + FileSuffix, true, false, null, false), profile);
            return _open;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Warning("The drawings could not be opened: " + ex.Message);
            return null;
        }
    }

    /// <summary>Forgets the open file, as a new run starts without one.</summary>
    public static void ResetForTests() => _open = null;

    public const string LastPageKey = "lastPage";

    /// <summary>The page the child's book showed when it was last closed, or null.</summary>
    public int? LastPage
    {
        get => _file.HasKey(LastPageKey) && int.TryParse(_file[LastPageKey].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null;
        set
        {
            if (value == LastPage) return;
            if (value is { } page) _file[LastPageKey] = new JSONString(page.ToString(CultureInfo.InvariantCulture));
            else _file.CurSaveFile.Remove(LastPageKey);
            _file.Flush();
        }
    }

    private static string Key(int page) => "page" + page.ToString(CultureInfo.InvariantCulture);

    public PageDrawing Load(int page) => _file.HasKey(Key(page)) ? PageDrawing.Decode(_file[Key(page)].Value) : new PageDrawing();

    public void Save(int page, PageDrawing drawing)
    {
        if (drawing.Strokes.Count == 0) _file.CurSaveFile.Remove(Key(page));
        else _file[Key(page)] = new JSONString(drawing.Encode());
        _file.Flush();
    }
}
