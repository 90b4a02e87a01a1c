using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.UI;
using KivUtils.Scenes.PrivacyPolicy;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.Overlays;

/// <summary>
/// The parents' corner, opened only behind the parent's question: the family's children (pick one to see their
/// progress), a chart of the games each chapter has that the child has won or of the minutes they played on each of
/// the last days, the game lost most often, and the parent's acts: add a child, change the picture or the name, remove
/// a child or clear their results (both asked first), the settings, the privacy policy and the language.
/// </summary>
public sealed class ParentsCorner : InterfaceCanvasElement
{
    public const float ChartHeight = 220f;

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

    /// <summary>The chart shows the last days instead of the chapters.</summary>
    public bool ShowsDays { get; private set; }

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
                ShowsDays = !ShowsDays;
                Refresh();
            });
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
        Report = ChildReport.For(child, ChapterGames());
        DrawChart(child, Report);
    }

    /// <summary>Every chapter's game scenes, in the chapters' order.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> ChapterGames() =>
        ActionList.chapters
            .Select(c => (IReadOnlyList<string>)c.actions.Where(a => a.type == ActionType.GAME).Select(a => a.target).ToList())
            .ToList();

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
        if (chartTitle != null)
            chartTitle.text = string.Format(CultureInfo.InvariantCulture,
                LanguageProvider.Text(ShowsDays ? ParentCornerTexts.DaysTitle : ParentCornerTexts.ChartTitle), child.ShownName);
        if (chartModeButton?.transform.ToList().Select(t => t.sceneObject.GetComponent<UILabel>()).OfType<UILabel>().FirstOrDefault() is { } mode)
            mode.text = LanguageProvider.Text(ShowsDays ? ParentCornerTexts.ShowChapters : ParentCornerTexts.ShowDays);
        if (hardestLabel != null)
            hardestLabel.text = report.HardestGame is { } game
                ? string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.Hardest), ChildReport.GameTitle(game), report.HardestLosses)
                : LanguageProvider.Text(ParentCornerTexts.NoLosses);
        if (chart == null) return;
        foreach (var old in chart.transform.ToList()) EngineObject.DestroyImmediate(old.sceneObject);
        var mostMinutes = Math.Max(MinutesScale, report.LastDays.Select(x => x.Minutes).DefaultIfEmpty().Max());
        var bars = ShowsDays
            ? report.LastDays.Select(d => (name: "Day" + d.Day.ToString("MMdd", CultureInfo.InvariantCulture), value: d.Minutes,
                of: mostMinutes, figures: d.Minutes.ToString(CultureInfo.InvariantCulture),
                label: LanguageProvider.Text(ParentCornerTexts.Weekday(d.Day.DayOfWeek)) + "\n" + d.Day.Day.ToString(CultureInfo.InvariantCulture))).ToList()
            : report.Chapters.Select(c => (name: "Chapter" + c.Chapter.ToString(CultureInfo.InvariantCulture), value: c.Won, of: c.Games,
                figures: c.Won.ToString(CultureInfo.InvariantCulture) + "/" + c.Games.ToString(CultureInfo.InvariantCulture),
                label: string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ParentCornerTexts.ChapterBar), c.Chapter))).ToList();
        Bars(bars);
    }

    /// <summary>One bar per entry: a grey track, filled green in proportion, its figures above and its name below.</summary>
    private void Bars(IReadOnlyList<(string name, int value, int of, string figures, string label)> bars)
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
                UIFactory.CreateImage(name + "Filled", chart.transform, new Color(0.35f, 0.75f, 0.4f), new Vector2(width, filled), new Vector2(x, baseY + filled / 2f));
            OverlayParts.Label(name + "Figures", chart.transform, figures, fontSize, new Vector2(step, 30), new Vector2(x, ChartHeight / 2f + 20f));
            OverlayParts.Label(name + "Name", chart.transform, label, fontSize, new Vector2(step, 26 * labelLines + 4),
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
