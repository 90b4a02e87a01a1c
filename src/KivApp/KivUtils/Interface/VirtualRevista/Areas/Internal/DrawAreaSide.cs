namespace KivUtils.Interface.VirtualRevista.Areas.Internal;

/// <summary>Which page of a spread a drawn area belongs to: the spread is centred on x = 0.</summary>
public enum DrawAreaSide
{
    Left = 0,
    Right = 1,
}
