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
    private readonly Dictionary<CrayonStroke, LineRenderer> _lines = [];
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
        Draw(_stroke);
    }

    internal void Extend(Vector2 world)
    {
        var stroke = _stroke!;
        _lines.TryGetValue(stroke, out var line);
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
            // The line may have followed the pointer past the last kept point: it ends where it will be read back.
            if (_lines.TryGetValue(_stroke, out var line)) SmoothStroke.Rebuild(line, _stroke.Points);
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
        drawing.Strokes.RemoveAll(s =>
        {
            if (!s.Points.Any(q => Vector2.Distance(q, world) <= reach)) return false;
            Forget(s);
            return true;
        });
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
            Forget(drawing.Strokes[^1]);
            drawing.Strokes.RemoveAt(drawing.Strokes.Count - 1);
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
            foreach (var s in drawing.Strokes) Forget(s);
            drawing.Strokes.Clear();
            _store?.Save(page, drawing);
        }
    }

    private void ShowSpread()
    {
        foreach (var line in _lines.Values) Destroy(line.sceneObject);
        _lines.Clear();
        foreach (var page in revista?.CurrentPage?.pageNumbers ?? [])
            foreach (var s in Drawing(page).Strokes)
                Draw(s);
    }

    private void Draw(CrayonStroke stroke)
    {
        var line = new SceneObject("CrayonLine").AddComponent<LineRenderer>();
        line.sortingLayerName = SortingLayers.DefaultName;
        line.sortingOrder = 3;
        line.width = LineWidth;
        line.color = stroke.Colour >= 0 && stroke.Colour < Colours.Length ? Colours[stroke.Colour] : Colours[0];
        SmoothStroke.Rebuild(line, stroke.Points);
        _lines[stroke] = line;
    }

    private void Forget(CrayonStroke stroke)
    {
        if (_lines.Remove(stroke, out var line)) Destroy(line.sceneObject);
    }
}
