using KivEngine;

namespace KivUtils.Events;

/// <summary>Return false to keep an event from reaching <paramref name="target"/>.</summary>
public delegate bool MouseEventFilterDelegate(Behaviour target);
