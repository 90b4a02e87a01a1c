using KivEngine;

namespace KivUtils.Interface.VirtualRevista;

/// <summary>The cache window: the current spread and its neighbours hold their images, the current one its details.</summary>
public sealed partial class VirtualRevista
{
    // The spread left on screen while the one turned to is read on the worker; freed once that one is shown.
    private Sprite? _leaving;

    // When the spread turned to began to be read (unscaled seconds), for the cue of a long wait.
    private float _waitSince;

    /// <summary>True while the spread turned to is still being read and the one before stays on screen.</summary>
    public bool IsWaitingForSpread => Background && CurrentPage is { page: null } p && Images.IsReading(SpreadName(p));

    /// <summary>Unscaled seconds the spread turned to has been awaited; 0 when it is on screen.</summary>
    public float SpreadWaitSeconds => IsWaitingForSpread ? Time.unscaledTime - _waitSince : 0f;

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
        foreach (var i in window) pages[i].isActiveInCache = true;
        var current = pages[currentDefinitionIndex];
        if (current.page == null)
        {
            if (!Background || !onScreen) current.page = LoadImage(SpreadName(current));
            else
            {
                Images.ReadAhead(SpreadName(current), awaited: true);
                _waitSince = Time.unscaledTime;
            }
        }
        ReadDetails(current);
        // The worker reads ahead in the order asked: the details of the spread shown come before the neighbours, as
        // the pointer may want them at once and the next turn comes later.
        foreach (var i in window)
        {
            var p = pages[i];
            if (p.page != null || i == currentDefinitionIndex) continue;
            if (Background) Images.ReadAhead(SpreadName(p));
            else p.page = LoadImage(SpreadName(p));
        }
        ReleaseOutsideWindow();
    }

    private void ReadDetails(PageDefinition current)
    {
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
    }

    private void ReleaseOutsideWindow()
    {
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

    /// <summary>Each frame, at most one picture read ahead is uploaded, in the order they were asked for (see <see cref="CacheStep"/>).</summary>
    protected override void OnUpdate()
    {
        UploadOne();
        Images.DestroyRetired(1);
    }

    private bool UploadOne(bool waited = false)
    {
        if (!Background || CurrentPage is not { } current) return false;
        if (current.page == null && Images.IsReady(SpreadName(current), waited))
        {
            current.page = Images.Load(SpreadName(current));
            // A turn faster than the worker shows the spread as soon as it is here, and lets go of the one it replaces.
            ShowSpread(current.page);
            return true;
        }
        if (current.detailSprites != null)
        {
            var names = current.DetailNames().ToArray();
            for (var slot = 0; slot < names.Length && slot < current.detailSprites.Length; slot++)
            {
                if (current.detailSprites[slot] != null || !Images.IsReady(DetailName(names[slot]), waited)) continue;
                current.detailSprites[slot] = Images.Load(DetailName(names[slot]));
                // The pointer came while it was being read: its preview shows now.
                if (slot < isOver.Length && isOver[slot] && !blockPreview && !IsDetailShowing) UpdatePreview();
                return true;
            }
        }
        foreach (var i in CacheWindow)
        {
            var p = pages[i];
            if (p.page != null || !Images.IsReady(SpreadName(p), waited)) continue;
            p.page = Images.Load(SpreadName(p));
            return true;
        }
        return false;
    }

    /// <summary>
    /// The detail in a slot of the current spread, for the preview under the pointer: one still being read is not
    /// waited for (a frame waiting for the worker would stall), it shows when it arrives (see <see cref="UploadOne"/>).
    /// </summary>
    private Sprite? DetailAt(int slot) => DetailAt(slot, finishReading: false);

    /// <summary>The detail in a slot for a click, which opens it: one still being read is finished now.</summary>
    private Sprite? DetailNow(int slot) => DetailAt(slot, finishReading: true);

    private Sprite? DetailAt(int slot, bool finishReading)
    {
        var current = CurrentPage;
        if (current?.detailSprites == null || slot >= current.detailSprites.Length) return null;
        if (current.detailSprites[slot] == null && Background)
        {
            var name = DetailName(current.DetailNames().ElementAt(slot));
            if (finishReading ? Images.IsReading(name) : Images.IsReady(name)) current.detailSprites[slot] = Images.Load(name);
        }
        return current.detailSprites[slot];
    }

    /// <summary>Waits for every picture being read ahead and uploads them (tests and benchmarks settle with it).</summary>
    public void FinishReading()
    {
        Images.WaitForReads();
        while (UploadOne(waited: true)) { }
        Images.DestroyRetired();
    }

    private Sprite? LoadImage(string name)
    {
        if (useAtlas) return spriteAtlas?.GetSprite(name);
        return Images.Load(name);
    }

    /// <summary>
    /// Atlas sprites share the atlas texture and are simply dropped; pictures read from files free their texture, in a
    /// later frame unless <paramref name="atOnce"/> (one a frame, so that a jump's frame does not free them all).
    /// </summary>
    private void ReleaseImage(Sprite? sprite, bool atOnce = false)
    {
        if (sprite == null || useAtlas) return;
        // A freed picture must never be drawn again.
        foreach (var r in new[] { doublePageRenderer, previewImage, detailView })
            if (r != null && ReferenceEquals(r.sprite, sprite)) r.sprite = null;
        Images.Release(sprite, atOnce);
    }

    /// <summary>Puts the current spread's picture on screen and frees the one that stayed there while it was read.</summary>
    private void ShowSpread(Sprite? picture)
    {
        if (doublePageRenderer != null) doublePageRenderer.sprite = picture;
        var leaving = _leaving;
        _leaving = null;
        // The turn's slide takes what stayed on screen while the new one was read as gone (see PageTurnAnimation).
        ReleaseImage(leaving, atOnce: true);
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
        Images.DestroyRetired();
    }
}
