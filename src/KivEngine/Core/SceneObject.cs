/*
 * Ties components and child objects into one node of a scene tree and decides when they run.
 * SetActive, reparenting and a finished scene load lead to HierarchyActivityMayHaveChanged, which
 * compares the computed activity with the cached one and lets ApplyActive carry a change through
 * the subtree. A scene lists its root objects alone, while MoveToScene writes the scene reference
 * into each node below. Destruction disables the tree, destroys its components, unlinks the top
 * object and marks the nodes last.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>
/// A named node of a scene: a transform, an ordered list of components and children.
/// New objects go into the scene being built, else the active scene. Templates live outside every scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>
    /// Kept in the order of adding, with the transform first; activation and GetComponent follow
    /// this order.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached activity, which children read from their parent instead of climbing the tree, so a
    /// parent's value must be updated before its children's.
    /// </summary>
    private bool _activeInHierarchy;
    private string _name;

    /// <summary>
    /// Without a running engine the scene is null, and the private constructor throws.
    /// </summary>
    public SceneObject(string name = "SceneObject") : this(name, Engine.Current?.ScenesInternal.SceneForNewObjects, false) { }

    private SceneObject(string name, Scene? scene, bool template)
    {
        _name = name;
        IsTemplate = template;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        if (!template && scene == null)
            throw new InvalidOperationException("No scene is loaded; create templates with SceneObject.CreateTemplate.");
        scene = template ? null : scene;
        this.scene = scene;
        scene?.AddRoot(this);
        _activeInHierarchy = false;
        // In a scene still being built isLoaded is false, so the object stays inactive until
        // SceneSet.Switch wakes the roots. In a loaded scene it is live at once, and components
        // added later start as they are attached.
        if (scene is { isLoaded: true }) ApplyActive(true);
    }

    /// <summary>Creates an object outside every scene, to be copied with Instantiate. It never runs.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, true);

    /// <summary>Creates an object under a parent (the parent's scene, or the parent's template).</summary>
    public static SceneObject Create(string name, Transform? parent)
    {
        // A new object starts as a root, or as a template when the parent is one; SetParent then
        // moves it, and passing false leaves its local values at their defaults.
        var obj = parent != null && parent.sceneObject.IsTemplate ? CreateTemplate(name) : new SceneObject(name);
        if (parent != null) obj.transform.SetParent(parent, false);
        return obj;
    }

    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform transform { get; }

    /// <summary>The scene holding this object; null for templates and destroyed objects.</summary>
    public Scene? scene { get; private set; }

    public bool IsTemplate { get; private set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>A free number games may use to group objects.</summary>
    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and in a loaded scene.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>
    /// This is the live list, so adding or removing a component while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        HierarchyActivityMayHaveChanged(was);
    }

    /// <summary>
    /// Brings the cached activity up to date after a change of flag, parent or scene; wasActive is
    /// the value from before that change. When nothing differs here, the children are still
    /// checked, since one may have just arrived.
    /// </summary>
    internal void HierarchyActivityMayHaveChanged(bool wasActive)
    {
        var now = ComputeActiveInHierarchy();
        if (now == wasActive && now == _activeInHierarchy) { RefreshChildren(); return; }
        ApplyActive(now);
    }

    private void RefreshChildren()
    {
        // Callbacks further down may reparent or destroy children, so the loop runs over a copy.
        foreach (var c in transform.Children.ToArray())
        {
            var o = c.sceneObject;
            o.HierarchyActivityMayHaveChanged(o._activeInHierarchy);
        }
    }

    private bool ComputeActiveInHierarchy()
    {
        if (IsDestroyed || scene == null || !scene.isLoaded || !_activeSelf) return false;
        var p = transform.parent;
        // One step up is enough: with the grandparent off, the parent's cached value is already
        // false.
        return p == null || p.sceneObject._activeInHierarchy;
    }

    private void ApplyActive(bool active)
    {
        if (_activeInHierarchy == active)
        {
            RefreshChildren();
            return;
        }
        // Set before the callbacks run, so a component added by one of them goes live in
        // AttachComponent; the copied list below leaves it out, and it is told once.
        _activeInHierarchy = active;
        var lifecycle = Engine.Current?.Lifecycle;
        if (active)
        {
            // Parents come alive before children, as a scene builder laid them out.
            foreach (var comp in _components.ToArray())
            {
                comp.OnHierarchyActiveChanged(true);
                if (comp is Behaviour b) lifecycle?.BecameLive(b);
            }
            // Each child is computed afresh, so one switched off by its own flag stays off.
            // Children made by the callbacks above and already active merely get their own
            // children refreshed.
            foreach (var c in transform.Children.ToArray()) c.sceneObject.ApplyActive(c.sceneObject.ComputeActiveInHierarchy());
        }
        else
        {
            // Shutting down runs the other way round: children stop before this object's own
            // components.
            foreach (var c in transform.Children.ToArray()) c.sceneObject.ApplyActive(false);
            foreach (var comp in _components.ToArray())
            {
                comp.OnHierarchyActiveChanged(false);
                if (comp is Behaviour b) lifecycle?.StoppedLiving(b, stopRoutines: true);
            }
        }
    }

    /// <summary>
    /// Rewrites the scene and template flag for the whole subtree but touches neither root lists
    /// nor activity; callers must update both.
    /// </summary>
    internal void MoveToScene(Scene? target, bool template)
    {
        IsTemplate = template;
        scene = template ? null : target;
        foreach (var c in transform.Children) c.sceneObject.MoveToScene(target, template);
    }

    /// <summary>Keeps this object's whole hierarchy alive when scenes are loaded.</summary>
    public void SurviveSceneLoads()
    {
        var engine = Engine.RequireCurrent();
        // The move applies to the topmost ancestor, because scenes hold whole trees. While a scene
        // is being built, SceneSet postpones it.
        var top = transform.root.sceneObject;
        if (top.IsTemplate) return;
        engine.ScenesInternal.MoveToPersistent(top);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), null);

    /// <summary>Adds a component and lets <paramref name="init"/> set its fields before its creation call runs.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new() => (T)AddComponent(typeof(T), c => init((T)c));

    public Component AddComponent(Type type) => AddComponent(type, null);

    private Component AddComponent(Type type, Action<Component>? init)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        // The constructor has already added the one transform, and a second would break that rule.
        if (type == typeof(Transform)) throw new ArgumentException("Every scene object already has a transform.");
        var comp = (Component)Activator.CreateInstance(type)!;
        AttachComponent(comp, init);
        return comp;
    }

    /// <summary>
    /// The order matters: the component is attached and listed first, so init can reach its object
    /// and siblings, and goes live after init has set its fields. On an inactive object it waits
    /// for ApplyActive.
    /// </summary>
    internal void AttachComponent(Component comp, Action<Component>? init)
    {
        comp.Attach(this);
        _components.Add(comp);
        init?.Invoke(comp);
        if (_activeInHierarchy)
        {
            comp.OnHierarchyActiveChanged(true);
            if (comp is Behaviour b) Engine.Current?.Lifecycle.BecameLive(b);
        }
    }

    /// <summary>
    /// Returns the earliest added match. Destroyed components are skipped because DestroyTree marks
    /// them without taking them off the list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the result is false, despite its non-null type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object's component, else the first in its descendants (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search. Templates are exempt, since
        // they are never active and would otherwise find nothing.
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Gathers an object's own components before those of its children, under the same activity
    /// rule as GetComponentInChildren.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, includeInactive, list);
        return list.ToArray();

        static void Collect(SceneObject o, bool inactive, List<T> into)
        {
            if (!inactive && !o._activeInHierarchy && !o.IsTemplate) return;
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in o.transform.Children) Collect(child.sceneObject, inactive, into);
        }
    }

    /// <summary>
    /// Starts with this object and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- finding ----

    /// <summary>The first active object with this name in the active scene or among the surviving objects.</summary>
    public static SceneObject? Find(string name) => Engine.Current?.ScenesInternal.FindByName(name);

    /// <summary>The first active component of this type in the active scene or among the surviving objects.</summary>
    public static T? FindFirstComponent<T>(bool includeInactive = false) where T : class =>
        Engine.Current?.ScenesInternal.FindComponents<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// Gives an empty array, not null, when no engine is running.
    /// </summary>
    public static T[] FindComponents<T>(bool includeInactive = false) where T : class =>
        Engine.Current?.ScenesInternal.FindComponents<T>(includeInactive).ToArray() ?? [];

    // ---- destruction ----

    internal void RemoveComponentNow(Component comp)
    {
        if (comp.IsDestroyed) return;
        // The lifecycle and the component hear of the removal while it is still listed and not yet
        // marked destroyed.
        if (comp is Behaviour b) Engine.Current?.Lifecycle.Destroying(b);
        if (_activeInHierarchy) comp.OnHierarchyActiveChanged(false);
        comp.IsDestroyed = true;
        _components.Remove(comp);
    }

    internal void DestroyNow()
    {
        // A repeated call does nothing, so an object queued or destroyed twice is harmless here.
        if (IsDestroyed) return;
        var lifecycle = Engine.Current?.Lifecycle;
        // Disable the whole hierarchy first, then destroy, so no destroy call sees a half-disabled tree.
        if (_activeInHierarchy) ApplyActive(false);
        DestroyTree(lifecycle);
        // Just the top object is unlinked; its descendants keep their links, which MarkDestroyed
        // follows next.
        if (transform.parent != null) transform.DetachForDestroy();
        else scene?.RemoveRoot(this);
        MarkDestroyed(this);
    }

    /// <summary>
    /// Destroys this object's components before its children's, the reverse of the disabling order.
    /// The check in the loop skips components that an earlier destroy call has already removed.
    /// </summary>
    private void DestroyTree(Lifecycle? lifecycle)
    {
        foreach (var comp in _components.ToArray())
        {
            if (comp.IsDestroyed) continue;
            if (comp is Behaviour b) lifecycle?.Destroying(b);
            comp.IsDestroyed = true;
        }
        foreach (var c in transform.Children.ToArray()) c.sceneObject.DestroyTree(lifecycle);
    }

    /// <summary>
    /// Runs last, so destroy calls still see the objects as alive and in their scene. Clearing the
    /// scene also keeps them from computing as active again.
    /// </summary>
    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.transform.Children) MarkDestroyed(c.sceneObject);
        o.scene = null;
    }

    public void SetPositionAndParent(Vector3 worldPosition, Transform? parent)
    {
        // SetParent keeps the world turn and scale; the position it preserves is then overwritten.
        // Activity callbacks set off by the move run before that.
        transform.SetParent(parent, true);
        transform.position = worldPosition;
    }
}
