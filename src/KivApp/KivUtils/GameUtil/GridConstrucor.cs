using System.Numerics;
using KivEngine;

namespace KivUtils.GameUtil;

/// <summary>
/// Builds a board once from a cell template: rows "row0", "row1"… downwards, each with cells "cell_r_c" to the right,
/// spaced by the template's 2D box collider; then hands the board to a <see cref="GridRep"/> and removes itself.
/// </summary>
public sealed class GridConstrucor : Behaviour
{
    public int rows;
    public int cols;

    /// <summary>The cell's template, with a 2D box collider whose size spaces the cells.</summary>
    public SceneObject? CellTemplate;

    private float cellWidth;
    private float cellHeigth;

    protected override void OnUpdate()
    {
        if (rows == 0 || cols == 0 || CellTemplate == null) return;
        MeasureCell(CellTemplate);
        for (var r = 0; r < rows; r++)
        {
            var row = SceneObject.Create("row" + r, transform);
            row.transform.localPosition = new Vector3(0, -cellHeigth * r, 0);
            for (var c = 0; c < cols; c++)
            {
                var cell = EngineObject.Instantiate(CellTemplate, row.transform);
                cell.name = "cell_" + r + "_" + c;
                cell.transform.localPosition = new Vector3(cellWidth * c, 0, 0);
            }
        }
        sceneObject.AddComponent<GridRep>();
        EngineObject.DestroyImmediate(this);
    }

    private void MeasureCell(SceneObject template)
    {
        var box = template.GetComponent<BoxCollider2D>();
        if (box == null)
        {
            Log.Warning("The cell template " + template.name + " has no 2D box collider; its cells are spaced one unit apart.");
            cellWidth = cellHeigth = 1f;
            return;
        }
        var scale = template.transform.localScale;
        cellWidth = box.size.X * MathF.Abs(scale.X);
        cellHeigth = box.size.Y * MathF.Abs(scale.Y);
    }
}
