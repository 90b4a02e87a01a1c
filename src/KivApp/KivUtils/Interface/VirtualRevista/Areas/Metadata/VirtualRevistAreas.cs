namespace KivUtils.Interface.VirtualRevista.Areas.Metadata;

/// <summary>The areas of one spread, in creation order.</summary>
public sealed class VirtualRevistAreas(IReadOnlyList<VirtualRevistArea> areas) : IMetadataCollection<VirtualRevistArea>
{
    public IReadOnlyList<VirtualRevistArea> Areas { get; } = areas;
}
