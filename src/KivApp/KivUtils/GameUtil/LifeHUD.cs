using System.Numerics;
using KivEngine;

namespace KivUtils.GameUtil;

/// <summary>The lives of a game as a row of hearts: each new wrong answer hides one, the last heart first.</summary>
public sealed class LifeHUD : Behaviour
{
    public const string ObjectName = "LIFE_HUD";
    public const string BelowZeroMessage = "Lives tryed to diip below 0. Bug?";

    /// <summary>One per life, index 0 first (scene data).</summary>
    public SpriteRenderer?[] hearts = [];

    private int _currentLifes = 5;

    public int CurrentLifes => _currentLifes;

    protected override void OnCreate() => _currentLifes = hearts.Length;

    /// <summary>Takes a life and hides its heart; the lives left, never fewer than 0.</summary>
    public int decreaseLifes()
    {
        _currentLifes--;
        if (_currentLifes < 0)
        {
            _currentLifes = 0;
            Log.Error(BelowZeroMessage);
        }
        if (_currentLifes < hearts.Length && hearts[_currentLifes] is { } heart) heart.enabled = false;
        return _currentLifes;
    }

    /// <summary>
    /// Builds a display of <paramref name="lives"/> hearts in a row from left to right, the first centred on
    /// <paramref name="position"/> (local to <paramref name="parent"/>), each <paramref name="size"/> big with a small gap.
    /// </summary>
    public static LifeHUD Create(Sprite heart, int lives, Vector3 position, Vector2 size, string sortingLayerName, int sortingOrder = 0,
        Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(heart);
        ArgumentOutOfRangeException.ThrowIfNegative(lives);
        var root = SceneObject.Create(ObjectName, parent);
        root.transform.localPosition = position;
        var renderers = new SpriteRenderer[lives];
        for (var i = 0; i < lives; i++)
        {
            var obj = SceneObject.Create("heart" + i, root.transform);
            obj.transform.localPosition = new Vector3(i * size.X * 1.15f, 0, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.sprite = heart;
            r.size = size;
            r.sortingLayerName = sortingLayerName;
            r.sortingOrder = sortingOrder;
            renderers[i] = r;
        }
        return root.AddComponent<LifeHUD>(h => h.hearts = renderers);
    }
}
