using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Interface.VirtualRevista.Areas;
using KivUtils.Interface.VirtualRevista.Areas.Internal;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>
/// The workbook's area authoring mode: the areas of the spread shown are drawn areas an author can remove, rename or
/// add to by dragging a rectangle over the pages; Save writes every changed spread's metadata file into the content
/// folder being authored. A spread turned away from keeps its unsaved areas until the mode is left. Drawing a new
/// area is in <see cref="AreaAuthoringMode"/>.Drawing.
/// </summary>
public sealed partial class AreaAuthoringMode : Behaviour
{
    public VirtualRevista? revista;

    /// <summary>The content pack being authored (the folder holding Resources/).</summary>
    public string contentRoot = "";

    /// <summary>The resource folder of the metadata files, e.g. caiet3/metadata.</summary>
    public string metadataFolder = "";

    public Vector2 pageSize = new(7f, 9.9f);
    public UILabel? status;

    /// <summary>The rectangle following the pointer while a new area is dragged out.</summary>
    public LineRenderer? band;

    private readonly AbstractMetadataGenerator _generator = new VirtualBookMetadataGenerator();
    private readonly AbstractDataSerializer _serializer = new VirtualRevistAreasSerializer();
    private readonly List<DrawnArea> _areas = [];
    private readonly Dictionary<int, List<VirtualRevistArea>> _kept = [];
    private readonly HashSet<int> _changed = [];
    private readonly Dictionary<int, string> _unreadable = [];
    private int? _shownFile;
    private Vector2? _dragFrom;
    private bool _leaveAsked;
    private bool _leaving;

    /// <summary>The drawn areas of the spread shown, in the order they are saved.</summary>
    public IReadOnlyList<DrawnArea> Areas => _areas;

    public string Message => status?.text ?? "";

    /// <summary>The spreads (by their file's page number) with changes not yet saved.</summary>
    public IReadOnlyCollection<int> Unsaved => _changed;

    protected override void OnStart()
    {
        Show(AreaChecks.Text(AreaAuthoringTexts.Hint));
        if (revista == null) return;
        revista.PageChanged += OnPageChanged;
        revista.Initialized += ShowCurrentSpread;
    }

    protected override void OnDestroy()
    {
        if (revista == null) return;
        revista.PageChanged -= OnPageChanged;
        revista.Initialized -= ShowCurrentSpread;
    }

    private void OnPageChanged(int _) => ShowCurrentSpread();

    private PageDefinition? Spread => revista?.CurrentPage;

    /// <summary>The page number of the spread's file: its left page, the cover's being 0.</summary>
    private static int FileOf(PageDefinition spread) => spread.pageNumbers[0] & ~1;

    private static string PagesOf(int file, IReadOnlyList<PageDefinition> pages) =>
        pages.FirstOrDefault(p => FileOf(p) == file)?.ToString() ?? file.ToString(CultureInfo.InvariantCulture);

    /// <summary>The spread in scene units: centred on the origin, a page wide for each page.</summary>
    public Rect SpreadRect
    {
        get
        {
            var count = Spread?.pageNumbers.Length ?? 2;
            return new Rect(-count * pageSize.X / 2f, -pageSize.Y / 2f, count * pageSize.X, pageSize.Y);
        }
    }

    public string RelativeFile(int file) =>
        Path.Combine(ContentPack.ResourcesFolder, metadataFolder, "Page" + file.ToString(CultureInfo.InvariantCulture) + ".json");

    private void ShowCurrentSpread()
    {
        if (Spread is not { } spread || FileOf(spread) == _shownFile) return;
        CancelDrag();
        KeepShown();
        foreach (var a in _areas.Where(a => !a.IsDestroyed)) Destroy(a.sceneObject);
        _areas.Clear();
        var file = FileOf(spread);
        _shownFile = file;
        foreach (var area in _kept.TryGetValue(file, out var kept) ? kept : Read(file))
            Track(Make(area.Metadata, new Rect(area.Rect.x, area.Rect.y, area.Rect.width, area.Rect.height)));
    }

    /// <summary>The unsaved areas of the spread shown, kept in memory while another spread is shown.</summary>
    private void KeepShown()
    {
        if (_shownFile is { } shown && _changed.Contains(shown)) _kept[shown] = Snapshot();
    }

    private List<VirtualRevistArea> Snapshot() => _areas.Where(a => !a.IsDestroyed).Select(a => VirtualRevistAreasSerializer.AreaOf(a.Metadata, a.AreaRect)).ToList();

    /// <summary>The spread's file as the pack holds it now (none yet: no areas; unreadable: none, and drawing there is refused).</summary>
    private IReadOnlyList<VirtualRevistArea> Read(int file)
    {
        var relative = RelativeFile(file);
        var path = ContentFolderFile.Resolve(contentRoot, relative, out _);
        if (path == null || !File.Exists(path)) return [];
        string? reason = null;
        VirtualRevistAreas? areas;
        try
        {
            areas = new FileInfo(path).Length > AreaMetadataReader.MaxLength ? null : AreaMetadataReader.Read(File.ReadAllText(path), out reason);
            reason ??= "too large";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            areas = null;
            reason = ex.Message;
        }
        if (areas != null) return areas.Areas;
        _unreadable[file] = reason;
        Show(AreaChecks.Text(AreaAuthoringTexts.Unreadable, relative, reason));
        return [];
    }

    private static DrawnArea Make(string metadata, Rect rect)
    {
        var area = DrawnAreaParts.Create(rect);
        area.Metadata = metadata;
        return area;
    }

    private void Track(DrawnArea area)
    {
        _areas.Add(area);
        area.OnDrawnAreaRemove += OnRemoved;
        area._metadataInputField?.onValueChanged.AddListener(_ => MarkChanged());
    }

    private void OnRemoved(DrawnArea area)
    {
        _areas.Remove(area);
        MarkChanged();
        Show(AreaChecks.Text(AreaAuthoringTexts.Removed, area.Metadata));
    }

    private void MarkChanged()
    {
        if (_shownFile is { } file) _changed.Add(file);
        _leaveAsked = false;
    }

    /// <summary>Writes every changed spread's file; nothing is written when any of them cannot be saved.</summary>
    public bool Save()
    {
        KeepShown();
        if (_changed.Count == 0)
        {
            Show(AreaChecks.Text(AreaAuthoringTexts.NothingToSave));
            return false;
        }
        var pages = revista?.pages ?? [];
        var files = new List<(int file, string relative, string text)>();
        foreach (var file in _changed.Order())
        {
            var areas = file == _shownFile ? Snapshot() : _kept[file];
            var relative = RelativeFile(file);
            var problem = AreaChecks.Names(areas.Select(a => a.Metadata).ToList(), PagesOf(file, pages));
            if (problem == null && ContentFolderFile.Resolve(contentRoot, relative, out _) == null)
                problem = AreaChecks.Text(AreaAuthoringTexts.OutsideFolder, relative, contentRoot);
            if (problem != null)
            {
                Show(problem);
                return false;
            }
            var text = file == _shownFile ? _serializer.GetData(_areas.Where(a => !a.IsDestroyed)) : VirtualRevistAreasSerializer.Write(new VirtualRevistAreas(areas));
            files.Add((file, relative, text));
        }
        var saved = new List<string>();
        foreach (var (file, relative, text) in files)
        {
            if (!ContentFolderFile.Write(contentRoot, relative, text, out var problem))
            {
                Show(AreaChecks.Text(AreaAuthoringTexts.NotWritten, relative, problem ?? ""));
                return false;
            }
            // The viewer reads the file again next time instead of the copy it read before.
            Resources.Forget<TextAsset>(DefaultAreaManager.MetadataPath(metadataFolder, file));
            _changed.Remove(file);
            _kept.Remove(file);
            saved.Add(relative);
        }
        Show(AreaChecks.Text(AreaAuthoringTexts.Saved, string.Join(", ", saved)));
        return true;
    }

    /// <summary>
    /// Leaves the mode for the workbook as a child sees it, on the same spread, its saved areas in place. Unsaved
    /// changes are named first, and a second Escape (or back) leaves without them.
    /// </summary>
    public void Leave()
    {
        if (_leaving || revista == null) return;
        KeepShown();
        if (_changed.Count > 0 && !_leaveAsked)
        {
            _leaveAsked = true;
            var pages = revista.pages;
            Show(AreaChecks.Text(AreaAuthoringTexts.Unsaved, string.Join(", ", _changed.Order().Select(f => PagesOf(f, pages)))));
            return;
        }
        AreaAuthoring.Enabled = false;
        _leaving = WorkbookScene.OpenAtPage(revista.CurrentPageNumber);
        if (!_leaving) AreaAuthoring.Enabled = true;
    }

    private void Show(string text)
    {
        if (status != null) status.text = text;
        Log.Info("[AreaAuthoring] " + text);
    }
}
