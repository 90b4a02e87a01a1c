using KivEngine;

namespace KivUtils.Interface.VirtualRevista;

/// <summary>The cache window: the current spread and its neighbours hold their images, the current one its details.</summary>
public sealed partial class VirtualRevista
{
    /// <summary>Spread indexes inside the cache window around the current one.</summary>
    public List<int> CacheWindow => PageNumbers.CacheWindow(currentDefinitionIndex, neighboringPagesToCache, pages.Count);

    private string SpreadName(PageDefinition p) => useAtlas ? p.ToString() : doubleLocationInResources + p;

    private string DetailName(string detail) => useAtlas ? detail : detailLocationInResources + detail;

    private void CacheStep()
    {
        var window = CacheWindow;
        foreach (var p in pages) p.isActiveInCache = false;
        foreach (var i in window)
        {
            var p = pages[i];
            p.isActiveInCache = true;
            if (p.page != null) continue;
            // The spread shown now is needed this frame; its neighbours can come from the worker.
            if (Background && i != currentDefinitionIndex) Images.ReadAhead(SpreadName(p));
            else p.page = LoadImage(SpreadName(p));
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
                ReleaseImage(p.page);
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

    private bool UploadOne()
    {
        if (!Background || pages.Count == 0) return false;
        foreach (var i in CacheWindow)
        {
            var p = pages[i];
            if (p.page != null || !Images.IsReady(SpreadName(p))) continue;
            p.page = Images.Load(SpreadName(p));
            // A turn faster than the worker shows the spread as soon as it is here.
            if (i == currentDefinitionIndex && doublePageRenderer != null) doublePageRenderer.sprite = p.page;
            return true;
        }
        var current = CurrentPage;
        if (current?.detailSprites == null) return false;
        var names = current.DetailNames().ToArray();
        for (var slot = 0; slot < names.Length && slot < current.detailSprites.Length; slot++)
        {
            if (current.detailSprites[slot] != null || !Images.IsReady(DetailName(names[slot]))) continue;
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
        while (UploadOne()) { }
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

    private void ReleaseAll()
    {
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
