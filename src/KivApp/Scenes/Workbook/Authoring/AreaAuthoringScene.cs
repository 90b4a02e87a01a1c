using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Interface.VirtualRevista.Areas;
using KivUtils.Interface.VirtualRevista.Assets;
using KivUtils.Scenes.Overlays;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>
/// Turns the workbook screen into the area authoring mode: the areas become drawn areas, a Save button takes the
/// games button's place, a line at the top says what happened, and the half-page previews, the crayons and the way
/// to the games step aside so a drag over the pages draws an area and nothing else.
/// </summary>
public static class AreaAuthoringScene
{
    public const string SaveButtonName = "SaveAreas";

    public static AreaAuthoringMode Attach(VirtualRevista revista, WorkbookData data, SceneObject back, SceneObject games)
    {
        var canvas = UIFactory.CreateCanvas("AreaAuthoringCanvas", 4);
        var bar = UIFactory.CreateImage("AuthoringStatus", canvas.transform, new Color(1f, 1f, 1f, 0.88f), new Vector2(1000f, 56f), new Vector2(0f, 326f));
        bar.raycastTarget = false;
        var status = UIFactory.CreateLabel("AuthoringMessage", bar.transform, "", 21f, Vector2.Zero);
        status.rectTransform.Stretch(12, 2, 12, 2);
        status.enableWordWrapping = true;
        status.raycastTarget = false;

        var band = new SceneObject("AreaBand").AddComponent<LineRenderer>();
        band.sortingLayerName = SortingLayers.DefaultName;
        band.sortingOrder = 6;
        band.width = 0.05f;
        band.color = DrawnAreaParts.Outline.WithAlpha(0.7f);
        band.enabled = false;

        var mode = new SceneObject("AREA_AUTHORING").AddComponent<AreaAuthoringMode>(m =>
        {
            m.revista = revista;
            m.contentRoot = EnginePaths.dataPath;
            m.metadataFolder = data.MetadataFolder;
            m.pageSize = new Vector2(7f, 9.9f) * (100f / data.PixelsPerUnit);
            m.status = status;
            m.band = band;
        });
        var save = OverlayParts.TextButton(SaveButtonName, canvas.transform, LanguageProvider.Text(AreaAuthoringTexts.Save), new Vector2(130f, 72f),
            new Vector2(WorkbookScene.ColumnX * 72f, 4.1f * 72f));
        save.onClick.AddListener(() => mode.Save());

        games.SetActive(false);
        SceneObject.Find("CrayonsButton")?.SetActive(false);
        foreach (var collider in revista.pageColliders) collider.SetActive(false);
        // The areas are the mode's own now: the loader would lay clickable copies over them.
        if (revista.sceneObject.GetComponent<AreaLoader>() is { } loader) EngineObject.DestroyImmediate(loader);
        if (SceneObject.FindFirstComponent<DefaultAreaManager>(true) is { } manager) EngineObject.DestroyImmediate(manager.sceneObject);
        if (back.GetComponent<SceneBackButton>() is { } leaveBook) EngineObject.DestroyImmediate(leaveBook);
        var exit = back.AddComponent<AuthoringExit>(e =>
        {
            e.mode = mode;
            e.exitKeys = []; // Escape goes through the workbook's order: detail, contents, then out of the mode
        });
        if (SceneObject.FindFirstComponent<WorkbookControls>() is { } controls) controls.back = exit;
        return mode;
    }
}
