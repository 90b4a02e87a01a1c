using System.Globalization;
using KivEngine;
using KivUtils.Common;
using KivUtils.Interface.InterfacePlayList;

namespace KivUtils.Interface.CapitolInterface;

/// <summary>
/// Builds a chapter's buttons from children named by numbers: in their numeric order they alternate lesson and game,
/// so children 1, 2, 3, 4 become lesson 1, game 1, lesson 2, game 2. It does its work once, when created, and goes.
/// </summary>
public sealed class CapButtonResolver : Behaviour
{
    protected override void OnCreate()
    {
        var numbered = new List<(int number, SceneObject child)>();
        foreach (var child in transform)
            if (int.TryParse(child.sceneObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                numbered.Add((n, child.sceneObject));
        EngineObject.Destroy(this);
        numbered.Sort((a, b) => a.number.CompareTo(b.number));
        Log.Info(ArrayUtils.ArrayToString(numbered.Select(c => c.child.name).ToArray()));
        var counter = 1;
        for (var i = 0; i < numbered.Count; i++)
        {
            var child = numbered[i].child;
            var lesson = i % 2 == 0;
            child.AddComponent<Element>(e =>
            {
                e.type = lesson ? CapElementType.LESSON : CapElementType.GAME;
                e.ElementID = counter;
            });
            if (lesson) child.AddComponent<BoxCollider2D>();
            else
            {
                child.AddComponent<CircleCollider2D>();
                counter++;
            }
        }
    }
}
