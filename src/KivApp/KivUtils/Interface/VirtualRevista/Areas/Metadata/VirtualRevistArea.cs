namespace KivUtils.Interface.VirtualRevista.Areas.Metadata;

/// <summary>One marked area: its rectangle and its metadata, which names its detail image (page_index, e.g. 13_2).</summary>
public sealed class VirtualRevistArea : IAreaDefinition
{
    public AreaRect Rect { get; set; } = new(0, 0, 0, 0, default);
    public string Metadata { get; set; } = "";
}
