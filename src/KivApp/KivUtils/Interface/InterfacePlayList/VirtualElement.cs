namespace KivUtils.Interface.InterfacePlayList;

/// <summary>The button an action belongs to, as read from its name.</summary>
public sealed class VirtualElement : IElement
{
    public CapElementType type;
    public int ID;

    public VirtualElement(CapElementType type, int id)
    {
        this.type = type;
        ID = id;
    }

    public CapElementType getElementType() => type;
    public int getElementID() => ID;
    public bool isSameElementMetadata(IElement b) => b != null && b.getElementID() == ID && b.getElementType() == type;

    public override string ToString() => type + " " + ID;
}
