namespace KivEngine;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Plain components (transforms, colliders, renderers)
/// have no life-cycle calls; derive from <see cref="Behaviour"/> for those.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;
    // The owner's transform, which never changes: renderers read it for every draw, and going through the owner
    // each time cost a trip to another object.
    private Transform? _transform;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    internal bool IsAttached => _sceneObject != null;

    public Transform transform => _transform ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    public override string name
    {
        get => _sceneObject?.name ?? GetType().Name;
        set { if (_sceneObject != null) _sceneObject.name = value; }
    }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        _transform = owner.transform;
    }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public Component? GetComponent(Type type) => sceneObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>Called by the engine after the component was copied by Instantiate; references are already remapped.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>
    /// Called when the owner starts or stops being active in a loaded scene (and once more with false just before
    /// the component is destroyed). Engine systems (renderers, colliders, audio) register and unregister here.
    /// </summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    internal virtual void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object.");
        _sceneObject?.RemoveComponentNow(this);
    }
}
