using KivEngine;

/// <summary>Colour of a sprite together with everything under it.</summary>
public static class SpriteRendererExtension
{
    /// <summary>Sets the colour on every sprite renderer of the renderer's object and its descendants, inactive ones too.</summary>
    public static void SetColorWithChildren(this SpriteRenderer sRenderer, Color c)
    {
        foreach (var r in sRenderer.sceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.color = c;
    }
}
