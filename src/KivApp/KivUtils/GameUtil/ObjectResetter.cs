/*
 * Takes a snapshot of the transform in OnCreate, and DoReset writes it back as often as it is
 * called. Position and rotation are world values while scale is local, so a parent that has moved
 * since does not shift the place returned to.
 */
using System.Numerics;
using KivEngine;

namespace KivUtils.GameUtil;

/// <summary>Remembers where its object was placed (and its colour, when asked) and puts it back on <see cref="DoReset"/>.</summary>
public sealed class ObjectResetter : Behaviour
{
    public const string NoRendererMessage = "ResetColor is set but the object has no sprite renderer!";

    public bool ResetColor;

    private Vector3 _position;
    private Vector3 _scale;
    private Vector3 _rotation;
    private Color _color;
    private SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        _position = transform.position;
        _scale = transform.localScale;
        _rotation = transform.eulerAngles;
        // ResetColor must be set before this runs: switched on later, it finds no stored renderer
        // and DoReset leaves the colour alone.
        if (!ResetColor) return;
        spriteRenderer = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException(NoRendererMessage);
        _color = spriteRenderer.color;
    }

    public void DoReset()
    {
        transform.position = _position;
        transform.localScale = _scale;
        transform.eulerAngles = _rotation;
        if (ResetColor && spriteRenderer != null) spriteRenderer.color = _color;
    }
}
