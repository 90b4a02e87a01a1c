using KivUtils.Visual;

namespace KivUtils.Events;

/// <summary>A clickable whose subscribers receive the object sequence on the same object.</summary>
public class SequenceMouseEvent : GenericMouseEvent<ObjectSequence>;
