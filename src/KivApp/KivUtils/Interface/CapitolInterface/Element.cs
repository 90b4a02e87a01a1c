using KivEngine;
using KivUtils.Interface.InterfacePlayList;

namespace KivUtils.Interface.CapitolInterface;

/// <summary>A lesson or game button of the chapter interface: which one it is, by type and number within the chapter.</summary>
public sealed class Element : Behaviour, IElement
{
    public CapElementType type = CapElementType.LESSON;
    public int ElementID;

    /// <summary>Read <see cref="type"/> and <see cref="ElementID"/> from the object's name on the next frame.</summary>
    public bool tryToResolve;

    public CapElementType getElementType() => type;
    public int getElementID() => ElementID;

    public bool isSameElementMetadata(IElement b) => b != null && b.getElementID() == ElementID && b.getElementType() == type;

    protected override void OnUpdate()
    {
        if (!tryToResolve) return;
        Resolve();
    }

    /// <summary>
    /// "lesson" or "part" in the name makes a lesson (a box to hit), "game" or "joc" a game (a circle to hit); the last
    /// character, when it is a digit, is the number.
    /// </summary>
    public void Resolve()
    {
        var name = sceneObject.name.ToLowerInvariant();
        if (name.Contains("lesson", StringComparison.Ordinal) || name.Contains("part", StringComparison.Ordinal))
        {
            type = CapElementType.LESSON;
            sceneObject.AddComponent<BoxCollider2D>();
        }
        if (name.Contains("game", StringComparison.Ordinal) || name.Contains("joc", StringComparison.Ordinal))
        {
            type = CapElementType.GAME;
            sceneObject.AddComponent<CircleCollider2D>();
        }
        if (name.Length > 0 && char.IsAsciiDigit(name[^1])) ElementID = name[^1] - '0';
        tryToResolve = false;
    }

    public override string ToString() => type + " " + ElementID;
}
