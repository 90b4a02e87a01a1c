namespace KivEngine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed: scene objects and components.
/// A destroyed object stays a valid C# reference; check <see cref="IsAlive"/> before using one you kept.
/// </summary>
public abstract class EngineObject
{
    [ProcessWide("ids only have to be unique; counting on across engines keeps them so")]
    private static int _nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>Unique per object for the whole run.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has really been destroyed (not merely scheduled).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="Destroy"/> was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyScheduled { get; internal set; }

    public abstract string name { get; set; }

    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Destroys the object at the end of this frame (after a delay in game seconds when given).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        Engine.RequireCurrent().ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now: its components get their disable and destroy calls before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so: so.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
        }
    }

    /// <summary>Copies a scene object (with its children and components) or a component's scene object.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, null);

    /// <summary>Copies and places the copy at a world position.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, position);

    public override string ToString() => $"{name} ({GetType().Name})";
}
