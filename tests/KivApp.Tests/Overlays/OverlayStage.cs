using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Events;
using KivUtils.Scenes.Skin;

namespace KivApp.Tests.Overlays;

/// <summary>
/// The app on its content pack with a screen opened as --scene opens it, used through the real pointer and keys:
/// canvas controls are pressed where they are drawn, sprites where the camera shows them.
/// </summary>
public abstract class OverlayStage : AppStage
{
    protected OverlayStage() : base(pack: true) => FreshLogOnOpen = true;

    protected static KeyboardHighlight Highlight => SceneObject.FindFirstComponent<KeyboardHighlight>()!;

    /// <summary>The names of the buttons Tab reaches, from a highlight put away, until it comes round again.</summary>
    protected List<string> TabWalk(int max = 40) => TabWalkObjects(max).Select(o => o?.name ?? "(none)").ToList();

    /// <summary>The buttons' objects Tab reaches (null where the highlight rested on nothing), until it comes round again.</summary>
    protected List<SceneObject?> TabWalkObjects(int max = 40)
    {
        Highlight.Clear();
        var seen = new List<SceneObject?>();
        for (var i = 0; i < max; i++)
        {
            Press(Key.Tab);
            var at = (Highlight.Focused as Component)?.sceneObject;
            if (seen.Count > 0 && ReferenceEquals(at, seen[0])) break;
            seen.Add(at);
        }
        return seen;
    }

    protected static bool SpritesHearThePointer => MouseEventProccessor.Instance.captureEvents;
}
