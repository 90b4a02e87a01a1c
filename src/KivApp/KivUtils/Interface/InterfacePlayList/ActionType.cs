/*
 * Decides how an action's target is read and which kind of button it gets.
 */
namespace KivUtils.Interface.InterfacePlayList;

public enum ActionType
{
    GAME = 0,
    MOVIE = 1,
    JUMPER = 2,
    NONE = 3,
}
