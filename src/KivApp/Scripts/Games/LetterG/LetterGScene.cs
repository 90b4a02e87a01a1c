using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace Scripts.Games.LetterG;

/// <summary>
/// The picture in the middle with the bubble under it, three paint pots on the left for words that do not begin
/// with g and three on the right for words that do.
/// </summary>
public sealed class LetterGScene : IGameScene
{
    /// <summary>From one paint button to the next in a column: 1.65-unit buttons keep 29 px between them.</summary>
    public const float RowStep = 2.05f;

    public static string[] BeginWithG => GameCatalog.Pool(nameof(FoundGLetterInWord), "good");
    public static string[] Others => GameCatalog.Pool(nameof(FoundGLetterInWord), "bad");

    /// <summary>The paint colours in button order: the first three on the left, the rest on the right.</summary>
    public static readonly string[] Colours = ["red", "grape", "leaf", "orange", "sky", "sun"];

    private static readonly Color[] Fallbacks =
    [
        new(0.95f, 0.35f, 0.35f), new(0.6f, 0.35f, 0.8f), new(0.4f, 0.8f, 0.35f),
        new(1f, 0.6f, 0.2f), new(0.35f, 0.7f, 0.95f), new(1f, 0.85f, 0.25f),
    ];

    private static readonly Vector3 BubbleAt = new(0f, -2.75f, 0f);

    public string Component => nameof(FoundGLetterInWord);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = Math.Min(6, BeginWithG.Length + Others.Length); // the pictures never repeat
        plan.ListenAgain = true;
    }

    public void Build(GameKit kit)
    {
        var words = BeginWithG.Concat(Others).ToArray();
        var holder = new SceneObject("Pictures");
        holder.transform.position = new Vector3(0f, 1.05f, 0f);
        var pictures = LetterButtons.Pictures(holder, words, new Vector2(3.6f, 3.6f), "ui3");

        var bubbleHolder = new SceneObject("Bubble");
        bubbleHolder.transform.position = BubbleAt;
        var bubbles = new[] { "empty" }.Concat(Colours)
            .Select(c => SceneParts.Picture(c, "Games/bubble/" + c, new Vector2(2.3f, 2.3f), new Color(0.85f, 0.93f, 1f, 0.8f), "ui3", 0,
                bubbleHolder.transform).sceneObject)
            .ToArray();
        var bubble = bubbleHolder.AddComponent<ObjectSequence>(s => s.children = bubbles);

        var half = FoundGLetterInWord.FirstButtonForLetter;
        // Behind each column its meaning as a picture: the green tick for "begins with g", the red cross for "does not".
        var sideCentreY = 1.5f - (half - 1) * RowStep / 2f + 0.58f;
        var sideHeight = 6.95f + (half - 1) * (RowStep - 1.95f);
        SceneParts.Picture("SideYes", "Games/paint/side_yes", new Vector2(2.1f, sideHeight), new Color(0.4f, 0.8f, 0.35f, 0.35f), "ui2", 0)
            .sceneObject.transform.position = new Vector3(5.3f, sideCentreY, 0f);
        SceneParts.Picture("SideNo", "Games/paint/side_no", new Vector2(2.1f, sideHeight), new Color(0.95f, 0.45f, 0.4f, 0.35f), "ui2", 0)
            .sceneObject.transform.position = new Vector3(-5.3f, sideCentreY, 0f);

        var buttons = new SceneObject[Colours.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var right = i >= half;
            var row = right ? i - half : i;
            var at = new Vector3(right ? 5.3f : -5.3f, 1.5f - row * RowStep, 0f);
            buttons[i] = LetterButtons.WithHighlight("Paint " + Colours[i], "Games/paint/button_" + Colours[i], new Vector2(1.65f, 1.65f), at,
                Fallbacks[i], "Games/paint/highlight", new Vector2(1.95f, 1.95f));
            // A child hears which side means what: the colours only tell the buttons apart.
            HoverAnnouncer.Name(buttons[i], right ? NameClips.BeginsWithG : NameClips.NotBeginsWithG);
        }

        kit.AddGame<FoundGLetterInWord>(g =>
        {
            g.imageClips = words.Select(GameKit.Voice).ToArray();
            g.enterFXClip = GameSceneKit.Clip("Sfx/enter");
            g.colorButtons = buttons;
            g.imagesSequence = pictures;
            g.bubbleSequence = bubble;
        });
    }
}
