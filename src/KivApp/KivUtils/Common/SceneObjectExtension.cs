using KivEngine;

/// <summary>Component access on scene objects.</summary>
public static class SceneObjectExtension
{
    /// <summary>The object's T component, attached first when it has none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject target) where T : Component, new() =>
        target.GetComponent<T>() ?? target.AddComponent<T>();
}
