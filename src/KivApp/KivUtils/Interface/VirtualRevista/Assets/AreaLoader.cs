using KivEngine;
using KivUtils.Interface.VirtualRevista.Areas;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivUtils.Interface.VirtualRevista.Assets;

/// <summary>
/// Follows the viewer: lays the marked areas of each new spread over it, shows an area's image in the preview frame
/// while the pointer is over it and in the detail view on a click, and locks the areas while the detail view is open.
/// </summary>
public sealed class AreaLoader : Behaviour
{
    public VirtualRevista? revista;
    public GenericAreaManager<VirtualRevistAreas, VirtualRevistArea>? areaManager;
    public SceneObject? gameCloseButton;
    public SpriteRenderer? previewRenderer;
    public SpriteRenderer? detailedRenderer;
    public SceneObject? previewHolder;
    public SceneObject? detailedHolder;
    public SceneObject? pageNumberField;
    public ClickablePageArea[]? pageAreas;

    /// <summary>An area that acts on a click instead of showing its picture (a printed play button): true when it acted.</summary>
    public Func<string, bool>? areaAction;

    /// <summary>The tint a hovered area shows; null keeps the area's own.</summary>
    public Color? areaTint;

    // The images of the current spread's areas, read once when first wanted and freed with the spread.
    private readonly Dictionary<string, Sprite?> _images = new(StringComparer.Ordinal);
    private bool _subscribed;

    protected override void OnStart()
    {
        if (revista == null) return;
        previewHolder ??= revista.previewFrame;
        previewRenderer ??= revista.previewImage;
        detailedHolder ??= revista.detailViewHolder;
        detailedRenderer ??= revista.detailView;
        pageNumberField ??= revista.pageNumberField?.transform.parent?.sceneObject;
        // Whichever of the two starts first, the first spread gets its areas: a late subscriber is called at once.
        revista.Initialized += OnViewerReady;
    }

    private void OnViewerReady()
    {
        if (_subscribed || revista == null) return;
        _subscribed = true;
        revista.PageChanged += LoadAreas;
        revista.DetailedViewEnabled += HandleDetailToggle;
        if (revista.CurrentPage != null) LoadAreas(revista.CurrentPageNumber);
    }

    protected override void OnDestroy()
    {
        if (revista != null)
        {
            revista.Initialized -= OnViewerReady;
            revista.PageChanged -= LoadAreas;
            revista.DetailedViewEnabled -= HandleDetailToggle;
        }
        ForgetAreas();
        ReleaseImages();
    }

    private void LoadAreas(int _)
    {
        if (revista == null || areaManager == null) return;
        var page = revista.CurrentPageNumber;
        ReleaseImages();
        var collection = areaManager.LoadPageMetadata(page);
        if (collection == null)
        {
            ForgetAreas();
            Log.Warning("No metadata found for page " + page);
            return;
        }
        ForgetAreas();
        pageAreas = areaManager.CreatePageAreas(collection);
        foreach (var a in pageAreas)
        {
            if (areaTint is { } tint) a._overlayColorVector = tint;
            a.OnAreaClick += HandleAreaClick;
            a.OnAreaOver += HandleAreaHover;
            a.OnAreaExit += HandleAreaExit;
        }
    }

    private void ForgetAreas()
    {
        if (pageAreas == null) return;
        foreach (var a in pageAreas)
        {
            a.OnAreaClick -= HandleAreaClick;
            a.OnAreaOver -= HandleAreaHover;
            a.OnAreaExit -= HandleAreaExit;
        }
        pageAreas = null;
    }

    public void HandleAreaHover(string metadata)
    {
        if (revista == null) return;
        // Over the open contents or the detail view, an area shows nothing.
        if (revista.IsDetailShowing || revista.BlockPreview)
        {
            previewHolder?.SetActive(false);
            return;
        }
        previewHolder?.SetActive(true);
        if (previewRenderer != null) previewRenderer.sprite = ImageOf(metadata);
    }

    public void HandleAreaExit() => previewHolder?.SetActive(false);

    public void HandleAreaClick(string metadata)
    {
        if (revista == null || revista.IsDetailShowing || revista.BlockPreview) return;
        if (areaAction?.Invoke(metadata) == true)
        {
            previewHolder?.SetActive(false);
            return;
        }
        SetAreasLocked(true);
        pageNumberField?.SetActive(false);
        previewHolder?.SetActive(false);
        var image = ImageOf(metadata);
        if (detailedRenderer != null) detailedRenderer.sprite = image;
        revista.ShowDetail(image);
        gameCloseButton?.SetActive(false);
    }

    private void HandleDetailToggle(bool open)
    {
        gameCloseButton?.SetActive(!open);
        if (open) return;
        pageNumberField?.SetActive(true);
        SetAreasLocked(false);
    }

    private void SetAreasLocked(bool locked)
    {
        if (pageAreas == null) return;
        foreach (var a in pageAreas)
        {
            if (a.IsDestroyed) continue;
            a.CaptureEvents = !locked;
            if (locked) a.ShowOverlay(false);
        }
    }

    /// <summary>The area's image: in the atlas by its metadata, else the resource "{scene in lower case}/{metadata}".</summary>
    public Sprite? ImageOf(string metadata)
    {
        if (revista == null) return null;
        if (_images.TryGetValue(metadata, out var known)) return known;
        Sprite? sprite;
        if (revista.useAtlas) sprite = revista.spriteAtlas?.GetSprite(metadata);
        else
        {
            var path = AreaImagePath(SceneManager.activeSceneName, metadata);
            sprite = PageImageStore.Exists(path) ? revista.Images.Load(path) : null;
        }
        _images[metadata] = sprite;
        return sprite;
    }

    public static string AreaImagePath(string sceneName, string metadata) => sceneName.ToLowerInvariant() + "/" + metadata;

    private void ReleaseImages()
    {
        if (revista != null && !revista.useAtlas)
            foreach (var s in _images.Values)
            {
                if (previewRenderer != null && ReferenceEquals(previewRenderer.sprite, s)) previewRenderer.sprite = null;
                if (detailedRenderer != null && ReferenceEquals(detailedRenderer.sprite, s)) detailedRenderer.sprite = null;
                revista.Images.Release(s);
            }
        _images.Clear();
    }
}
