namespace KivUtils.Interface.VirtualRevista.Areas.Internal;

/// <summary>Names a freshly drawn area; the name becomes its metadata (and so the name of its detail image).</summary>
public abstract class AbstractMetadataGenerator
{
    /// <param name="area">The area drawn.</param>
    /// <param name="leftPageNumber">The left page of the spread it was drawn on.</param>
    /// <param name="indexOnPage">How many areas its page had before it (0 for the first).</param>
    public abstract string Generate(DrawnArea area, int leftPageNumber, int indexOnPage);

    /// <summary>Forgets whatever the generator kept between areas.</summary>
    public abstract void Reset();
}
