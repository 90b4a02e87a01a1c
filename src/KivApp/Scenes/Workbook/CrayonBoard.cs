using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Sound;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// Crayons on the pages. While drawing is on, the pointer (or a finger) draws with the chosen crayon or rubs whole
/// lines out with the eraser; the preview and the detail view stay shut, the arrows still turn. Each page's lines
/// are kept for the child's profile after every stroke and drawn again whenever the page comes back.
/// <para>A page's finished lines are one picture, drawn again only when a line is added or taken away; only the line
/// being drawn is drawn piece by piece every frame.</para>
/// </summary>
public sealed class CrayonBoard : Behaviour
{
    public const int Eraser = -1;
    public const float LineWidth = 0.16f;

    /// <summary>A new point only when the pointer went this far (world units): few points, the line between them drawn smooth.</summary>
    public const float MinStep = 0.035f;

    /// <summary>How near a line the eraser must pass to take it.</summary>
    public const float EraserReach = 0.3f;

    public const string FullSound = "Sfx/bad";

    public static readonly Color[] Colours =
    [
        new(0.9f, 0.2f, 0.2f), new(1f, 0.55f, 0.1f), new(1f, 0.85f, 0.1f),
        new(0.2f, 0.7f, 0.3f), new(0.2f, 0.5f, 0.95f), new(0.6f, 0.3f, 0.85f),
    ];

    /// <summary>Each crayon's colour as its button says it ("Names/crayon_" + name).</summary>
    public static readonly string[] ColourNames = ["red", "orange", "yellow", "green", "blue", "purple"];

    public VirtualRevista? revista;

    /// <summary>World size of one printed page.</summary>
    public Vector2 pageSize = new(7f, 9.9f);

    public SceneObject? tray;

    /// <summary>The profile's drawings; opened here when the scene gave none.</summary>
    public DrawingStore? store;

    /// <summary>The question asked before the pages are rubbed out, made when first needed.</summary>
    public KivUtils.Interface.UI.MessageBox? question;

    public event Action? Changed;

    private DrawingStore? _store;
    private readonly Dictionary<int, PageDrawing> _pages = [];
    /// <summary>
    /// Pages whose pictures are kept: the spread shown and the spreads on either side, drawn ahead one page a frame
    /// while nothing is being drawn, so a turn to them draws no line.
    /// </summary>
    public const int KeptPictures = 6;

    /// <summary>Frames a picture drawn ahead may wait for a frame that draws it (none comes while the book is hidden).</summary>
    private const int AheadFrames = 3;

    private int? _ahead;
    private int _aheadFrames;

    // The kept pictures by page, and their pages from the one shown longest ago.
    private readonly Dictionary<int, LinePicture> _pictures = [];
    private readonly List<int> _pictureOrder = [];
    private int[] _shownPages = [];
    private readonly List<Vector3> _scratch = [];
    private LineRenderer? _line;
    private readonly List<int> _history = [];
    private CrayonStroke? _stroke;
    private int _strokePage;
    private bool _erasing;
    private bool _warnedFull;

    public bool IsDrawing { get; private set; }

    public int Colour { get; private set; }

    public DrawingStore? Store => _store;

    protected override void OnStart()
    {
        _store = store ?? DrawingStore.OpenForCurrentProfile();
        tray?.SetActive(false);
        if (revista == null) return;
        revista.PageChanged += OnPageChanged;
        ShowSpread();
    }

    protected override void OnDestroy()
    {
        if (revista != null) revista.PageChanged -= OnPageChanged;
        EndStroke();
        // The book opens here again next time, for this child, in this run or the next.
        if (_store != null && WorkbookPlace.Page is { } page) _store.LastPage = page;
        // The next screen finds the file as the child left it (a parent may clear it there).
        _store?.WaitUntilWritten();
    }

    private void OnPageChanged(int _)
    {
        EndStroke();
        ShowSpread();
    }

    public void SetDrawing(bool on)
    {
        if (on == IsDrawing) return;
        EndStroke();
        IsDrawing = on;
        tray?.SetActive(on);
        if (revista != null) revista.BlockPreview = on;
        Changed?.Invoke();
    }

    public void Choose(int colour)
    {
        Colour = colour;
        SetDrawing(true);
        Changed?.Invoke();
    }

    /// <summary>The drawing of a page, read from the store the first time it is wanted.</summary>
    public PageDrawing Drawing(int page)
    {
        if (_pages.TryGetValue(page, out var known)) return known;
        var drawing = _store?.Load(page) ?? new PageDrawing();
        _pages[page] = drawing;
        return drawing;
    }

    /// <summary>The printed page under a world point of the spread shown, or null.</summary>
    public int? PageAt(Vector2 world)
    {
        if (revista?.CurrentPage is not { } spread || MathF.Abs(world.Y) > pageSize.Y / 2f) return null;
        var left = -spread.pageNumbers.Length * pageSize.X / 2f;
        var index = (int)MathF.Floor((world.X - left) / pageSize.X);
        return index >= 0 && index < spread.pageNumbers.Length ? spread.pageNumbers[index] : null;
    }

    protected override void OnUpdate()
    {
        DrawAhead();
        if (!IsDrawing || revista == null || revista.IsDetailShowing || revista.IsContentOpen || Navigator.IsBusy ||
            KivUtils.Interface.InputRouting.Overlays.Top != null)
        {
            EndStroke();
            return;
        }
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var world = new Vector2(p.X, p.Y);
        if (Input.GetMouseButtonDown(0) && PointerOnBook() && PageAt(world) is { } page) Begin(page, world);
        else if (Input.GetMouseButton(0) && _stroke != null) Extend(world);
        else if (Input.GetMouseButton(0) && _erasing) Erase(_strokePage, world);
        if (!Input.GetMouseButton(0)) EndStroke();
    }

    /// <summary>Only a press on the pages draws: the buttons, the tray and the page box keep theirs.</summary>
    private bool PointerOnBook()
    {
        if (UIEventSystem.IsPointerOverUI) return false;
        if (MouseEventProccessor.Instance.lastHit is not Component hit) return true;
        return hit.GetComponent<ClickablePageArea>() != null || Array.IndexOf(revista!.pageColliders, hit.sceneObject) >= 0;
    }

    internal void Begin(int page, Vector2 world)
    {
        _strokePage = page;
        if (Colour == Eraser)
        {
            _erasing = true;
            Erase(page, world);
            return;
        }
        var drawing = Drawing(page);
        if (drawing.IsFull)
        {
            SayFull();
            return;
        }
        _stroke = new CrayonStroke(Colour);
        _stroke.Points.Add(world);
        _stroke.Points.Add(world); // a dot is a line of no length
        drawing.Strokes.Add(_stroke);
        DrawLive(_stroke);
    }

    internal void Extend(Vector2 world)
    {
        var stroke = _stroke!;
        var line = _line;
        if (Vector2.Distance(stroke.Points[^1], world) < MinStep)
        {
            // Not a new point yet, but the line on screen keeps up with the pointer.
            if (line != null) SmoothStroke.Follow(line, world);
            return;
        }
        var drawing = Drawing(_strokePage);
        if (drawing.IsFull)
        {
            SayFull();
            EndStroke();
            return;
        }
        stroke.Points.Add(world);
        if (line != null) SmoothStroke.Append(line, stroke.Points);
    }

    private void SayFull()
    {
        if (_warnedFull) return;
        _warnedFull = true;
        PackSound.Play(FullSound);
        Log.Info("Page " + _strokePage + " is full of drawing (" + PageDrawing.MaxPoints + " points).");
    }

    /// <summary>The stroke is finished: it is kept for the profile at once.</summary>
    public void EndStroke()
    {
        _warnedFull = false;
        if (_stroke != null)
        {
            // The line may have followed the pointer past the last kept point: it ends where it will be read back,
            // drawn as it will be drawn when read back, with the page's other lines.
            if (_line != null) Destroy(_line.sceneObject);
            _line = null;
            if (_pictures.TryGetValue(_strokePage, out var picture)) AddToPicture(picture, _stroke);
            _history.Add(_strokePage);
            _store?.Save(_strokePage, Drawing(_strokePage));
            _stroke = null;
        }
        if (_erasing)
        {
            _erasing = false;
            _store?.Save(_strokePage, Drawing(_strokePage));
        }
    }

    private void Erase(int page, Vector2 world)
    {
        var drawing = Drawing(page);
        var reach = EraserReach + LineWidth / 2f;
        if (drawing.Strokes.RemoveAll(s => s.Points.Any(q => Vector2.Distance(q, world) <= reach)) > 0) Repaint(page);
    }

    /// <summary>Takes back the last line drawn on the spread shown.</summary>
    public void Undo()
    {
        EndStroke();
        var shown = revista?.CurrentPage?.pageNumbers ?? [];
        for (var i = _history.Count - 1; i >= 0; i--)
        {
            var page = _history[i];
            _history.RemoveAt(i);
            if (!shown.Contains(page)) continue;
            var drawing = Drawing(page);
            if (drawing.Strokes.Count == 0) continue;
            drawing.Strokes.RemoveAt(drawing.Strokes.Count - 1);
            Repaint(page);
            _store?.Save(page, drawing);
            return;
        }
    }

    /// <summary>Rubs out every line on the pages shown (after the child's yes to the question).</summary>
    public void ClearSpread()
    {
        EndStroke();
        foreach (var page in revista?.CurrentPage?.pageNumbers ?? [])
        {
            var drawing = Drawing(page);
            if (drawing.Strokes.Count == 0) continue;
            drawing.Strokes.Clear();
            Repaint(page);
            _store?.Save(page, drawing);
        }
    }

    private void ShowSpread()
    {
        if (_line != null) Destroy(_line.sceneObject);
        _line = null;
        _shownPages = revista?.CurrentPage?.pageNumbers ?? [];
        _ahead = null;
        foreach (var (page, picture) in _pictures)
        {
            picture.enabled = Array.IndexOf(_shownPages, page) >= 0;
            picture.shown = true;
        }
        foreach (var page in _shownPages)
        {
            if (!_pictures.ContainsKey(page))
            {
                _pictures[page] = NewPicture();
                Repaint(page);
            }
            _pictureOrder.Remove(page);
            _pictureOrder.Add(page);
        }
        // The pictures shown last are never the ones let go.
        LetGoOldest();
    }

    /// <summary>
    /// The pages of the spreads either side get their pictures, one page a frame: the page's lines are read and laid
    /// out, and the next frame draws them into its picture without showing it.
    /// </summary>
    private void DrawAhead()
    {
        if (_ahead is { } pending && _pictures.TryGetValue(pending, out var drawn))
        {
            if (!drawn.isReady && ++_aheadFrames < AheadFrames) return;
            drawn.enabled = false;
            drawn.shown = true;
        }
        _ahead = null;
        if (revista == null || _stroke != null || _erasing) return;
        var at = revista.currentDefinitionIndex;
        foreach (var index in new[] { at + 1, at - 1 })
        {
            if (index < 0 || index >= revista.pages.Count) continue;
            foreach (var page in revista.pages[index].pageNumbers)
            {
                if (_pictures.ContainsKey(page) || Array.IndexOf(_shownPages, page) >= 0) continue;
                var picture = NewPicture();
                _pictures[page] = picture;
                // Kept before the pages shown, which stay the last let go.
                _pictureOrder.Insert(Math.Max(0, _pictureOrder.Count - _shownPages.Length), page);
                Repaint(page);
                if (picture.lineCount == 0)
                {
                    picture.enabled = false;
                    continue;
                }
                picture.shown = false;
                _ahead = page;
                _aheadFrames = 0;
                LetGoOldest();
                return;
            }
        }
        LetGoOldest();
    }

    private void LetGoOldest()
    {
        while (_pictureOrder.Count > KeptPictures)
        {
            var page = _pictureOrder[0];
            _pictureOrder.RemoveAt(0);
            if (_pictures.Remove(page, out var old)) Destroy(old.sceneObject);
        }
    }

    /// <summary>The pictures of the pages shown, for checks and measurements.</summary>
    public IEnumerable<LinePicture> Pictures => _shownPages.Where(_pictures.ContainsKey).Select(p => _pictures[p]);

    /// <summary>The kept picture of a page, or null.</summary>
    public LinePicture? PictureOf(int page) => _pictures.GetValueOrDefault(page);

    /// <summary>The line being drawn, while there is one.</summary>
    public LineRenderer? LiveLine => _line;

    private static LinePicture NewPicture()
    {
        var picture = new SceneObject("CrayonPicture").AddComponent<LinePicture>();
        picture.sortingLayerName = SortingLayers.DefaultName;
        picture.sortingOrder = 3;
        return picture;
    }

    /// <summary>Draws a shown page's picture anew from its lines (one was taken away).</summary>
    private void Repaint(int page)
    {
        if (!_pictures.TryGetValue(page, out var picture)) return;
        picture.Clear();
        foreach (var s in Drawing(page).Strokes) AddToPicture(picture, s);
    }

    private void AddToPicture(LinePicture picture, CrayonStroke stroke)
    {
        _scratch.Clear();
        SmoothStroke.Build(stroke.Points, _scratch);
        picture.AddLine(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch), LineWidth, ColourOf(stroke));
    }

    private static Color ColourOf(CrayonStroke stroke) => stroke.Colour >= 0 && stroke.Colour < Colours.Length ? Colours[stroke.Colour] : Colours[0];

    /// <summary>The line being drawn, over the pictures (made later, in the same order).</summary>
    private void DrawLive(CrayonStroke stroke)
    {
        var line = new SceneObject("CrayonLine").AddComponent<LineRenderer>();
        line.sortingLayerName = SortingLayers.DefaultName;
        line.sortingOrder = 3;
        line.width = LineWidth;
        line.color = ColourOf(stroke);
        SmoothStroke.Rebuild(line, stroke.Points);
        _line = line;
    }
}
