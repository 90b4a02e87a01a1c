namespace KivUtils.Interface.Events;

/// <summary>A navigation request or its completion: what kind of place, and which one for games.</summary>
public sealed class NavigationEventParams
{
    public enum EventType
    {
        START = 0,
        COMPLETE = 1,
    }

    public enum NavigationTargetType
    {
        CAPITOL = 0,
        GAME = 1,
        GAME_DIFICULTY = 2,
        MOVIE = 3,
        MAIN = 4,
    }

    public EventType type;

    /// <summary>A scene name for games; otherwise empty or a free label such as "intro".</summary>
    public string navigationTarget;

    public NavigationTargetType targetType;

    public NavigationEventParams(EventType type, NavigationTargetType targetType, string navigationTarget)
    {
        this.type = type;
        this.targetType = targetType;
        this.navigationTarget = navigationTarget ?? string.Empty;
    }

    public override string ToString() => $"{type} {targetType} '{navigationTarget}'";
}
