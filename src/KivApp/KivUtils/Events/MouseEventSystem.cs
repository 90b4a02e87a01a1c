using KivEngine;

namespace KivUtils.Events;

/// <summary>The common clickable: subscribers receive the object itself.</summary>
public class MouseEventSystem : GenericMouseEvent<SceneObject>;
