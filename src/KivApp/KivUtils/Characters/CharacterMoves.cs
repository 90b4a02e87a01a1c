using KivEngine;
using KivUtils.Events;

namespace KivUtils.Characters;

/// <summary>What the characters share: a step along one axis that stays within bounds, and on-screen arrows held down.</summary>
internal static class CharacterMoves
{
    /// <summary>Moves by <paramref name="delta"/> along x unless that would leave the bound it moves towards; no partial step.</summary>
    public static void StepX(Transform t, float delta, float min, float max)
    {
        var p = t.position;
        var x = p.X + delta;
        if (delta < 0 ? x >= min : x <= max) t.position = p with { X = x };
    }

    public static void StepY(Transform t, float delta, float min, float max)
    {
        var p = t.position;
        var y = p.Y + delta;
        if (delta < 0 ? y >= min : y <= max) t.position = p with { Y = y };
    }

    /// <summary>Shows the arrow and reports true while it is pressed (DOWN) and false when let go (UP).</summary>
    public static void HoldArrow(SceneObject? arrow, Action<bool> held)
    {
        if (arrow == null) return;
        arrow.SetActive(true);
        arrow.GetOrAddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.DOWN) held(true);
            else if (type == MouseEventType.UP) held(false);
        };
    }
}
