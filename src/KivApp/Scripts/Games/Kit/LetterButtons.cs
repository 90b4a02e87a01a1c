using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;

namespace Scripts.Games.Kit;

/// <summary>Pieces the letter games' scenes share: answer buttons with a glow behind them, and the pictures of words.</summary>
public static class LetterButtons
{
    /// <summary>
    /// A button of the pack whose first child is its highlight, hidden until the game lights it; the button itself
    /// still grows under the pointer and takes the keyboard's highlight, which lights the glow instead of a ring.
    /// </summary>
    public static SceneObject WithHighlight(string name, string resource, Vector2 size, Vector3 at, Color fallback, string highlight,
        Vector2 highlightSize)
    {
        var button = SceneParts.Button(name, resource, size, at, fallback, "ui5");
        button.playClickSound = false; // the game answers with its own good and bad sounds
        button.showFocusRing = false;
        var glow = SceneParts.Picture("Highlight", highlight, highlightSize, new Color(1f, 0.9f, 0.4f, 0.6f), "ui4", 0, button.transform);
        glow.sceneObject.SetActive(false);
        return button.sceneObject;
    }

    /// <summary>One picture per word, each named after its word (the name carries the answer and the voice clip).</summary>
    public static ObjectSequence Pictures(SceneObject holder, IEnumerable<string> words, Vector2 size, string layer)
    {
        var children = words.Select(w => SceneParts.Picture(w, "Words/" + w, size, Color.white, layer, 0, holder.transform).sceneObject).ToArray();
        return holder.AddComponent<ObjectSequence>(s => s.children = children);
    }
}
