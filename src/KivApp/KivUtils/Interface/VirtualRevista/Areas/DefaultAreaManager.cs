/*
 * Turns a page number into the clickable areas of its spread. LoadPageMetadata drops the previous
 * areas and reads the JSON; its result goes to CreatePageAreas, which builds one scene object per
 * entry. Those objects are tracked in _pageAreas so that Clear can destroy them on the next load
 * or with this component.
 */
using System.Globalization;
using KivEngine;
using KivUtils.Interface.VirtualRevista.Areas.Metadata;

namespace KivUtils.Interface.VirtualRevista.Areas;

/// <summary>The areas of a spread from its metadata file "{JsonPath}/Page{left page}".</summary>
public sealed class DefaultAreaManager : GenericAreaManager<VirtualRevistAreas, VirtualRevistArea>
{
    public const string PathPattern = "{0}/Page{1}";

    /// <summary>Resource folder of the metadata files.</summary>
    public string JsonPath = "";

    private readonly List<ClickablePageArea> _pageAreas = [];

    public IReadOnlyList<ClickablePageArea> PageAreas => _pageAreas;

    /// <summary>
    /// Clearing the lowest bit gives both pages of a spread the same file: 6 and 7 both lead to
    /// Page6.
    /// </summary>
    public static string MetadataPath(string folder, int pageNumber) =>
        string.Format(CultureInfo.InvariantCulture, PathPattern, folder, pageNumber & ~1);

    public override VirtualRevistAreas? LoadPageMetadata(int pageNumber)
    {
        pageNumber &= ~1;
        Log.Info("[DefaultAreaManager]Loading metadata from page " + pageNumber.ToString(CultureInfo.InvariantCulture) + "!");
        // Done before the file lookup, so a spread without metadata does not keep the previous
        // spread's areas.
        Clear();
        var path = MetadataPath(JsonPath, pageNumber);
        var file = Resources.FindFile(path, ".json");
        if (file == null)
        {
            Log.Info("[DefaultAreaManager]" + path + ".json not exits!");
            return null;
        }
        // A file far larger than any spread's areas is not read at all.
        var text = new FileInfo(file).Length > AreaMetadataReader.MaxLength ? null : Resources.Load<TextAsset>(path)?.text;
        // Stays as the logged reason when text is null, because Read, which overwrites it, is then
        // skipped.
        string? reason = "too large or unreadable";
        var areas = text == null ? null : AreaMetadataReader.Read(text, out reason);
        if (areas == null)
            Log.Error("[DefaultAreaManager]Could not load metadata from page " + pageNumber.ToString(CultureInfo.InvariantCulture) + " (" + reason + ")");
        return areas;
    }

    public override void Clear()
    {
        // Areas already destroyed elsewhere are passed over, but the list is emptied of them too.
        foreach (var a in _pageAreas)
            if (a is { IsDestroyed: false }) Destroy(a.sceneObject);
        _pageAreas.Clear();
    }

    /// <summary>
    /// ToArray runs the projection once, here; a lazy sequence would create the scene objects again
    /// on each enumeration.
    /// </summary>
    public override ClickablePageArea[] CreatePageAreas(VirtualRevistAreas areaCollection) =>
        areaCollection.Areas.Select(CreatePageArea).ToArray();

    public override ClickablePageArea CreatePageArea(VirtualRevistArea area)
    {
        var obj = new SceneObject("ClickableArea_" + area.Metadata);
        var clickable = obj.AddComponent<ClickablePageArea>();
        clickable.InitArea(new Rect(area.Rect.x, area.Rect.y, area.Rect.width, area.Rect.height), area.Metadata);
        _pageAreas.Add(clickable);
        return clickable;
    }

    protected override void OnDestroy() => Clear();
}
