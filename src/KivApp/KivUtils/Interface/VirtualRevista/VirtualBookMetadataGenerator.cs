using System.Globalization;

namespace KivUtils;

/// <summary>How areas are named: the page the area lies on, "_", and its 1-based index on that page (left page 12, right side, index 0: 13_1).</summary>
public sealed class VirtualBookMetadataGenerator
{
    public string Generate(bool onRightSide, int leftPageNumber, int indexOnPage) =>
        (onRightSide ? leftPageNumber + 1 : leftPageNumber).ToString(CultureInfo.InvariantCulture) + "_" +
        (indexOnPage + 1).ToString(CultureInfo.InvariantCulture);

    public void Reset() { }
}
