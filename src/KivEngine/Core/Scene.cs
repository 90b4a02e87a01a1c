namespace KivEngine;

/// <summary>A named set of root objects. One scene is active at a time; surviving objects live in a scene of their own.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Texture> _ownedTextures = new();

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        IsPersistent = persistent;
    }

    public string name { get; }

    /// <summary>True once the builder has finished and the scene's objects are running.</summary>
    public bool isLoaded { get; internal set; }

    internal bool IsPersistent { get; }

    public IReadOnlyList<SceneObject> GetRootObjects() => _roots.ToArray();

    public int rootCount => _roots.Count;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>Keeps a texture until this scene's objects are gone (see <see cref="Texture.ForScene"/>).</summary>
    internal void Own(Texture texture)
    {
        if (!_ownedTextures.Contains(texture)) _ownedTextures.Add(texture);
    }

    /// <summary>Destroys the textures this scene owns; called once its objects are destroyed.</summary>
    internal void ReleaseOwned()
    {
        foreach (var t in _ownedTextures) t.Destroy();
        _ownedTextures.Clear();
    }

    internal IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in Walk(r)) yield return o;

        static IEnumerable<SceneObject> Walk(SceneObject o)
        {
            yield return o;
            foreach (var c in o.transform.Children.ToArray())
                foreach (var d in Walk(c.sceneObject)) yield return d;
        }
    }

    public override string ToString() => name;
}
