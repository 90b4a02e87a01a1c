using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Interface.VirtualRevista.Areas.Internal;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>A new area: a press on the pages, a drag, and the rectangle let go of, checked and named.</summary>
public sealed partial class AreaAuthoringMode
{
    protected override void OnUpdate()
    {
        if (_leaving || revista == null || Spread == null) return;
        if (Navigator.IsBusy || revista.IsContentOpen || revista.IsDetailShowing || KivUtils.Interface.InputRouting.Overlays.Top != null)
        {
            CancelDrag();
            return;
        }
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var world = new Vector2(p.X, p.Y);
        if (Input.GetMouseButtonDown(0) && PressIsOnThePages(world)) BeginDrag(world);
        else if (_dragFrom != null && Input.GetMouseButton(0)) ShowBand(_dragFrom.Value, world);
        if (_dragFrom is { } from && !Input.GetMouseButton(0))
        {
            CancelDrag();
            Drawn(RectBetween(from, world));
        }
    }

    /// <summary>A press on the pages themselves, not on a button, a field or beside the book.</summary>
    private bool PressIsOnThePages(Vector2 world)
    {
        if (UIEventSystem.IsPointerOverUI || !SpreadRect.Contains(world)) return false;
        return MouseEventProccessor.Instance.HitTest(Input.mousePosition) is not { } hit || MouseHitOrder.FirstReceiver(hit.sceneObject) == null;
    }

    private static Rect RectBetween(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));

    private void BeginDrag(Vector2 world)
    {
        _dragFrom = world;
        ShowBand(world, world);
    }

    private void ShowBand(Vector2 from, Vector2 to)
    {
        if (band == null) return;
        var r = RectBetween(from, to);
        band.positionCount = 5;
        band.SetPositions([
            new Vector3(r.x, r.y, 0f), new Vector3(r.x, r.yMax, 0f), new Vector3(r.xMax, r.yMax, 0f), new Vector3(r.xMax, r.y, 0f),
            new Vector3(r.x, r.y, 0f),
        ]);
        band.enabled = true;
    }

    private void CancelDrag()
    {
        _dragFrom = null;
        if (band != null) band.enabled = false;
    }

    /// <summary>A rectangle the author let go of: a new area when the spread can take it, else the reason on screen.</summary>
    public bool Drawn(Rect rect)
    {
        if (Spread is not { } spread || _shownFile is not { } file) return false;
        var problem = AreaChecks.Shape(rect, SpreadRect);
        if (problem == null && _unreadable.TryGetValue(file, out var reason))
            problem = AreaChecks.Text(AreaAuthoringTexts.Unreadable, RelativeFile(file), reason);
        if (problem == null && _areas.Count >= AreaMetadataReader.MaxAreas)
            problem = AreaChecks.Text(AreaAuthoringTexts.TooMany, spread.ToString(), AreaMetadataReader.MaxAreas);
        if (problem != null)
        {
            Show(problem);
            return false;
        }
        // Kept as the file will hold it, so what is on screen is what loads back.
        var rounded = VirtualRevistAreasSerializer.AreaOf("", rect).Rect;
        var area = Make("", new Rect(rounded.x, rounded.y, rounded.width, rounded.height));
        area.Metadata = NameFor(area, spread);
        Track(area);
        MarkChanged();
        Show(AreaChecks.Text(AreaAuthoringTexts.Added, area.Metadata));
        return true;
    }

    /// <summary>
    /// The generator's name for a new area: its page and its place among that page's areas, the next free one. A
    /// page shown alone (the cover) holds the whole spread, so both its halves name that page.
    /// </summary>
    private string NameFor(DrawnArea area, PageDefinition spread)
    {
        var alone = spread.pageNumbers.Length == 1;
        var first = spread.pageNumbers[0];
        var left = alone && area.Side == DrawAreaSide.Right ? first - 1 : first;
        int PageOf(DrawnArea a) => alone ? first : a.Side == DrawAreaSide.Right ? first + 1 : first;
        var page = PageOf(area);
        var taken = _areas.Select(a => a.Metadata).ToHashSet(StringComparer.Ordinal);
        var index = _areas.Count(a => PageOf(a) == page);
        var name = _generator.Generate(area, left, index);
        while (taken.Contains(name)) name = _generator.Generate(area, left, ++index);
        return name;
    }
}
