using System.Collections;
using System.Globalization;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.VirtualRevista.Assets;

namespace KivUtils.Interface.VirtualRevista;

/// <summary>
/// The workbook on screen, one spread at a time: next and previous, chapter jumps, a typed page number, the table of
/// contents, a magnified preview of the half page under the pointer and its full-size detail on a click. Only the
/// spreads near the current one are held in memory (see the cache step in <see cref="VirtualRevista"/>.Cache).
/// </summary>
public sealed partial class VirtualRevista : Behaviour
{
    public bool useAtlas;
    public SpriteAtlas? spriteAtlas;

    /// <summary>The four hit regions of the spread, in the order of the detail slots.</summary>
    public SceneObject[] pageColliders = [];

    public SpriteRenderer? doublePageRenderer;
    public SpriteRenderer? previewImage;
    public bool autoLoad = true;

    /// <summary>The page opened at start instead of the first one (the table of contents opens the book at a page).</summary>
    public int? startPage;
    public int neighboringPagesToCache = 2;
    public List<PageDefinition> pages = [];
    public InputField? pageNumberField;
    public SceneObject[] nextBtn = [];
    public SceneObject[] prevBtn = [];
    public SceneObject[]? nextChapterBtns;
    public SceneObject[]? prevChapterBtns;
    public SceneObject? previewFrame;
    public bool canNavigate = true;
    public bool hasContent = true;
    public int[]? chapterPageNumbers;
    public SceneObject? content;
    public ContentButton[] contentButtons = [];
    public SceneObject? contentCloseButton;
    public SceneObject? contentOpenButton;
    public SceneObject? detailViewHolder;
    public SpriteRenderer? detailView;
    public SceneObject? detailViewBackButton;
    public string doubleLocationInResources = "";
    public string detailLocationInResources = "";

    /// <summary>Read neighbouring spreads and the current details on a worker thread, so a page turn only uploads.</summary>
    public bool loadInBackground;

    public event PageChangedDelegate? PageChanged;
    public event DetailedViewDelegate? DetailedViewEnabled;
    public event ContentHandlerDelegate? ContentHandler;

    private InitializedDelegate? _initialized;

    /// <summary>Raised once at the end of start-up; a handler added later is called at once.</summary>
    public event InitializedDelegate? Initialized
    {
        add
        {
            _initialized += value;
            if (isInitialized) value?.Invoke();
        }
        remove => _initialized -= value;
    }

    public bool isInitialized;
    private bool blockPreview;
    public int currentDefinitionIndex;
    public int minPageNumber;
    public int maxPageNumber;
    public readonly bool[] isOver = new bool[4];

    private int _shownPage;
    private Routine? _unblock;

    public PageImageStore Images { get; } = new();

    /// <summary>The spread shown now, or null before the first load.</summary>
    public PageDefinition? CurrentPage => currentDefinitionIndex >= 0 && currentDefinitionIndex < pages.Count ? pages[currentDefinitionIndex] : null;

    /// <summary>Last printed page of the book.</summary>
    public int LastPageNumber => pages.Count == 0 ? 0 : pages[^1].pageNumbers.Max();

    public bool IsDetailShowing => detailViewHolder is { activeSelf: true };

    public bool IsContentOpen => content is { activeSelf: true };

    public bool BlockPreview
    {
        get => blockPreview;
        set
        {
            if (value)
            {
                StopRoutine(_unblock);
                _unblock = null;
                blockPreview = true;
                return;
            }
            if (!blockPreview || _unblock is { IsFinished: false }) return;
            // The click that lifted the block is still being handed out this frame: it must not open a preview or a detail.
            _unblock = StartRoutine(UnblockAtEndOfFrame());
        }
    }

    private IEnumerator UnblockAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        blockPreview = false;
        _unblock = null;
    }

    /// <summary>The page in the field, lowered to its spread's left page; the field is rewritten when that changed it.</summary>
    public int CurrentPageNumber
    {
        get
        {
            var text = pageNumberField?.text;
            // While a child is typing, the field may hold anything: the page shown is the answer then.
            var n = PageNumbers.TryParse(text, out var typed) ? typed : _shownPage;
            var normal = PageNumbers.Normalize(n, minPageNumber, maxPageNumber);
            // A page of the spread shown stays as the child typed it (27 on spread 26-27).
            var holdsTyped = n.ToString(CultureInfo.InvariantCulture) == text && CurrentPage?.Holds(n) == true;
            if (!holdsTyped && normal.ToString(CultureInfo.InvariantCulture) != text) WriteField(normal);
            return normal;
        }
    }

    protected override void OnStart()
    {
        previewFrame?.SetActive(false);
        if (pages.Count == 0)
        {
            Log.Warning("The workbook has no pages.");
            Finish();
            return;
        }
        minPageNumber = pages[0].pageNumbers[0];
        for (var i = 0; i < pageColliders.Length; i++)
        {
            var events = pageColliders[i].GetOrAddComponent<MouseEventSystem>();
            events.MouseEvent += HandleMouseEvent;
        }
        if (hasContent)
        {
            foreach (var b in contentButtons)
            {
                var target = b;
                OnClick(b.sceneObject, () => LoadPage(target.chapterPageIndex), always: true);
            }
            if (contentOpenButton != null) OnClick(contentOpenButton, OpenContent, always: false, forceMouse: true);
            if (contentCloseButton != null) OnClick(contentCloseButton, CloseContent, always: true);
        }
        if (pageNumberField != null)
        {
            pageNumberField.onEndEdit.AddListener(EndEdit);
            WriteField(minPageNumber);
        }
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        maxPageNumber = pages[^1].pageNumbers[^1] - 1;
        if (maxPageNumber < minPageNumber) maxPageNumber = minPageNumber;
        if (autoLoad) LoadPage(startPage is { } start && PageNumbers.SpreadIndexOf(pages, start) >= 0 ? start : minPageNumber);
        for (var i = 0; i < nextBtn.Length; i++)
        {
            OnClick(nextBtn[i], Next, always: false);
            if (i < prevBtn.Length) OnClick(prevBtn[i], Previous, always: false);
        }
        if (detailViewBackButton != null) detailViewBackButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += DoCloseDetails;
        SetUpChapters();
        Finish();
    }

    private void Finish()
    {
        _initialized?.Invoke();
        isInitialized = true;
    }

    protected override void OnDestroy() => ReleaseAll();

    /// <summary>
    /// Wires a control: an interface button through its click, anything else through a MouseEventSystem that answers
    /// CLICK only, and then only while navigation is allowed unless <paramref name="always"/>.
    /// </summary>
    private void OnClick(SceneObject control, Action action, bool always, bool forceMouse = false)
    {
        var button = forceMouse ? null : control.GetComponent<Button>();
        if (button != null)
        {
            button.onClick.AddListener(() => action());
            return;
        }
        control.GetOrAddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.CLICK && (always || canNavigate)) action();
        };
    }

    private void SetUpChapters()
    {
        if (chapterPageNumbers == null || nextChapterBtns == null || prevChapterBtns == null) return;
        if (chapterPageNumbers.Length == 0 || nextChapterBtns.Length == 0)
        {
            foreach (var b in nextChapterBtns.Concat(prevChapterBtns)) b.SetActive(false);
            return;
        }
        foreach (var b in nextChapterBtns) OnClick(b, () => ChangeChapter(1), always: false);
        foreach (var b in prevChapterBtns) OnClick(b, () => ChangeChapter(-1), always: false);
    }

    /// <summary>Shows the spread holding the page; false (and nothing changes) when no spread holds it.</summary>
    public bool LoadPage(int pageNr)
    {
        Log.Info("Loading:" + pageNr.ToString(CultureInfo.InvariantCulture));
        if (hasContent) CloseContent();
        var index = PageNumbers.SpreadIndexOf(pages, pageNr);
        if (index < 0) return false;
        WriteField(pageNr);
        _shownPage = pageNr;
        currentDefinitionIndex = index;
        CacheStep();
        // A spread still being read leaves the one on screen there until it arrives (see UploadOne).
        if (pages[index].page != null || !Background || !Images.IsReading(SpreadName(pages[index]))) ShowSpread(pages[index].page);
        PageChanged?.Invoke(pageNr);
        return true;
    }

    /// <summary>Opens a page from outside (the table of contents): the field shows it and its spread is loaded.</summary>
    public void LoadContentPage(int pageNr)
    {
        WriteField(pageNr);
        LoadPage(pageNr);
    }

    public void Next() => Turn(+2);

    public void Previous() => Turn(-2);

    private void Turn(int by)
    {
        if (!canNavigate || CurrentPage == null) return;
        var target = PageNumbers.Normalize(CurrentPage.pageNumbers[0] + by, minPageNumber, maxPageNumber);
        // The first and the last spread stay put without a turn of the page.
        if (CurrentPage.Holds(target)) WriteField(_shownPage);
        else LoadPage(target);
    }

    /// <summary>
    /// End of editing the field: a page of the book opens its spread and stays in the field as typed; a number beyond
    /// the book opens the last spread, anything else the first. Under the detail view the book does not turn.
    /// </summary>
    private void EndEdit(string text)
    {
        if (!canNavigate)
        {
            WriteField(_shownPage);
            return;
        }
        var page = PageNumbers.ParseTyped(text, minPageNumber, LastPageNumber, maxPageNumber);
        if (CurrentPage?.Holds(page) == true)
        {
            WriteField(page);
            _shownPage = page;
            return;
        }
        // A page no spread holds (a gap in the book) opens the spread of its left page.
        if (!LoadPage(page) && !LoadPage(PageNumbers.Normalize(page, minPageNumber, maxPageNumber))) WriteField(_shownPage);
    }

    /// <summary>Jumps to the start of the next (+1) or previous (-1) chapter, when there is one.</summary>
    public void ChangeChapter(int direction)
    {
        if (direction != 1 && direction != -1) throw new ArgumentException("Valid values for direction are -1 and 1!");
        var target = PageNumbers.ChapterStart(chapterPageNumbers ?? [], CurrentPageNumber, direction);
        if (target != null) LoadPage(target.Value);
    }

    public void OpenContent()
    {
        // The keyboard can still reach the contents button under an open detail view: one sheet at a time.
        if (!hasContent || content == null || IsContentOpen || IsDetailShowing) return;
        HidePreview();
        content.SetActive(true);
        contentOpenButton?.SetActive(false);
        ContentHandler?.Invoke(true);
        BlockPreview = true;
    }

    public void CloseContent()
    {
        if (content == null) return;
        var wasOpen = content.activeSelf;
        content.SetActive(false);
        contentOpenButton?.SetActive(true);
        if (wasOpen) ContentHandler?.Invoke(false);
        BlockPreview = false;
    }

    /// <summary>The back button of the detail view: on CLICK the view closes and the book can be turned again.</summary>
    public void DoCloseDetails(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !IsDetailShowing) return;
        detailViewHolder!.SetActive(false);
        DetailedViewEnabled?.Invoke(false);
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        canNavigate = true;
    }

    /// <summary>Closes the detail view as its back button would.</summary>
    public void CloseDetails() => DoCloseDetails(detailViewBackButton ?? sceneObject, MouseEventType.CLICK);

    private void HandleMouseEvent(SceneObject target, MouseEventType type)
    {
        if (blockPreview) return;
        var i = Array.IndexOf(pageColliders, target);
        if (i < 0 || i >= isOver.Length) return;
        switch (type)
        {
            case MouseEventType.ENTER:
            case MouseEventType.EXIT:
                isOver[i] = type == MouseEventType.ENTER;
                UpdatePreview();
                break;
            case MouseEventType.CLICK:
                OpenDetail(i);
                break;
        }
    }

    private void UpdatePreview()
    {
        HidePreview();
        for (var i = 0; i < isOver.Length; i++)
        {
            if (!isOver[i] || DetailAt(i) is not { } sprite) continue;
            previewFrame?.SetActive(true);
            if (previewImage != null) previewImage.sprite = sprite;
        }
    }

    private void HidePreview() => previewFrame?.SetActive(false);

    private void OpenDetail(int slot)
    {
        if (IsDetailShowing || DetailNow(slot) is not { } sprite) return;
        ShowDetail(sprite);
    }

    /// <summary>Opens the detail view on a picture (a half page, or a marked area's image); the book stays put until it closes.</summary>
    public void ShowDetail(Sprite? sprite)
    {
        if (IsDetailShowing) return;
        if (detailView != null) detailView.sprite = sprite;
        HidePreview();
        detailViewHolder?.SetActive(true);
        DetailedViewEnabled?.Invoke(true);
        MouseEventProccessor.Instance.captureMouseMouveEvents = false;
        canNavigate = false;
    }

    /// <summary>Forgets which colliders the pointer is over (their geometry changed under it).</summary>
    public void ResetHover()
    {
        Array.Clear(isOver);
        HidePreview();
    }

    private void WriteField(int page)
    {
        if (pageNumberField != null) pageNumberField.SetTextWithoutNotify(page.ToString(CultureInfo.InvariantCulture));
    }
}
