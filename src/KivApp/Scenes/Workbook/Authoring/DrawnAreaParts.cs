using System.Numerics;
using KivEngine;
using KivUtils.Interface.VirtualRevista.Areas.Internal;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>Makes a drawn area with its parts: the outline, a canvas with the name field, and the remove button.</summary>
public static class DrawnAreaParts
{
    public static readonly Color Outline = new(0.95f, 0.35f, 0.1f);
    private static readonly Color RemoveRed = new(0.85f, 0.2f, 0.2f);

    /// <summary>The remove button's side: 0.9 units is 65 pixels at 1280x720.</summary>
    public const float RemoveSize = 0.9f;

    public static readonly Vector2 FieldSize = new(190f, UiSkin.MinButtonSize);

    public static DrawnArea Create(Rect rect)
    {
        var obj = new SceneObject("DrawnArea");
        var line = obj.AddComponent<LineRenderer>();
        line.sortingLayerName = SortingLayers.DefaultName;
        line.sortingOrder = 5;
        line.width = 0.07f;
        line.color = Outline;
        // Its own canvas, so the field goes with the area when the area is removed.
        var canvas = UIFactory.CreateCanvas("AreaCanvas", 3, obj.transform);
        var field = UIFactory.CreateInputField("AreaMetadata", canvas.transform, FieldSize);
        if (field.textComponent != null)
        {
            field.textComponent.fontSize = 28f;
            field.textComponent.alignment = TextAlignment.Center;
        }
        if (field.targetGraphic is Image back) back.color = new Color(1f, 1f, 1f, 0.92f);
        var remove = SceneParts.Button("RemoveArea", "Buttons/close", new Vector2(RemoveSize, RemoveSize), Vector3.Zero, RemoveRed, "ui5");
        remove.transform.SetParent(obj.transform, true);
        return obj.AddComponent<DrawnArea>(a =>
        {
            a._canvas = canvas;
            a._metadataInputField = field;
            a._lineRenderer = line;
            a._removeButton = remove.sceneObject;
            a._areaRect = rect;
        });
    }
}
