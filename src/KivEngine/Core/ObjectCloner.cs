/*
 * Works in passes over one map from each source object, transform and component to its copy.
 * CopyTree builds the whole hierarchy and fills the map first, so CopyFields can redirect a
 * reference to any part of it, whatever the order. OnCloned follows once the fields of all
 * components are set, and Place then puts the copy under its parent or at the root of a scene.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace KivEngine;

/// <summary>
/// Copies a scene object hierarchy. Every component is constructed afresh and its fields copied; references to
/// objects and components inside the copied hierarchy are redirected to their copies (also inside arrays and lists);
/// references outside it are kept; event subscriptions are not copied. Life-cycle calls run once the whole copy is in place.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? worldPosition) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var sourceObject = original switch
        {
            SceneObject so => so,
            Component c => c.sceneObject,
            _ => throw new ArgumentException("Only scene objects and components can be copied.", nameof(original)),
        };

        // Compares by reference, so a component type that overrides Equals cannot make two sources
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(sourceObject, map);
        // Transforms are left out because CopyTree has already copied their local values and built
        // their parent links.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && sc is not Transform) CopyFields(sc, (Component)dst, map);
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && sc is not Transform)
            {
                // A hook that throws is logged, and the remaining hooks and the placing still go
                // ahead.
                try { ((Component)dst).OnCloned(sc); }
                catch (Exception ex) { Log.Exception(ex, $"Copying {sc.GetType().Name}"); }
            }

        Place(copy, parent, worldPosition);
        // The caller gets the counterpart of what it passed: a component gives the copied
        // component, not its scene object.
        return (T)map[original];
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateTemplate(src.name);
        dst.tag = src.tag;
        dst.layer = src.layer;
        if (!src.activeSelf) dst.SetActive(false);
        dst.transform.CopyLocalFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var comp in src.Components)
        {
            if (comp is Transform || comp.IsDestroyed) continue;
            // Needs a public parameterless constructor; without one this throws, and Instantiate
            // fails before the copy is placed.
            var c = (Component)Activator.CreateInstance(comp.GetType())!;
            dst.AttachComponent(c, null);
            map[comp] = c;
        }
        foreach (var child in src.transform.Children)
        {
            var cc = CopyTree(child.sceneObject, map);
            cc.transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    private static void Place(SceneObject copy, Transform? parent, Vector3? worldPosition)
    {
        if (parent != null)
        {
            copy.transform.SetParent(parent, false);
        }
        else
        {
            var engine = Engine.RequireCurrent();
            var scene = engine.ScenesInternal.SceneForNewObjects;
            copy.MoveToScene(scene, false);
            scene.AddRoot(copy);
            copy.HierarchyActivityMayHaveChanged(false);
        }
        // Comes after parenting because a world position depends on the parent. Without one, the
        // copy keeps the local values of the source, so it lands relative to its new parent.
        if (worldPosition is { } p) copy.transform.position = p;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            // Readonly instance fields are written too, so a readonly list made by the constructor
            // is replaced by the remapped copy.
            f.SetValue(dst, Remap(value, f.FieldType, map));
        }
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            // The element type comes from the array itself, not from the field, so the copy can be
            // stored wherever the source was. Arrays of higher rank fall to the default case and
            // are shared.
            case Array arr when arr.Rank == 1:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), typeof(object), map), i);
                return copy;
            }
            // A list holding a copied child, an outside object and null becomes a new list with
            // the child's copy, the same outside object and null. Classes derived from List are
            // not matched and stay shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, typeof(object), map));
                return copy;
            }
            // Other class instances, such as dictionaries, are shared by source and copy.
            // References held inside them or inside structs are not redirected.
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read on its own. Stopping at the engine's base classes leaves InstanceId, the
        // owner and the life-cycle flags of the copy untouched.
        for (var k = t; k != null && k != typeof(Behaviour) && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType == false && typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // subscriptions belong to the original
                if (f.IsDefined(typeof(DoNotCloneAttribute))) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}
