/*
 * Builds the parents' corner as a hidden canvas and hands back its component, with a text button
 * helper that other overlays can use too. The method first creates the dimmed root and the panel,
 * then the widgets, and last attaches the component, passing it references to those it has to
 * drive. Nothing here reacts to a press: the buttons get their looks and spoken names, and no
 * listeners. The caller supplies the message box and activates the returned corner when it is
 * wanted.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.Overlays;

public static partial class OverlayParts
{
    /// <summary>
    /// Face colour of the text buttons, pale so that the dark TextColour stays readable on it.
    /// </summary>
    private static readonly Color ActButton = new(0.93f, 0.95f, 1f);

    /// <summary>
    /// The parents' corner, laid out for 1280x720: the children's pictures across the top, the chart on the left (with
    /// the buttons that turn the chart per game's pages beside its title), the acts on the right in two columns of text
    /// buttons (their words come from the tables, so they follow the language).
    /// </summary>
    public static Overlays.ParentsCorner ParentsCorner(MessageBox box, string name = "ParentsCorner")
    {
        // PanelOrder (800) lies below MessageBoxOrder (900), so a question asked through the box
        // appears above this corner.
        var root = Root(name, PanelOrder);
        // The cream colour shows only when the picture can't be loaded; otherwise Panel sets
        // white, which leaves the picture untinted.
        var panel = Panel(root, "Ui/overlay", new Vector2(1120, 630), Vector2.Zero, new Color(1f, 0.98f, 0.9f));
        var p = panel.transform;
        Label("Title", p, LanguageProvider.Text(ParentCornerTexts.Title), 48f, new Vector2(600, 60), new Vector2(0, 255));
        var close = UiSkin.IconButton("CloseButton", p, "Buttons/close", new Vector2(80, 80), new Vector2(480, 240), new Color(0.9f, 0.35f, 0.3f));
        var row = UIFactory.CreateElement("Children", p, new Vector2(700, 100), new Vector2(0, 180));

        // Created empty, like the page label and the hardest line below; the component receives
        // all three by reference.
        var chartTitle = Label("ChartTitle", p, string.Empty, 24f, new Vector2(560, 34), new Vector2(-260, 104));
        // The chart per game's pages, turned beside its title.
        var previousPage = UiSkin.IconButton("PreviousPageButton", p, "Buttons/prev_page", new Vector2(64, 64), new Vector2(-180, 92), new Color(0.95f, 0.55f, 0.2f));
        // Centred midway between the two page buttons: (-180 + -44) / 2 = -112. Moving one button
        // means moving this too.
        var pageLabel = Label("PageLabel", p, string.Empty, 24f, new Vector2(76, 40), new Vector2(-112, 92));
        var nextPage = UiSkin.IconButton("NextPageButton", p, "Buttons/next_page", new Vector2(64, 64), new Vector2(-44, 92), new Color(0.95f, 0.55f, 0.2f));
        // The Overlays prefix is needed: within this class a bare ParentsCorner before the dot
        // would mean the method, not the component.
        var chart = UIFactory.CreateElement("Chart", p, new Vector2(520, Overlays.ParentsCorner.ChartHeight), new Vector2(-260, -50));
        var hardest = Label("Hardest", p, string.Empty, 26f, new Vector2(560, 60), new Vector2(-260, -240));

        Button Act(string objectName, string text, string voice, int column, int line)
        {
            var button = TextButton(objectName, p, LanguageProvider.Text(text), new Vector2(220, 64), new Vector2(150 + column * 235, 90 - line * 76));
            HoverAnnouncer.Name(button.sceneObject, NameClips.Of(voice));
            return button;
        }

        var corner = root.sceneObject.AddComponent<Overlays.ParentsCorner>(c =>
        {
            c.messageBox = box;
            c.closeButton = close;
            c.childrenRow = row;
            c.chart = chart;
            c.chartTitle = chartTitle;
            c.hardestLabel = hardest;
            c.previousPageButton = previousPage;
            c.nextPageButton = nextPage;
            c.pageLabel = pageLabel;
            c.addButton = Act("AddChildButton", ParentCornerTexts.AddChild, "add_child", 0, 0);
            c.pictureButton = Act("PictureButton", ParentCornerTexts.NextPicture, "next_picture", 1, 0);
            c.removeButton = Act("RemoveChildButton", ParentCornerTexts.RemoveChild, "remove_child", 0, 1);
            c.resetButton = Act("ResetProgressButton", ParentCornerTexts.ResetChild, "reset_child", 1, 1);
            c.settingsButton = Act("SettingsButton", ParentCornerTexts.Settings, "settings", 0, 2);
            c.privacyButton = Act("PrivacyButton", ParentCornerTexts.Privacy, "privacy", 1, 2);
            c.languageButton = Act("LanguageButton", ParentCornerTexts.Language, "language", 0, 3);
            c.chartModeButton = Act("ChartModeButton", ParentCornerTexts.ShowDays, "chart_mode", 1, 3);
            // The name row sits under the grid: label from x 40 to 150, field from 150 to 370,
            // save button from 390 to 530, inside the panel's right edge at 560.
            var nameLabel = Label("NameLabel", p, LanguageProvider.Text(ParentCornerTexts.Name), 28f, new Vector2(110, 40), new Vector2(95, -250));
            nameLabel.alignment = TextAlignment.Left;
            c.nameField = UIFactory.CreateInputField("NameField", p, new Vector2(220, 64), new Vector2(260, -250));
            // Takes the limit from the profiles' own constant, so the field and the stored names
            // keep to one length.
            c.nameField.characterLimit = KivUtils.Interface.Scorekeeping.ChildProfiles.MaxNameLength;
            c.saveNameButton = TextButton("SaveNameButton", p, LanguageProvider.Text(ParentCornerTexts.SaveName), new Vector2(140, 64), new Vector2(460, -250));
            HoverAnnouncer.Name(c.saveNameButton.sceneObject, NameClips.Save);
        });
        // A parent's time here is not the child's play.
        root.sceneObject.AddComponent<KivUtils.Interface.Scorekeeping.PlayClockHold>();
        root.sceneObject.SetActive(false);
        return corner;
    }

    /// <summary>A plain button with its words drawn as text over it, walked by the keyboard's highlight like the picture buttons.</summary>
    public static Button TextButton(string name, Transform parent, string text, Vector2 size, Vector2 position)
    {
        var button = UIFactory.CreateButton(name, parent, text, size, position);
        // The cast requires the button's target graphic to be an Image; any other graphic throws
        // here.
        var image = (Image)button.targetGraphic!;
        image.color = ActButton;
        // GetComponent yields null for a child without a label, and OfType drops those.
        foreach (var label in button.transform.ToList().Select(t => t.sceneObject.GetComponent<UILabel>()).OfType<UILabel>())
        {
            label.color = TextColour;
            label.fontSize = 22f;
            label.enableWordWrapping = true;
        }
        button.sceneObject.AddComponent<SkinButton>(b =>
        {
            b.button = button;
            b.image = image;
        });
        return button;
    }
}
