using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.UI;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.PrivacyPolicy;
using KivUtils.Scenes.Skin;
using Scripts.Games.Kit;
using PackTitles = KivUtils.Scenes.Chapter.ChapterTitles;

namespace KivUtils.Scenes.Overlays;

/// <summary>
/// The parents' corner, opened only behind the parent's question: the family's children (pick one to see their
/// progress), a chart of the stars the child earned per chapter, per game (page by page) or of the minutes they
/// played on each of the last days, the game lost most often, and the parent's acts: add a child, change the picture
/// or the name, remove a child or clear their results (both asked first), the settings, the privacy policy and the
/// language.
/// </summary>
public sealed partial class ParentsCorner : InterfaceCanvasElement
{
    /// <summary>What the chart shows; its button moves on to the next.</summary>
    public enum ChartView
    {
        Chapters,
        Games,
        Days,
    }

    public const float ChartHeight = 200f;

    /// <summary>The minutes a full bar of the chart over time stands for at least, so a short day looks short.</summary>
    public const int MinutesScale = 10;

    public MessageBox? messageBox;
    public Button? closeButton;
    public Button? addButton;
    public Button? pictureButton;
    public Button? removeButton;
    public Button? resetButton;
    public Button? settingsButton;
    public Button? privacyButton;
    public Button? languageButton;
    public Button? saveNameButton;
    public Button? chartModeButton;
    public Button? previousPageButton;
    public Button? nextPageButton;
    public UILabel? pageLabel;
    public InputField? nameField;
    public UILabel? chartTitle;
    public UILabel? hardestLabel;
    public RectTransform? childrenRow;
    public RectTransform? chart;

    /// <summary>Opens the settings in place of the corner (the main screen's overlays are the owner's).</summary>
    public Action? openSettings;

    /// <summary>Switches the app's language (the owner knows the tables); null hides the button.</summary>
    public Action? switchLanguage;

    private bool _wired;

    /// <summary>The child whose progress is shown.</summary>
    public int ShownSlot { get; private set; }

    /// <summary>What the chart shows now.</summary>
    public ChartView View { get; private set; }

    /// <summary>The figures the chart shows now.</summary>
    public ChildReport? Report { get; private set; }

    public override void Activate()
    {
        EnsureCreated();
        if (!_wired)
        {
            _wired = true;
            closeButton?.onClick.AddListener(closeMe);
            addButton?.onClick.AddListener(AddChild);
            pictureButton?.onClick.AddListener(NextPicture);
            removeButton?.onClick.AddListener(AskToRemove);
            resetButton?.onClick.AddListener(AskToReset);
            settingsButton?.onClick.AddListener(() => openSettings?.Invoke());
            privacyButton?.onClick.AddListener(() => PrivacyPolicyScene.Open());
            languageButton?.onClick.AddListener(() => switchLanguage?.Invoke());
            saveNameButton?.onClick.AddListener(SaveName);
            chartModeButton?.onClick.AddListener(() =>
            {
                View = NextView(View);
                Refresh();
            });
            previousPageButton?.onClick.AddListener(() => TurnPage(-1));
            nextPageButton?.onClick.AddListener(() => TurnPage(1));
            nameField?.onSubmit.AddListener(_ => SaveName());
        }
        languageButton?.sceneObject.SetActive(switchLanguage != null);
        ShownSlot = ChildProfiles.Current.Slot;
        Show();
        Refresh();
    }

    public override void closeMe()
    {
        if (!IsOpen) return;
        nameField?.DeactivateInputField();
        Hide();
        dispatchClosed();
    }

    protected override void OnEscape() => closeMe();

    /// <summary>Shows <paramref name="slot"/>'s child: their name to edit, their chart.</summary>
    public void ShowChild(int slot)
    {
        if (ChildProfiles.All.All(c => c.Slot != slot)) return;
        ShownSlot = slot;
        Refresh();
    }

    private ChildProfile Shown => ChildProfiles.All.FirstOrDefault(c => c.Slot == ShownSlot) ?? ChildProfiles.Current;

    private void Refresh()
    {
        var child = Shown;
        ShownSlot = child.Slot;
        nameField?.SetTextWithoutNotify(child.Name);
        var family = ChildProfiles.All;
        if (addButton != null) addButton.interactable = family.Count < ChildProfiles.MaxChildren;
        if (removeButton != null) removeButton.interactable = family.Count > 1;
        ChildrenRow(family);
        Report = ChildReport.For(child, ChartChapters());
        DrawChart(child, Report);
    }

    public static ChartView NextView(ChartView view) => view switch
    {
        ChartView.Chapters => ChartView.Games,
        ChartView.Games => ChartView.Days,
        _ => ChartView.Chapters,
    };

    /// <summary>
    /// Every game the app has, as the chart lists them: each chapter's in the order its list plays them, then the
    /// workbook's as its game menu shows them, each with the pack's title.
    /// </summary>
    public static IReadOnlyList<ChartChapter> ChartChapters()
    {
        var catalog = GameCatalog.Load();
        var titles = PackTitles.Load();
        string Title(string scene) => catalog.FirstOrDefault(g => g.Scene == scene)?.Title is { Length: > 0 } title ? title : titles.Action(scene) ?? "";
        var chapters = ActionList.chapters
            .Select((c, i) => new ChartChapter(i + 1, titles.Chapter(i + 1) ?? "",
                // A list may play a game twice; the chart has it once.
                c.actions.Where(a => a.type == ActionType.GAME && ActionList.IsPlayable(a)).Select(a => a.target).Distinct()
                    .Select(scene => new ChartGame(scene, Title(scene))).ToList()))
            .ToList();
        var workbook = GameMenuScene.Playable().Select(g => new ChartGame(g.Scene, g.Title)).ToList();
        if (workbook.Count > 0) chapters.Add(new ChartChapter(null, "", workbook));
        return chapters;
    }

    private void ChildrenRow(IReadOnlyList<ChildProfile> family)
    {
        if (childrenRow == null) return;
        foreach (var old in childrenRow.transform.ToList()) EngineObject.DestroyImmediate(old.sceneObject);
        for (var i = 0; i < family.Count; i++)
        {
            var child = family[i];
            var x = (i - (family.Count - 1) / 2f) * 104f;
            var button = UiSkin.IconButton("Child" + child.Slot.ToString(CultureInfo.InvariantCulture), childrenRow.transform, child.Picture,
                new Vector2(88, 88), new Vector2(x, 0), new Color(0.95f, 0.85f, 0.5f));
            if (child.Slot == ShownSlot)
                UIFactory.CreateImage("Chosen", button.transform, new Color(0.3f, 0.6f, 0.95f), new Vector2(88, 8), new Vector2(0, -52));
            var slot = child.Slot;
            button.onClick.AddListener(() => ShowChild(slot));
        }
    }

    private void DrawChart(ChildProfile child, ChildReport report)
    {
        var titleKey = View switch
        {
            ChartView.Days => ParentCornerTexts.DaysTitle,
            ChartView.Games => ParentCornerTexts.GamesTitle,
            _ => ParentCornerTexts.ChartTitle,
        };
        if (chartTitle != null)
        {
            chartTitle.text = string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(titleKey), child.ShownName);
            // Beside the pages' buttons it keeps to their left.
            chartTitle.rectTransform.sizeDelta = View == ChartView.Games ? GamesTitleSize : TitleSize;
            chartTitle.rectTransform.anchoredPosition = View == ChartView.Games ? GamesTitlePosition : TitlePosition;
            chartTitle.alignment = View == ChartView.Games ? TextAlignment.Left : TextAlignment.Center;
        }
        if (chartModeButton?.transform.ToList().Select(t => t.sceneObject.GetComponent<UILabel>()).OfType<UILabel>().FirstOrDefault() is { } mode)
            mode.text = LanguageProvider.Text(NextView(View) switch
            {
                ChartView.Days => ParentCornerTexts.ShowDays,
                ChartView.Games => ParentCornerTexts.ShowGames,
                _ => ParentCornerTexts.ShowChapters,
            });
        if (hardestLabel != null)
            hardestLabel.text = report.HardestTitle is { } title
                ? ParentCornerTexts.HardestSentence(title, report.HardestLosses)
                : LanguageProvider.Text(ParentCornerTexts.NoLosses);
        foreach (var pager in new Component?[] { previousPageButton, nextPageButton, pageLabel })
            pager?.sceneObject.SetActive(View == ChartView.Games);
        if (chart == null) return;
        foreach (var old in chart.transform.ToList()) EngineObject.DestroyImmediate(old.sceneObject);
        switch (View)
        {
            case ChartView.Days:
                var mostMinutes = Math.Max(MinutesScale, report.LastDays.Select(x => x.Minutes).DefaultIfEmpty().Max());
                Bars(report.LastDays.Select(d => (name: "Day" + d.Day.ToString("MMdd", CultureInfo.InvariantCulture), value: d.Minutes,
                    of: mostMinutes, figures: d.Minutes.ToString(CultureInfo.InvariantCulture),
                    label: LanguageProvider.Text(ParentCornerTexts.Weekday(d.Day.DayOfWeek)) + "\n" + d.Day.Day.ToString(CultureInfo.InvariantCulture))).ToList(), MinutesFill);
                break;
            case ChartView.Games:
                DrawGamePage(report);
                break;
            default:
                Bars(report.Chapters.Select(c => (name: BarName(c), value: c.Stars, of: c.MostStars,
                    figures: c.Stars.ToString(CultureInfo.InvariantCulture) + "/" + c.MostStars.ToString(CultureInfo.InvariantCulture),
                    label: c.IsWorkbook
                        ? LanguageProvider.Text(ParentCornerTexts.WorkbookBar)
                        : string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.ChapterBar), c.Chapter))).ToList(), StarsFill);
                break;
        }
    }

    /// <summary>The name of a chapter's bar ("Chapter2"), or the workbook's ("Workbook").</summary>
    public static string BarName(ChapterStars chapter) =>
        chapter.Chapter is { } number ? "Chapter" + number.ToString(CultureInfo.InvariantCulture) : "Workbook";

    private static readonly Color MinutesFill = new(0.35f, 0.75f, 0.4f);
    private static readonly Color StarsFill = new(0.98f, 0.76f, 0.18f);

    /// <summary>One bar per entry: a grey track, filled in proportion (gold for stars, green for minutes), its figures above and its name below.</summary>
    private void Bars(IReadOnlyList<(string name, int value, int of, string figures, string label)> bars, Color fill)
    {
        if (chart == null) return;
        var count = Math.Max(1, bars.Count);
        var step = Math.Min(110f, 500f / count);
        var width = step * 0.6f;
        const float baseY = -ChartHeight / 2f;
        var fontSize = count > 8 ? 20f : 24f;
        var labelLines = bars.Count == 0 ? 1 : bars.Max(b => b.label.Split('\n').Length);
        for (var i = 0; i < bars.Count; i++)
        {
            var (name, value, of, figures, label) = bars[i];
            var x = (i - (count - 1) / 2f) * step;
            UIFactory.CreateImage(name + "Track", chart.transform, new Color(0.85f, 0.87f, 0.9f), new Vector2(width, ChartHeight), new Vector2(x, 0));
            var filled = of == 0 ? 0f : ChartHeight * Math.Clamp((float)value / of, 0f, 1f);
            if (filled > 0f)
                UIFactory.CreateImage(name + "Filled", chart.transform, fill, new Vector2(width, filled), new Vector2(x, baseY + filled / 2f));
            OverlayParts.Label(name + "Figures", chart.transform, figures, fontSize, new Vector2(step, 30), new Vector2(x, ChartHeight / 2f + 20f));
            // A little wider than its bar, so a longer word ("Workbook") is not broken; the short ones keep their gaps.
            OverlayParts.Label(name + "Name", chart.transform, label, fontSize, new Vector2(step * 1.3f, 26 * labelLines + 4),
                new Vector2(x, baseY - 9f - 13f * labelLines));
        }
    }

    private void AddChild()
    {
        if (ChildProfiles.Add(string.Empty) is { } child) ShowChild(child.Slot);
    }

    /// <summary>Gives the shown child the next animal no other child has.</summary>
    private void NextPicture()
    {
        var child = Shown;
        var taken = ChildProfiles.All.Where(c => c.Slot != child.Slot).Select(c => c.Animal).ToHashSet();
        var animals = ChildProfiles.Animals;
        var start = Math.Max(0, animals.ToList().IndexOf(child.Animal));
        for (var n = 1; n <= animals.Count; n++)
        {
            var next = animals[(start + n) % animals.Count];
            if (taken.Contains(next)) continue;
            ChildProfiles.Change(child.Slot, child.Name, next);
            break;
        }
        Refresh();
    }

    private void SaveName()
    {
        ChildProfiles.Change(ShownSlot, nameField?.text ?? string.Empty);
        Refresh();
    }

    private void AskToRemove() => Ask(ParentCornerTexts.RemoveQuestion, () => ChildProfiles.Remove(ShownSlot));

    private void AskToReset() => Ask(ParentCornerTexts.ResetQuestion, () => GameProgress.ClearProfile(Shown.ScoreProfile));

    private void Ask(string question, Action yes)
    {
        if (messageBox == null || !IsOpen) return;
        var slot = ShownSlot;
        messageBox.Activate(MessageBox.MessageBoxType.YES_NO,
            string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(question), Shown.ShownName), 0);
        messageBox.MessageBoxButtonPressed += pressed =>
        {
            if (pressed != MessageBox.MessageBoxButton.YES || ShownSlot != slot) return;
            yes();
            if (IsOpen) Refresh();
        };
    }
}
