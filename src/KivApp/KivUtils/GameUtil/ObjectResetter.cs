/*
 * Captures position, scale and rotation once in OnCreate and writes them back on each DoReset.
 * Position and rotation are world values, while the scale is relative to the parent.
 */
using System.Numerics;
using KivEngine;

namespace KivUtils.GameUtil;

/// <summary>Remembers where its object was placed (and its colour, when asked) and puts it back on <see cref="DoReset"/>.</summary>
public sealed class ObjectResetter : Behaviour
{
    public const string NoRendererMessage = "ResetColor is set but the object has no sprite renderer!";

    public bool ResetColor;

    private Vector3 position;
    private Vector3 scale;
    private Vector3 rotation;
    private Color color;
    private SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        position = transform.position;
        scale = transform.localScale;
        rotation = transform.eulerAngles;
        if (!ResetColor) return;
        spriteRenderer = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException(NoRendererMessage);
        color = spriteRenderer.color;
    }

    public void DoReset()
    {
        transform.position = position;
        transform.localScale = scale;
        transform.eulerAngles = rotation;
        // Turning ResetColor on after creation restores no colour: OnCreate returned before it
        // took the renderer, so the null check skips this step.
        if (ResetColor && spriteRenderer != null) spriteRenderer.color = color;
    }
}
