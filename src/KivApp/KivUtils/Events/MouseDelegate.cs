namespace KivUtils.Events;

/// <summary>A pointer event on a clickable object, with what the component reports as its target.</summary>
public delegate void MouseDelegate<in T>(T target, MouseEventType type);
