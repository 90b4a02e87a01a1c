namespace KivUtils.Interface.VirtualRevista.Areas.Internal;

/// <summary>Turns the areas drawn over a spread into the text of its metadata file.</summary>
public abstract class AbstractDataSerializer
{
    public abstract string GetData(IEnumerable<DrawnArea> drawnAreas);
}
