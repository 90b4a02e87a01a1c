using System.Collections;
using KivEngine;
using KivUtils.Common;
using KivUtils.GameUtil.RandomizerRules;

namespace KivUtils.GameUtil;

/// <summary>
/// A board held as rows of cells (scene objects or components of them) that answers questions in board places:
/// x is the row (0 at the top, "above" is x − 1), y the column (0 on the left, "to the left" is y − 1).
/// </summary>
public class GridRepGenereic<TCell, TRow> : Behaviour, IEnumerable<TCell?>
    where TCell : class
    where TRow : MultiDimensionalArray<TCell>, new()
{
    public const string NotAChildMessage = "Not a child!";

    /// <summary>The rows; read from the children (each child a row, its children the cells) when the scene left it empty.</summary>
    public TRow[] grid = [];

    public Randomizer? rowRandom;
    public Randomizer? cellRandom;

    public int rows => grid.Length;
    public int cols => grid.Length == 0 ? 0 : grid[0].Length;
    public int Length => grid.Length;

    public TRow this[int i]
    {
        get => grid[i];
        set => grid[i] = value;
    }

    protected override void OnCreate()
    {
        if (grid.Length == 0) ReadBoardFromChildren();
        // 1-based, so the rule's initial block (0) lies outside and the first point may be anywhere.
        rowRandom = new Randomizer(1, rows, new SemiRandom(1, rows), false);
        cellRandom = new Randomizer(1, cols, new SemiRandom(1, cols), false);
    }

    private void ReadBoardFromChildren()
    {
        var rowCount = transform.childCount;
        var colCount = rowCount == 0 ? 0 : transform.GetChild(0).childCount;
        grid = new TRow[rowCount];
        for (var i = 0; i < rowCount; i++)
        {
            var rowObject = transform.GetChild(i);
            var row = new TRow { elements = new TCell[colCount] };
            for (var j = 0; j < colCount && j < rowObject.childCount; j++)
            {
                var cell = rowObject.GetChild(j).sceneObject;
                // A child without a cell of the wanted type leaves a hole (null), as a scene could.
                row[j] = (cell as TCell ?? cell.GetComponent<TCell>())!;
            }
            grid[i] = row;
        }
    }

    /// <summary>A random place; the next one never shares its row or its column.</summary>
    public GridPoint getRandomPoint() => new(rowRandom!.getRandom(false) - 1, cellRandom!.getRandom(false) - 1);

    /// <summary>Whether <paramref name="b"/> is one of the four places next to <paramref name="a"/>.</summary>
    public bool isNeighbor(GridPoint a, GridPoint b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y) == 1;

    /// <summary>
    /// The places around <paramref name="position"/> that lie on the board: above, below, left, right; with diagonals
    /// above, above-left, above-right, below, below-left, below-right, left, right.
    /// </summary>
    public GridPoint[] getNeighbors(GridPoint position, bool includeDiagonal)
    {
        var (x, y) = (position.x, position.y);
        GridPoint[] around = includeDiagonal
            ? [new(x - 1, y), new(x - 1, y - 1), new(x - 1, y + 1), new(x + 1, y), new(x + 1, y - 1), new(x + 1, y + 1), new(x, y - 1), new(x, y + 1)]
            : [new(x - 1, y), new(x + 1, y), new(x, y - 1), new(x, y + 1)];
        return around.Where(Exists).ToArray();
    }

    public bool Exists(GridPoint poz) => poz.x >= 0 && poz.x <= rows - 1 && poz.y >= 0 && poz.y <= cols - 1;

    public bool Exists(TCell cell) => this.Any(c => c != null && EqualityComparer<TCell>.Default.Equals(c, cell));

    public bool hasAbove(GridPoint poz) => poz.x > 0;
    public bool hasBelow(GridPoint poz) => poz.x < rows - 1;
    public bool hasToLeft(GridPoint poz) => poz.y > 0;
    public bool hasToRight(GridPoint poz) => poz.y < cols - 1;

    public bool hasAbove(TCell cell) => hasAbove(PositionOfChild(cell));
    public bool hasBelow(TCell cell) => hasBelow(PositionOfChild(cell));
    public bool hasToLeft(TCell cell) => hasToLeft(PositionOfChild(cell));
    public bool hasToRight(TCell cell) => hasToRight(PositionOfChild(cell));

    public GridPoint getPositionAbove(GridPoint poz) => new(poz.x - 1, poz.y);
    public GridPoint GetPositionBelow(GridPoint poz) => new(poz.x + 1, poz.y);
    public GridPoint GetPositionToLeft(GridPoint poz) => new(poz.x, poz.y - 1);
    public GridPoint GetPositionToRight(GridPoint poz) => new(poz.x, poz.y + 1);

    public GridPoint getPositionAbove(TCell cell) => getPositionAbove(PositionOfChild(cell));
    public GridPoint GetPositionBelow(TCell cell) => GetPositionBelow(PositionOfChild(cell));
    public GridPoint GetPositionToLeft(TCell cell) => GetPositionToLeft(PositionOfChild(cell));
    public GridPoint GetPositionToRight(TCell cell) => GetPositionToRight(PositionOfChild(cell));

    /// <summary>The cell at the place, or null off the board.</summary>
    public TCell? getChild(GridPoint poz) =>
        Exists(poz) && poz.y < grid[poz.x].Length ? grid[poz.x][poz.y] : null;

    public TCell?[] getChildren(IEnumerable<GridPoint> positions) => positions.Select(getChild).ToArray();

    public TCell? getAbove(GridPoint poz) => getChild(getPositionAbove(poz));
    public TCell? getBelow(GridPoint poz) => getChild(GetPositionBelow(poz));
    public TCell? getToLeft(GridPoint poz) => getChild(GetPositionToLeft(poz));
    public TCell? getToRight(GridPoint poz) => getChild(GetPositionToRight(poz));

    public TCell? getAbove(TCell cell) => getAbove(PositionOfChild(cell));
    public TCell? getBelow(TCell cell) => getBelow(PositionOfChild(cell));
    public TCell? getToLeft(TCell cell) => getToLeft(PositionOfChild(cell));
    public TCell? getToRight(TCell cell) => getToRight(PositionOfChild(cell));

    /// <summary>The cell's place, or (−1, −1) when it is not a cell of this board.</summary>
    public GridPoint getPositionOfDirectChild(TCell child)
    {
        var width = cols;
        for (var i = 0; i < grid.Length; i++)
            for (var j = 0; j < width && j < grid[i].Length; j++)
                if (grid[i][j] is { } c && EqualityComparer<TCell>.Default.Equals(c, child))
                    return new GridPoint(i, j);
        return new GridPoint(-1, -1);
    }

    private GridPoint PositionOfChild(TCell cell)
    {
        var p = getPositionOfDirectChild(cell);
        if (p.x < 0) throw new ArgumentException(NotAChildMessage);
        return p;
    }

    /// <summary>Every cell, row by row, each row to its own length.</summary>
    public IEnumerator<TCell?> GetEnumerator()
    {
        foreach (var row in grid)
            for (var j = 0; j < row.Length; j++)
                yield return row[j];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
