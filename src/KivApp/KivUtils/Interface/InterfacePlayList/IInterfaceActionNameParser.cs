/*
 * Turns an action into its button's identity, or null when it has none.
 */
namespace KivUtils.Interface.InterfacePlayList;

public interface IInterfaceActionNameParser
{
    IElement? parse(InterfaceAction action);
}
