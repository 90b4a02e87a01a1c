using KivEngine;

namespace KivUtils.Events;

/// <summary>A clickable whose subscribers receive its sprite renderer.</summary>
public class SpriteMouseEvent : GenericMouseEvent<SpriteRenderer>;
