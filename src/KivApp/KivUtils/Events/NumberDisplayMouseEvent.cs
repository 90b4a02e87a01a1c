using KivUtils.Visual;

namespace KivUtils.Events;

/// <summary>A clickable whose subscribers receive the number display on the same object.</summary>
public class NumberDisplayMouseEvent : GenericMouseEvent<ObjectSequenceNumberDisplay>;
