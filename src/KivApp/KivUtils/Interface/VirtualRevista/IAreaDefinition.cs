/*
 * Exposes an area's rectangle for reading, though an implementing class may add a setter.
 */
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivUtils;

public interface IAreaDefinition
{
    AreaRect Rect { get; }
}
