using KivUtils.Common;

namespace KivUtils.Interface.InterfacePlayList;

/// <summary>One chapter's actions as product data.</summary>
[Serializable]
public sealed class CapitolList : MultiDimensionalArray<InterfaceAction>
{
    public CapitolList() { }

    public CapitolList(int size) : base(size) { }

    /// <summary>New records with the same type, target and sub-type, so a run never changes the product data.</summary>
    public CapitolList Clone()
    {
        var copy = new CapitolList(Length);
        for (var i = 0; i < Length; i++)
        {
            var a = this[i];
            copy[i] = a == null ? null! : new InterfaceAction(a.type, a.target, a.subType);
        }
        return copy;
    }
}
