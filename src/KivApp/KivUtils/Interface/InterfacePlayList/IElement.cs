namespace KivUtils.Interface.InterfacePlayList;

/// <summary>A lesson or game button of the chapter interface, or what an action says its button is.</summary>
public interface IElement
{
    CapElementType getElementType();
    int getElementID();
    bool isSameElementMetadata(IElement b);
}
