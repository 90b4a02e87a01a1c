namespace KivUtils.Interface.InterfacePlayList;

public enum ActionSubType
{
    NONE = 0,
    /// <summary>A lesson video; the video player shows its controls.</summary>
    PART = 1,
    GAME_INTRO = 2,
    /// <summary>The game is preceded by the difficulty choice.</summary>
    GAME_DIFICULTY = 3,
    /// <summary>No button in the chapter interface.</summary>
    NON_VISUAL = 4,
    /// <summary>A game whose closing video moves the list on.</summary>
    NONE_BLOCKING_OUTRO = 5,
}
