using KivUtils.Events;

namespace Scripts.Games.Game15;

/// <summary>A clickable whose subscribers receive the digital clock on the same object.</summary>
public sealed class ClockMouseEvent : GenericMouseEvent<Clock>;
