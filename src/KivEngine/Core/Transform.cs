/*
 * Stores a node's local position, turn and scale and derives its world values through the parent
 * chain. Setters call MarkDirty, which flags the node and its descendants; the world matrix is
 * rebuilt when next read, pulling in the parent's matrix first. SetParent is the central
 * operation: it keeps the parent link, the child lists, the scenes' root lists and the objects'
 * activity in step. Code that changes a local field directly must call MarkDirty itself.
 */
using System.Collections;
using System.Numerics;

namespace KivEngine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Every scene object has exactly one.
/// Rotation is kept as Euler angles in degrees; 2D games use z. Children are kept in order.
/// </summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// The other side of _parent: the two must change together. The order is the sibling order.
    /// </summary>
    internal readonly List<Transform> Children = new();
    /// <summary>
    /// Valid only while _dirty is false; read it through WorldMatrix.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    /// <summary>
    /// Enumerates a copy, so a loop body may reparent or destroy the children it visits.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => Children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            // System.Numerics works with row vectors, so the translation sits in the fourth row.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            // The inverse of the parent's matrix turns a world point into a local one. With a
            // parent at x = 10 and scale 2, world x = 14 becomes local x = 2.
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World Euler angles: the sum of the angles along the parent chain (exact for 2D turns about z).</summary>
    public Vector3 eulerAngles
    {
        get
        {
            var e = _localEuler;
            // Angles are added per axis: 30 degrees under a parent turned 20 gives 50, and the sum
            // is wrapped at the end.
            for (var p = _parent; p != null; p = p._parent) e += p._localEuler;
            return new Vector3(Mathf.WrapDegrees(e.X), Mathf.WrapDegrees(e.Y), Mathf.WrapDegrees(e.Z));
        }
        set
        {
            var pe = _parent?.eulerAngles ?? Vector3.Zero;
            // The difference is stored as it comes out, without wrapping.
            localEulerAngles = value - pe;
        }
    }

    /// <summary>Product of the scales along the parent chain.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplied per axis without regard to rotation: scale 2 under a parent of scale 3
            // gives 6.
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 localToWorldMatrix => WorldMatrix;

    /// <summary>The local-to-world matrix where it is kept, for code that reads a few of its numbers per frame.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        // The reference points at the cached field, whose numbers change with the next rebuild;
        // copy the matrix to keep a value.
        get
        {
            if (_dirty) UpdateWorldMatrix();
            return ref _localToWorld;
        }
    }

    private void UpdateWorldMatrix()
    {
        var local = LocalMatrix();
        // With row vectors the left matrix applies first: local, then parent. Reading the parent's
        // WorldMatrix rebuilds it if needed, so the recursion climbs until it meets a clean
        // ancestor or the root.
        _localToWorld = _parent == null ? local : local * _parent.WorldMatrix;
        _dirty = false;
    }

    /// <summary>
    /// Inverted anew on each read, so keep the result when converting many points.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// TransformNormal leaves out the translation, and normalizing removes the scale.
    /// </summary>
    public Vector3 right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, localToWorldMatrix));
    public Vector3 up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, localToWorldMatrix));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Moves along the parent's axes, not along this transform's own turned ones.
    /// </summary>
    public void Translate(Vector3 delta) => localPosition += delta;
    public void Rotate(float degreesZ) => localEulerAngles += new Vector3(0, 0, degreesZ);

    /// <summary>
    /// Applies scale, then the turns about z, x and y. The position is written straight into the
    /// fourth row, so it is neither scaled nor turned. A zero angle skips a multiplication that
    /// would change nothing.
    /// </summary>
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateScale(_localScale);
        if (_localEuler.Z != 0) m *= Matrix4x4.CreateRotationZ(_localEuler.Z * Mathf.Deg2Rad);
        if (_localEuler.X != 0) m *= Matrix4x4.CreateRotationX(_localEuler.X * Mathf.Deg2Rad);
        if (_localEuler.Y != 0) m *= Matrix4x4.CreateRotationY(_localEuler.Y * Mathf.Deg2Rad);
        m.M41 = _localPosition.X;
        m.M42 = _localPosition.Y;
        m.M43 = _localPosition.Z;
        return m;
    }

    private void MarkDirty()
    {
        Version++;
        // A dirty leaf has nothing more to pass on. With children the walk goes on even when
        // already dirty, because their Version has to rise too.
        if (_dirty && Children.Count == 0) return;
        _dirty = true;
        for (var i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (or to the root of its scene when null), appended as the
    /// last child. With <paramref name="worldPositionStays"/> the world position, turn and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again does nothing, not even move the transform to the end of
        // the list.
        if (newParent == _parent) return;
        // A cycle would make each walk up the parent chain endless. The check comes before the
        // first change, so a throw leaves the tree as it was.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new ArgumentException("A transform cannot become a child of itself or of its descendants.");

        // Read before the links change, as afterwards these would be worked out through the new
        // parent.
        var worldPos = position;
        var worldEuler = eulerAngles;
        var worldScale = lossyScale;
        var wasActive = sceneObject.activeInHierarchy;

        var oldScene = sceneObject.scene;
        if (_parent != null) _parent.Children.Remove(this);
        else oldScene?.RemoveRoot(sceneObject);

        _parent = newParent;
        if (newParent != null)
        {
            newParent.Children.Add(this);
            // The whole subtree takes on the parent's scene and template state.
            sceneObject.MoveToScene(newParent.sceneObject.scene, newParent.sceneObject.IsTemplate);
        }
        else
        {
            // An object set free becomes a root of the scene it was in, or of the active scene if
            // it had none. A template part stays a template outside every scene.
            var target = sceneObject.IsTemplate ? null : oldScene ?? Engine.Current?.ScenesInternal.ActiveScene;
            sceneObject.MoveToScene(target, sceneObject.IsTemplate);
            target?.AddRoot(sceneObject);
        }

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 gives a local scale of 3.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            eulerAngles = worldEuler;
            position = worldPos;
        }
        // Needed when world values are not kept, since no setter has run in that case.
        MarkDirty();
        // Comes last because it can run component callbacks, which must find links, scene and
        // position settled.
        sceneObject.HierarchyActivityMayHaveChanged(wasActive);
    }

    /// <summary>
    /// A zero parent scale has no usable quotient, so the world value is kept as the local one
    /// instead of becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// A child is looked up in its parent's list and a root in its scene's; a template without a
    /// parent is in neither and gives 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?.Children.IndexOf(this) ?? sceneObject.scene?.RootIndexOf(sceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { sceneObject.scene?.SetRootIndex(sceneObject, index); return; }
        var list = _parent.Children;
        list.Remove(this);
        // The index counts after the removal: in A, B, C, moving A to 1 gives B, A, C. Clamping
        // sends int.MaxValue to the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each name is matched against direct children only, and the first match is taken without
        // trying later ones of the same name. A path with no names in it returns this transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.Children)
                if (c.sceneObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Cuts both sides of the link without touching scene or activity, which DestroyNow handles
    /// around this call.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent != null) { _parent.Children.Remove(this); _parent = null; }
    }

    /// <summary>
    /// Writes the fields directly so the subtree is marked once, not three times. Parent and
    /// children are not copied.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localEuler = other._localEuler;
        _localScale = other._localScale;
        MarkDirty();
    }
}
