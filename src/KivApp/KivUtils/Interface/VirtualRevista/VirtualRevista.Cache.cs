using KivEngine;

namespace KivUtils.Interface.VirtualRevista;

/// <summary>The cache window: the current spread and its neighbours hold their images, the current one its details.</summary>
public sealed partial class VirtualRevista
{
    // The spread left on screen while the one turned to is read on the worker; freed once that one is shown.
    private Sprite? _leaving;

    /// <summary>Spread indexes inside the cache window around the current one.</summary>
    public List<int> CacheWindow => PageNumbers.CacheWindow(currentDefinitionIndex, neighboringPagesToCache, pages.Count);

    private string SpreadName(PageDefinition p) => useAtlas ? p.ToString() : doubleLocationInResources + p;

    private string DetailName(string detail) => useAtlas ? detail : detailLocationInResources + detail;

    private void CacheStep()
    {
        var window = CacheWindow;
        // With a spread already on screen, the one turned to is read on the worker too, first of all, while the old
        // one stays; only the first spread of a visit is read at once, as there is nothing to show meanwhile.
        var onScreen = doublePageRenderer?.sprite != null;
        foreach (var p in pages) p.isActiveInCache = false;
        foreach (var i in window.OrderBy(i => i != currentDefinitionIndex))
        {
            var p = pages[i];
            p.isActiveInCache = true;
            if (p.page != null) continue;
            if (!Background || i == currentDefinitionIndex && !onScreen) p.page = LoadImage(SpreadName(p));
            else Images.ReadAhead(SpreadName(p));
        }

        var current = pages[currentDefinitionIndex];
        var names = current.DetailNames().ToArray();
        var old = current.detailSprites;
        current.detailSprites = new Sprite?[names.Length];
        // The current spread's details are read again on every load; those already held are kept, not read twice.
        for (var slot = 0; slot < names.Length; slot++)
        {
            var kept = old != null && slot < old.Length ? old[slot] : null;
            if (kept != null)
            {
                current.detailSprites[slot] = kept;
                old![slot] = null;
            }
            else if (Background) Images.ReadAhead(DetailName(names[slot]));
            else current.detailSprites[slot] = LoadImage(DetailName(names[slot]));
        }
        if (old != null) foreach (var s in old) ReleaseImage(s);

        for (var i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            if (!p.isActiveInCache)
            {
                if (p.page != null && Background && ReferenceEquals(doublePageRenderer?.sprite, p.page) && pages[currentDefinitionIndex].page == null)
                {
                    ReleaseImage(_leaving);
                    _leaving = p.page;
                }
                else ReleaseImage(p.page);
                p.page = null;
                if (Background) Images.Forget(SpreadName(p));
            }
            if (i == currentDefinitionIndex) continue;
            if (p.detailSprites != null) foreach (var s in p.detailSprites) ReleaseImage(s);
            p.detailSprites = null;
            if (Background) foreach (var d in p.DetailNames()) Images.Forget(DetailName(d));
        }
    }

    private bool Background => loadInBackground && !useAtlas;

    /// <summary>Each frame, at most one picture read ahead is uploaded: a neighbour first, then the current details.</summary>
    protected override void OnUpdate() => UploadOne();

    private bool UploadOne(bool waited = false)
    {
        if (!Background || pages.Count == 0) return false;
        foreach (var i in CacheWindow.OrderBy(i => i != currentDefinitionIndex))
        {
            var p = pages[i];
            if (p.page != null || !Images.IsReady(SpreadName(p), waited)) continue;
            p.page = Images.Load(SpreadName(p));
            // A turn faster than the worker shows the spread as soon as it is here, and lets go of the one it replaces.
            if (i == currentDefinitionIndex) ShowSpread(p.page);
            return true;
        }
        var current = CurrentPage;
        if (current?.detailSprites == null) return false;
        var names = current.DetailNames().ToArray();
        for (var slot = 0; slot < names.Length && slot < current.detailSprites.Length; slot++)
        {
            if (current.detailSprites[slot] != null || !Images.IsReady(DetailName(names[slot]), waited)) continue;
            current.detailSprites[slot] = Images.Load(DetailName(names[slot]));
            return true;
        }
        return false;
    }

    /// <summary>The detail in a slot of the current spread; one still being read is finished now, as the pointer wants it.</summary>
    private Sprite? DetailAt(int slot)
    {
        var current = CurrentPage;
        if (current?.detailSprites == null || slot >= current.detailSprites.Length) return null;
        if (current.detailSprites[slot] == null && Background)
        {
            var name = DetailName(current.DetailNames().ElementAt(slot));
            if (Images.IsReading(name)) current.detailSprites[slot] = Images.Load(name);
        }
        return current.detailSprites[slot];
    }

    /// <summary>Waits for every picture being read ahead and uploads them (tests and benchmarks settle with it).</summary>
    public void FinishReading()
    {
        Images.WaitForReads();
        while (UploadOne(waited: true)) { }
    }

    private Sprite? LoadImage(string name)
    {
        if (useAtlas) return spriteAtlas?.GetSprite(name);
        return Images.Load(name);
    }

    /// <summary>Atlas sprites share the atlas texture and are simply dropped; pictures read from files free their texture.</summary>
    private void ReleaseImage(Sprite? sprite)
    {
        if (sprite == null || useAtlas) return;
        // A freed picture must never be drawn again.
        foreach (var r in new[] { doublePageRenderer, previewImage, detailView })
            if (r != null && ReferenceEquals(r.sprite, sprite)) r.sprite = null;
        Images.Release(sprite);
    }

    /// <summary>Puts the current spread's picture on screen and frees the one that stayed there while it was read.</summary>
    private void ShowSpread(Sprite? picture)
    {
        if (doublePageRenderer != null) doublePageRenderer.sprite = picture;
        var leaving = _leaving;
        _leaving = null;
        ReleaseImage(leaving);
    }

    private void ReleaseAll()
    {
        ShowSpread(null);
        foreach (var p in pages)
        {
            ReleaseImage(p.page);
            p.page = null;
            if (p.detailSprites != null) foreach (var s in p.detailSprites) ReleaseImage(s);
            p.detailSprites = null;
            p.isActiveInCache = false;
        }
        Images.WaitForReads();
        foreach (var p in pages)
        {
            Images.Forget(SpreadName(p));
            foreach (var d in p.DetailNames()) Images.Forget(DetailName(d));
        }
    }
}
