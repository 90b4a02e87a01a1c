/*
 * Lays out one canvas with a title and a panel of controls, and wires them together with
 * listeners. The state lives in the controls and in one captured click counter, so there is no
 * component of its own here. Values shown before the first change are set by hand and must agree
 * with the slider's start value.
 */
using System.Numerics;
using KivEngine;

namespace KivApp.Checks.Demo;

/// <summary>
/// A screen of UI controls for trying them by hand: a button that counts its clicks, a whole-number slider that
/// drives a progress bar, a text box and the loading text. Laid out for 1280×720; it scales with the window.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";
    public const string Waiting = "Vă rugăm să așteptați!";

    public static void Build(Scene scene)
    {
        DemoParts.Begin(new Color(0.55f, 0.8f, 0.95f));

        var canvas = UIFactory.CreateCanvas("Canvas");
        var root = canvas.transform;
        var box = KivEngine.Sprite.Create(GeneratedTextures.RoundedBox("ui box", 128, 128, 28, 0));

        var title = UIFactory.CreateLabel("Title", root, Waiting, 56, new Vector2(1200, 90), new Vector2(0, 280));
        title.color = Color.white;
        title.outlineWidth = 0.8f;
        title.outlineColor = new Color(0.1f, 0.2f, 0.4f);

        var panel = UIFactory.CreateImage("Panel", root, new Color(1, 1, 1, 0.85f), new Vector2(760, 470), new Vector2(0, -40), box);

        var clicks = 0;
        var button = UIFactory.CreateButton("Button", panel.transform, "Apasă-mă", new Vector2(300, 90), new Vector2(0, 150));
        ((Image)button.targetGraphic!).sprite = box;
        ((Image)button.targetGraphic!).color = new Color(1f, 0.8f, 0.3f);
        // The search must include inactive objects, or it would find no label at this point and
        // the listener would fail on null.
        var clickLabel = button.GetComponentInChildren<UILabel>(includeInactive: true)!; // the scene is not active while it is built
        // The counter goes up before the comparison, so the first click shows the singular "1
        // clic" and the second "2 clicuri".
        button.onClick.AddListener(() => clickLabel.text = ++clicks == 1 ? "Bravo! 1 clic" : $"Bravo! {clicks} clicuri");

        var slider = UIFactory.CreateSlider("Slider", panel.transform, new Vector2(520, 36), new Vector2(-60, 40), 0, 10, 4);
        slider.wholeNumbers = true;
        // The "4" here and the bar's 0.4 below match the slider's start value of 4 out of 10;
        // change all three together.
        var sliderValue = UIFactory.CreateLabel("Slider value", panel.transform, "4", 36, new Vector2(90, 50), new Vector2(270, 40));

        var barBack = UIFactory.CreateImage("Progress back", panel.transform, UIFactory.TrackColor, new Vector2(640, 24), new Vector2(0, -30));
        var bar = UIFactory.CreateImage("Progress", barBack.transform, new Color(0.35f, 0.75f, 0.45f), Vector2.Zero);
        bar.rectTransform.Stretch();
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.4f;
        slider.onValueChanged.AddListener(v =>
        {
            sliderValue.text = v.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
            // The 10 is the slider's maximum, needed to bring the value into 0 to 1: 7 fills the
            // bar to 0.7.
            bar.fillAmount = v / 10f;
        });

        var field = UIFactory.CreateInputField("Name", panel.transform, new Vector2(520, 64), new Vector2(0, -110), "Scrie numele tău");
        field.characterLimit = 24;
        var greeting = UIFactory.CreateLabel("Greeting", panel.transform, "", 30, new Vector2(700, 50), new Vector2(0, -185));
        // Submitting an empty box clears the greeting rather than greeting nobody.
        field.onSubmit.AddListener(t => greeting.text = t.Length == 0 ? "" : $"Bună, {t}!");
        field.text = "Ștefănuț";
        field.Select();
    }
}
