using System.Globalization;
using KivUtils.Interface.VirtualRevista.Areas.Internal;

namespace KivUtils;

/// <summary>
/// How areas are named: the page the area lies on, "_", and its 1-based index on that page (left page 12, right side,
/// index 0: 13_1). The content generator names the pack's own areas with it too.
/// </summary>
public sealed class VirtualBookMetadataGenerator : AbstractMetadataGenerator
{
    public override string Generate(DrawnArea area, int leftPageNumber, int indexOnPage) => Generate(area.Side, leftPageNumber, indexOnPage);

    public static string Generate(DrawAreaSide side, int leftPageNumber, int indexOnPage) =>
        (side == DrawAreaSide.Right ? leftPageNumber + 1 : leftPageNumber).ToString(CultureInfo.InvariantCulture) + "_" +
        (indexOnPage + 1).ToString(CultureInfo.InvariantCulture);

    public override void Reset() { }
}
