using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Interface.VirtualRevista.Areas;
using KivUtils.Interface.VirtualRevista.Assets;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;
using Scripts.Interface;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The workbook screen: the spread in the middle at its printed size, the way back, the contents, the previous page
/// and chapter on the left; the games, the next page and chapter and the page number on the right. Hovering a half
/// page (or a marked area) magnifies it over the other page, a click shows it full size.
/// </summary>
public static class WorkbookScene
{
    public const string Name = "Caiet3";

    public static readonly Color Paper = new(0.93f, 0.9f, 0.82f);
    private static readonly Color Ink = new(0.15f, 0.25f, 0.5f);
    private static readonly Color ButtonBlue = new(0.3f, 0.6f, 0.95f);

    /// <summary>Centre of the button columns beside the spread.</summary>
    public const float ColumnX = 7.75f;

    /// <summary>The opening of the detail view's frame (13.6 by 9.75 with its rim): the picture fills it up to the rim.</summary>
    public static readonly Vector2 DetailPictureBox = new(12.75f, 8.9f);

    /// <summary>
    /// Static, because it must outlive the scene that sets it until Build runs for the new one.
    /// Null means that no particular page was asked for.
    /// </summary>
    private static int? _pendingPage;

    /// <summary>Opens the workbook at a page (the table of contents uses it); false when another scene change is under way.</summary>
    public static bool OpenAtPage(int page)
    {
        // Stored before LoadLevel so that it is in place whenever Build runs. A refused load
        // clears it again, or the next ordinary opening would jump to this page.
        _pendingPage = page;
        if (Navigator.getInstance().LoadLevel(Name)) return true;
        _pendingPage = null;
        return false;
    }

    /// <summary>The page left by <see cref="OpenAtPage"/>, taken once.</summary>
    public static int? TakePendingPage()
    {
        var page = _pendingPage;
        // Cleared on reading, so opening the workbook again without OpenAtPage does not return to
        // the old page.
        _pendingPage = null;
        return page;
    }

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        WorkbookPlace.EnteredBook();
        SceneParts.MainCamera(Paper);
        SceneParts.Picture("Background", "Backgrounds/Caiet3", SceneParts.ViewSize, Paper, SortingLayers.DefaultName, -10);
        var back = SideButton("BackButton", "Buttons/back", new Vector3(-ColumnX, 4.15f, 0f), 1.35f);
        var backExit = back.AddComponent<SceneBackButton>(b =>
        {
            b.targets = [Navigator.InterfaceScene];
            b.exitKeys = []; // Escape goes through the workbook's own order: detail, contents, then out
        });

        var data = WorkbookData.Load();
        if (data == null)
        {
            SceneParts.Label("Missing", LanguageProvider.Text(WorkbookTexts.Missing), 7f, new Vector3(0f, 0.5f, 0f), 14f, "ui4", Ink);
            new SceneObject("WORKBOOK_CONTROLS").AddComponent<WorkbookControls>(c => c.back = backExit);
            KeyboardHighlight.Create();
            return;
        }

        var drawings = DrawingStore.OpenForCurrentProfile();
        var viewerObject = new SceneObject("VirtualRevista");
        var revista = viewerObject.AddComponent<VirtualRevista>(v =>
        {
            v.pages = data.Pages();
            v.doubleLocationInResources = data.SpreadFolder;
            v.detailLocationInResources = data.DetailFolder;
            v.chapterPageNumbers = data.ChapterPages.ToArray();
            v.loadInBackground = true;
            v.startPage = TakePendingPage() ?? WorkbookPlace.Page ?? drawings?.LastPage;
            v.Images.pixelsPerUnit = data.PixelsPerUnit;
        });

        var spreadRoot = new SceneObject("Spread");
        var spread = Renderer("DoublePage", spreadRoot.transform, SortingLayers.DefaultName, 0);
        var outgoing = Renderer("OutgoingPage", spreadRoot.transform, SortingLayers.DefaultName, -1);
        revista.doublePageRenderer = spread;
        revista.pageColliders = Enumerable.Range(0, 4).Select(i =>
        {
            var c = new SceneObject("PageCollider" + i);
            c.AddComponent<BoxCollider2D>();
            return c;
        }).ToArray();

        // On the viewer, which stays active: the pictures drawn in code go with the scene.
        var textures = viewerObject.AddComponent<TextureKeeper>();
        BuildPreview(revista, 7f * (100f / data.PixelsPerUnit));
        BuildDetail(revista, textures);
        BuildContents(revista, data);

        revista.contentOpenButton = SideButton("ContentsButton", "Buttons/contents", new Vector3(-ColumnX, 2.45f, 0f), 1.35f);
        revista.prevBtn = [SideButton("PrevPage", "Buttons/prev_page", new Vector3(-ColumnX, 0f, 0f), 1.7f)];
        revista.nextBtn = [SideButton("NextPage", "Buttons/next_page", new Vector3(ColumnX, 0f, 0f), 1.7f)];
        revista.prevChapterBtns = [SideButton("PrevChapter", "Buttons/prev_chapter", new Vector3(-ColumnX, -2.45f, 0f), 1.35f)];
        revista.nextChapterBtns = [SideButton("NextChapter", "Buttons/next_chapter", new Vector3(ColumnX, -2.45f, 0f), 1.35f)];
        var games = SceneParts.Button("GamesButton", "Menu/jocuri", new Vector2(1.6f, 1.33f), new Vector3(ColumnX, 4.1f, 0f), ButtonBlue, "ui5");
        HoverAnnouncer.Name(games.sceneObject, NameClips.Games);
        PictureLabels.OnSmallCard(games.sceneObject, new Vector2(1.6f, 1.33f), LanguageProvider.Text(MainScreenTexts.Games), new Color(0.12f, 0.14f, 0.3f));
        games.sceneObject.AddComponent<SceneBackButton>(b =>
        {
            b.targets = [GameMenuScene.Name];
            b.exitKeys = [];
        });
        revista.pageNumberField = PageField();
        // The field is drawn above the world: it steps aside while the contents lie over the book.
        var fieldHolder = revista.pageNumberField.transform.parent!.sceneObject;
        revista.previewFrame!.GetComponent<PreviewPlacement>()!.keepClear = revista.pageNumberField.GetComponent<RectTransform>();
        revista.ContentHandler += open => fieldHolder.SetActive(!open);
        // Under the detail view the field is off too: a typed page must not turn the book behind the picture.
        revista.DetailedViewEnabled += open => fieldHolder.SetActive(!open && !revista.IsContentOpen);

        new SceneObject("AreaManager").AddComponent<DefaultAreaManager>(m => m.JsonPath = data.MetadataFolder);
        viewerObject.AddComponent<AreaLoader>(l =>
        {
            l.revista = revista;
            l.areaManager = SceneObject.FindFirstComponent<DefaultAreaManager>(true);
            l.gameCloseButton = back;
            l.areaTint = new Color(0f, 0f, 0f, 0f); // the hovered area is outlined instead (PreviewPlacement)
            l.areaAction = metadata => data.PlayAreas.TryGetValue(metadata, out var game) && PlayGame(game);
        });
        revista.PageChanged += WorkbookPlace.Remember;
        viewerObject.AddComponent<PageColliderLayout>(l =>
        {
            l.revista = revista;
            l.pageSize = new Vector2(7f, 9.9f) * (100f / data.PixelsPerUnit);
        });
        viewerObject.AddComponent<PageTurnAnimation>(a =>
        {
            a.revista = revista;
            a.spread = spread;
            a.outgoing = outgoing;
        });
        // At the foot of the spread, over the fold, where a spread of one page or two both have paper.
        PictureWaitCue.Build(revista, textures, new Vector3(0f, (-9.9f / 2f + 0.7f) * (100f / data.PixelsPerUnit), 0f));
        viewerObject.AddComponent<EndOfBookArrows>(a =>
        {
            a.revista = revista;
            a.previous = revista.prevBtn[0].GetComponent<PictureButton>();
            a.next = revista.nextBtn[0].GetComponent<PictureButton>();
        });
        var crayons = CrayonTray.Build(revista, new Vector2(7f, 9.9f) * (100f / data.PixelsPerUnit), ColumnX, textures, drawings);
        new SceneObject("WORKBOOK_CONTROLS").AddComponent<WorkbookControls>(c =>
        {
            c.revista = revista;
            c.crayons = crayons;
            c.back = backExit;
        });
        KeyboardHighlight.Create().arrowKeysMove = false;
        if (Authoring.AreaAuthoring.Enabled) Authoring.AreaAuthoringScene.Attach(revista, data, back, games.sceneObject);
    }

    /// <summary>A printed play button: the game's introduction, then the game; a game the app lacks leaves the picture to open.</summary>
    private static bool PlayGame(int game)
    {
        if (!SceneManager.IsRegistered(GameButton.SceneOf(game))) return false;
        GameButton.Open(game);
        return true;
    }

    private static SceneObject SideButton(string name, string resource, Vector3 position, float size) =>
        SceneParts.Button(name, resource, new Vector2(size, size), position, ButtonBlue, "ui5").sceneObject;

    /// <summary>
    /// A null parent is accepted. The order counts only among renderers on the same sorting layer.
    /// </summary>
    private static SpriteRenderer Renderer(string name, Transform? parent, string layer, int order)
    {
        var r = SceneObject.Create(name, parent).AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static void BuildPreview(VirtualRevista revista, float pageWidth)
    {
        // Above the side buttons it may lie over, below the contents and the detail view (which switch it off).
        var frame = SceneParts.Picture("PreviewFrame", "Ui/preview_frame", new Vector2(6.6f, 4.7f), Color.white, "ui6", 10);
        var image = Renderer("PreviewImage", frame.transform, "ui6", 11);
        var outline = new SceneObject("HoverOutline").AddComponent<LineRenderer>();
        outline.sortingLayerName = SortingLayers.DefaultName;
        outline.sortingOrder = 2;
        outline.loop = true;
        outline.width = 0.09f;
        outline.color = PreviewPlacement.OutlineColour;
        outline.enabled = false;
        frame.sceneObject.AddComponent<PreviewPlacement>(p =>
        {
            p.image = image;
            p.outline = outline;
            p.pageWidth = pageWidth;
        });
        revista.previewFrame = frame.sceneObject;
        revista.previewImage = image;
    }

    private static void BuildDetail(VirtualRevista revista, TextureKeeper textures)
    {
        var holder = new SceneObject("DetailView");
        Blocker("Dim", holder.transform, "ui7", new Color(0f, 0f, 0f, 0.6f));
        // An opaque sheet inside the frame, so no dimmed page shows around a picture of another shape; its square
        // corners and the picture's lie under the frame's rim, which is drawn last and so rounds them.
        var backing = Renderer("DetailBacking", holder.transform, "ui7", 1);
        backing.sprite = textures.Keep(Texture.FromPixels(1, 1, [255, 255, 255, 255], "detail backing"));
        backing.size = new Vector2(13f, 9.15f);
        var image = Renderer("DetailImage", holder.transform, "ui7", 2);
        image.sceneObject.AddComponent<FitInBox>(f => f.box = DetailPictureBox);
        SceneParts.Picture("DetailFrame", "Ui/detail_frame", new Vector2(13.6f, 9.75f), Color.white, "ui7", 3, holder.transform);
        var back = SceneParts.Button("DetailBack", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-ColumnX, 4.15f, 0f), ButtonBlue, "ui8");
        back.transform.SetParent(holder.transform, true);
        holder.SetActive(false);
        revista.detailViewHolder = holder;
        revista.detailView = image;
        revista.detailViewBackButton = back.sceneObject;
    }

    private static void BuildContents(VirtualRevista revista, WorkbookData data)
    {
        var panel = new SceneObject("Contents");
        // A click beside the entries closes the contents, as a child expects of a sheet laid over the book.
        var dim = Blocker("Dim", panel.transform, "ui6", new Color(0f, 0f, 0f, 0.45f));
        dim.GetComponent<MouseEventSystem>()!.MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.CLICK) revista.CloseContent();
        };
        SceneParts.Picture("Panel", "Ui/overlay", new Vector2(10.5f, 9.2f), Paper, "ui6", 1, panel.transform);
        // Clear of the panel's dashed rim above and of the first entry below.
        var title = SceneParts.Label("Title", LanguageProvider.Text(WorkbookTexts.Contents), 8f, new Vector3(0f, 3.4f, 0f), 8f, "ui7", Ink,
            panel.transform);
        title.sortingOrder = 2;

        var entries = new List<(string text, int page)> { (LanguageProvider.Text(WorkbookTexts.Cover), revista.pages[0].pageNumbers[0]) };
        for (var i = 0; i < data.ChapterPages.Count; i++) entries.Add(($"{i + 1}. {data.ChapterTitles[i]}", data.ChapterPages[i]));
        var buttons = new List<ContentButton>();
        for (var i = 0; i < entries.Count; i++)
        {
            var (text, page) = entries[i];
            var y = 2.2f - i * 1.35f;
            var entry = SceneParts.Button("ContentEntry" + i, "Ui/contents_entry", new Vector2(7.2f, 1.2f), new Vector3(0f, y, 0f), ButtonBlue, "ui7");
            entry.transform.SetParent(panel.transform, true);
            entry.focusRingRoundness = 0.3f;
            HoverAnnouncer.Name(entry.sceneObject, i == 0 ? NameClips.Cover : NameClips.WorkbookChapter(Name, i));
            var label = SceneParts.Label("Label", text + " · " + string.Format(LanguageProvider.Text(WorkbookTexts.Page), page), 4.5f,
                new Vector3(0f, y, 0f), 7f, "ui7", Ink, entry.transform);
            label.sortingOrder = 2;
            buttons.Add(entry.sceneObject.AddComponent<ContentButton>(b => b.chapterPageIndex = page));
        }
        var close = SceneParts.Button("ContentsClose", "Buttons/close", new Vector2(1.2f, 1.2f), new Vector3(4.55f, 3.95f, 0f), ButtonBlue, "ui7");
        close.transform.SetParent(panel.transform, true);
        panel.SetActive(false);
        revista.content = panel;
        revista.contentButtons = buttons.ToArray();
        revista.contentCloseButton = close.sceneObject;
    }

    /// <summary>A dark sheet over the whole view that takes the pointer, so nothing under it answers.</summary>
    private static SceneObject Blocker(string name, Transform parent, string layer, Color color)
    {
        var r = SceneParts.Picture(name, "Ui/dim", SceneParts.ViewSize, color, layer, 0, parent);
        r.color = color;
        var obj = r.sceneObject;
        // The collider has the size of the view, so the pointer meets the sheet wherever it is.
        // The contents panel also listens to its mouse events to close itself, while the detail
        // view leaves them unanswered.
        obj.AddComponent<BoxCollider2D>(b => b.size = SceneParts.ViewSize);
        obj.AddComponent<MouseEventSystem>();
        return obj;
    }

    /// <summary>The page number, typed into a box under the next-chapter button.</summary>
    private static InputField PageField()
    {
        var canvas = UIFactory.CreateCanvas("PageFieldCanvas", 1);
        var holder = UIFactory.CreateElement("PageNumberHolder", canvas.transform, new Vector2(130f, 70f), new Vector2(ColumnX * 72f - 8f, -4.25f * 72f));
        var field = UIFactory.CreateInputField("PageNumber", holder.transform, new Vector2(130f, UiSkin.MinButtonSize + 6f));
        field.characterLimit = 3;
        field.clearOnFocus = true;
        field.sceneObject.AddComponent<PageFieldFocus>(f => f.input = field);
        if (SceneParts.LoadSprite("Ui/page_field") is { } art && field.targetGraphic is Image image)
        {
            image.sprite = art;
            image.color = Color.white;
        }
        if (field.textComponent != null)
        {
            field.textComponent.alignment = TextAlignment.Center;
            field.textComponent.fontSize = 36f;
            field.textComponent.color = Ink;
        }
        return field;
    }
}
