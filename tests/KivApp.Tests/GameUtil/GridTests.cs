/*
 * Checks a cell board and the points that address it. The constructor has GridConstrucor build the
 * board from a template during one host step, and the tests then query the resulting GridRep. In a
 * GridPoint x is the row and y the column, both counted from zero, with rows running downwards.
 * The last test covers GridPoint alone: its text forms, equality and arithmetic.
 */
using System.Numerics;
using KivEngine;
using KivUtils.GameUtil;

namespace KivApp.Tests.GameUtil;

public sealed class GridTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GridRep _grid;

    /// <summary>A 3 × 4 board built from a 2 × 1 cell template.</summary>
    public GridTests()
    {
        _host.LoadScene("grid", _ => { });
        var template = SceneObject.CreateTemplate("cell");
        template.AddComponent<BoxCollider2D>(b => b.size = new Vector2(2, 1));
        var board = new SceneObject("board");
        board.transform.position = new Vector3(10, 0, 0);
        board.AddComponent<GridConstrucor>(g => (g.rows, g.cols, g.CellTemplate) = (3, 4, template));
        // The board is built during this step, so the GridRep is fetched only afterwards.
        _host.Step();
        _grid = board.GetComponent<GridRep>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The null-forgiving mark holds only for points on the board, rows 0 to 2 and columns 0 to 3;
    /// getChild returns null for others.
    /// </summary>
    private SceneObject Cell(int x, int y) => _grid.getChild(new GridPoint(x, y))!;

    [Fact]
    public void The_constructor_lays_out_named_rows_and_cells_and_leaves_a_board()
    {
        Assert.Null(_grid.GetComponent<GridConstrucor>());
        Assert.Equal((3, 4), (_grid.rows, _grid.cols));
        Assert.Equal("cell_1_2", Cell(1, 2).name);
        Assert.Equal("row1", Cell(1, 2).transform.parent!.sceneObject.name);
        // Column 2 of cells 2 wide gives 10 + 2 × 2 = 14, and row 1 of cells 1 high gives -1, so
        // the spacing follows the collider size of the template.
        Assert.Equal(new Vector3(14, -1, 0), Cell(1, 2).transform.position);
        Assert.Equal(12, _grid.Count());
    }

    [Fact]
    public void Neighbours_borders_and_foreign_cells()
    {
        // The order of the result is part of the check: below, then the diagonal if asked for,
        // then right.
        Assert.Equal([new(1, 0), new(0, 1)], _grid.getNeighbors(GridPoint.Zero, false));
        Assert.Equal([new(1, 0), new(1, 1), new(0, 1)], _grid.getNeighbors(GridPoint.Zero, true));
        Assert.Equal(8, _grid.getNeighbors(new GridPoint(1, 1), true).Length);
        Assert.True(_grid.isNeighbor(new GridPoint(1, 1), new GridPoint(1, 2)));
        // Without a flag for diagonals, a cell one row and one column away does not count as a
        // neighbour.
        Assert.False(_grid.isNeighbor(new GridPoint(1, 1), new GridPoint(2, 2)));

        Assert.Null(_grid.getChild(new GridPoint(-1, 0)));
        Assert.Null(_grid.getChild(new GridPoint(0, 4)));
        Assert.Same(Cell(0, 1), _grid.getToRight(Cell(0, 0)));
        Assert.Same(Cell(2, 3), _grid.getBelow(new GridPoint(1, 3)));
        Assert.Null(_grid.getAbove(Cell(0, 2)));
        // Cell (0, 3) is the top right corner, so only the neighbours below and to the left exist.
        Assert.Equal((false, true, true, false), (_grid.hasAbove(Cell(0, 3)), _grid.hasBelow(Cell(0, 3)), _grid.hasToLeft(Cell(0, 3)),
            _grid.hasToRight(Cell(0, 3))));
        Assert.Equal(new GridPoint(2, 1), _grid.getPositionOfDirectChild(Cell(2, 1)));

        var foreign = new SceneObject("foreign");
        // Looking up a foreign object gives (-1, -1) or false, but asking for its neighbours
        // throws.
        Assert.Equal(new GridPoint(-1, -1), _grid.getPositionOfDirectChild(foreign));
        Assert.False(_grid.Exists(foreign));
        Assert.Equal("Not a child!", Assert.Throws<ArgumentException>(() => _grid.hasAbove(foreign)).Message);
    }

    [Fact]
    public void Successive_random_points_never_share_a_row_or_a_column()
    {
        var previous = _grid.getRandomPoint();
        // Each point is compared only with the one before it; a row or column may come back after
        // one other draw.
        for (var i = 0; i < 300; i++)
        {
            var p = _grid.getRandomPoint();
            Assert.True(_grid.Exists(p));
            Assert.NotEqual(previous.x, p.x);
            Assert.NotEqual(previous.y, p.y);
            previous = p;
        }
    }

    [Fact]
    public void Points_read_write_and_compare_by_value()
    {
        var p = GridPoint.parseRaw("3,5");
        Assert.Equal(("3,5", "(3,5)"), (p.ToString(true), p.ToString()));
        var q = new GridPoint(3, 5);
        Assert.True(p == q);
        Assert.Equal(p.GetHashCode(), q.GetHashCode());
        // The operators must accept null on either side, and two nulls count as equal.
        GridPoint? none = null;
        Assert.True(none == null);
        Assert.True(p != none && none != p);
        Assert.False(p.Equals("3,5"));
        Assert.Equal(new GridPoint(4, 3), p + new GridPoint(1, -2));
        Assert.Equal(new Vector2(3, 5), (Vector2)p);
    }
}
