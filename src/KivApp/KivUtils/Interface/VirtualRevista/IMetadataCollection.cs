/*
 * Hands out areas through a read-only list, which lets TArea be covariant.
 */
namespace KivUtils;

public interface IMetadataCollection<out TArea>
{
    IReadOnlyList<TArea> Areas { get; }
}
