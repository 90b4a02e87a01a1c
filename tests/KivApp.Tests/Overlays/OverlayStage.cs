using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Events;
using KivUtils.Scenes.Skin;

namespace KivApp.Tests.Overlays;

/// <summary>
/// The app on its content pack with a screen opened as --scene opens it, used through the real pointer and keys:
/// canvas controls are pressed where they are drawn, sprites where the camera shows them.
/// </summary>
public abstract class OverlayStage : IDisposable
{
    protected readonly PackedApp App = new();

    protected HeadlessHost Host => App.Host;

    public virtual void Dispose() => App.Dispose();

    protected void Open(string scene)
    {
        App.Load(scene);
        Host.Step(3);
        App.Logs.Clear();
    }

    /// <summary>Presses a canvas control where it is drawn.</summary>
    protected void Click(Selectable control) => Host.Hands.Press(control.sceneObject);

    /// <summary>Presses a sprite where the camera shows it.</summary>
    protected void ClickWorld(string objectName) =>
        Host.Hands.Press(SceneObject.Find(objectName) ?? throw new InvalidOperationException("No object " + objectName));

    protected void Press(Key key) => Host.Hands.Key(key);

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
