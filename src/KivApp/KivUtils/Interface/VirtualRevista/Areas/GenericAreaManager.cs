using KivEngine;

namespace KivUtils.Interface.VirtualRevista.Areas;

/// <summary>Reads a spread's area descriptions and makes the clickable areas from them.</summary>
public abstract class GenericAreaManager<CollectionType, AreaType> : Behaviour where CollectionType : class
{
    /// <summary>The collection for the spread holding the page, or null when it has none.</summary>
    public abstract CollectionType? LoadPageMetadata(int pageNumber);

    /// <summary>Destroys the areas made so far.</summary>
    public abstract void Clear();

    public abstract ClickablePageArea[] CreatePageAreas(CollectionType areaCollection);

    public abstract ClickablePageArea CreatePageArea(AreaType area);
}
