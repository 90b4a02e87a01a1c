/*
 * Tells lesson buttons from game buttons, whose numbers may coincide: lesson 2 and game 2 differ.
 */
namespace KivUtils.Interface.InterfacePlayList;

public enum CapElementType
{
    LESSON = 0,
    GAME = 1,
}
