using System.Numerics;
using KivEngine;
using KivUtils.Interface.VirtualRevista;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// Lays the viewer's four hit regions over the spread shown: page by page from the left, each page's top half then
/// its bottom half, as the detail slots run. A single page gets two; the regions without a page shrink to nothing.
/// </summary>
public sealed class PageColliderLayout : Behaviour
{
    public VirtualRevista? revista;

    /// <summary>World size of one printed page.</summary>
    public Vector2 pageSize = new(7f, 9.9f);

    protected override void OnStart()
    {
        if (revista == null) return;
        revista.PageChanged += OnPageChanged;
        if (revista.CurrentPage != null) Layout(revista.CurrentPage.pageNumbers.Length);
    }

    protected override void OnDestroy()
    {
        if (revista != null) revista.PageChanged -= OnPageChanged;
    }

    private void OnPageChanged(int _)
    {
        if (revista?.CurrentPage is not { } page) return;
        Layout(page.pageNumbers.Length);
    }

    public void Layout(int pageCount)
    {
        if (revista == null) return;
        var left = -pageCount * pageSize.X / 2f;
        for (var i = 0; i < revista.pageColliders.Length; i++)
        {
            var obj = revista.pageColliders[i];
            var page = i / 2;
            var top = i % 2 == 0;
            var box = obj.GetComponent<BoxCollider2D>();
            if (box == null) continue;
            if (page >= pageCount)
            {
                box.size = Vector2.Zero;
                continue;
            }
            obj.transform.position = new Vector3(left + (page + 0.5f) * pageSize.X, (top ? 1 : -1) * pageSize.Y / 4f, 0f);
            box.size = new Vector2(pageSize.X, pageSize.Y / 2f);
        }
        revista.ResetHover();
    }
}
